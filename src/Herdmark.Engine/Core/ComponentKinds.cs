using System.Collections.Concurrent;
using System.Reflection;

namespace Herdmark.Engine.Core;

/// <summary>
/// Which per-frame calls a component type overrides, so the loop visits only those that do something, and the
/// type's place in each pass (<see cref="ExecutionOrderAttribute"/>).
/// </summary>
internal readonly record struct ComponentKinds(bool frame, bool lateFrame, bool physicsStep, int order)
{
    private static readonly ConcurrentDictionary<Type, ComponentKinds> cache = new();

    public static ComponentKinds Of(Type type) => cache.GetOrAdd(type, t => new ComponentKinds(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnLateFrame"),
        Overrides(t, "OnPhysicsStep"),
        t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
