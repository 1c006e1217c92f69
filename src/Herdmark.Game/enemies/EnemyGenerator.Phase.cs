namespace Herdmark.Game;

public sealed partial class EnemyGenerator
{
    /// <summary>Not started before <see cref="Init"/>, placing after it, stopped for good at the end of play.</summary>
    public enum Phase
    {
        kPhaseNotStarted = 0,
        kPhasePlacing = 1,
        kPhaseStopped = 2,
    }
}
