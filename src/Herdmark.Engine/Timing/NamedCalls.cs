using System.Collections.Concurrent;
using System.Reflection;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Timing;

/// <summary>
/// Finds the parameterless method a scheduled call or a tween's completion names: one lookup for both, cached per
/// type and name. What it has already reported missing belongs to one host, so each launch says it once again.
/// </summary>
internal sealed class NamedCalls
{
    private static readonly ConcurrentDictionary<(Type type, string name), MethodInfo?> methods = new();

    private readonly HashSet<(string kind, string name)> reportedMissing = new();

    /// <summary>The nearest parameterless instance method of that name on the type or its bases, public or not.</summary>
    public static MethodInfo? Find(Type type, string name) => methods.GetOrAdd((type, name), static key => Search(key.type, key.name));

    /// <summary>A call of the named method on a component, or null when it has none; made once per component and name.</summary>
    public static Action? Bind(Component target, string name)
    {
        var bound = target.boundCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (bound.TryGetValue(name, out var call))
        {
            return call;
        }

        call = Create(target, name);
        if (call is not null)
        {
            bound[name] = call;
        }

        return call;
    }

    private static Action? Create(Component target, string name)
    {
        var method = Find(target.GetType(), name);
        if (method is null)
        {
            return null;
        }

        if (method.ReturnType == typeof(void))
        {
            return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        }

        return () => method.Invoke(target, null);
    }

    /// <summary>Logs a missing method once for each kind of target and name.</summary>
    public void ReportMissing(string kind, string name, string line)
    {
        if (reportedMissing.Add((kind, name)))
        {
            ConsoleLog.Write(line);
        }
    }

    private static MethodInfo? Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method is not null && !method.IsGenericMethodDefinition)
            {
                return method;
            }
        }

        return null;
    }
}
