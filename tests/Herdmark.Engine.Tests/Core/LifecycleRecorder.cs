/*
 * Appends its label and a suffix to a list for each lifecycle callback, so a test can compare the
 * whole sequence at once. Labels tell recorders apart when several share one list.
 */
using Herdmark.Engine.Core;


namespace Herdmark.Engine.Tests;

/// <summary>A component that writes every lifecycle call it gets into a shared list.</summary>
internal class LifecycleRecorder : Component
{
    /// <summary>
    /// Tests replace this in the AddComponent callback, which runs before OnCreate, so the create
    /// entry reaches their list too.
    /// </summary>
    public List<string> log = new();
    public string label = "c";

    protected override void OnCreate() => log.Add(label + ".create");

    protected override void OnStart() => log.Add(label + ".start");

    protected override void OnFrame() => log.Add(label + ".frame");

    protected override void OnLateFrame() => log.Add(label + ".late");

    protected override void OnPhysicsStep() => log.Add(label + ".physics");

    protected override void OnEnabled() => log.Add(label + ".enabled");

    protected override void OnDisabled() => log.Add(label + ".disabled");

    protected override void OnDestroyed() => log.Add(label + ".destroyed");

    protected override void OnFocus(bool focused) => log.Add(label + (focused ? ".focus" : ".blur"));
}
