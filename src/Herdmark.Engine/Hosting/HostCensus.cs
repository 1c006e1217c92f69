namespace Herdmark.Engine.Hosting;

/// <summary>
/// What a host holds at one moment: live objects and components, pending calls and sequences, destroys waiting for
/// their time, and physics bodies. Two loads of the same scene from the same saved state hold the same.
/// </summary>
public readonly record struct HostCensus(int objects, int components, int scheduledCalls, int sequences, int delayedDestroys, int bodies)
{
    public override string ToString() =>
        $"{objects} objects, {components} components, {scheduledCalls} scheduled calls, {sequences} sequences, {delayedDestroys} delayed destroys, {bodies} bodies";
}
