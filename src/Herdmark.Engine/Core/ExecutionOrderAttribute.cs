namespace Herdmark.Engine.Core;

/// <summary>
/// Where a component type runs within each pass (physics step, frame, late frame): lower orders first, 0 unless
/// given; components of the same order run in the order they were added. Give one where several components
/// write the same transforms and the last writer must win.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
