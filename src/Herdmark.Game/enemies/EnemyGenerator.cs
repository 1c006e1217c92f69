using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// The spawner of the wild animals. It is started once the camera's opening turn releases the player and stopped
/// for good when the play-through ends; the animals themselves come with their own templates.
/// </summary>
public sealed partial class EnemyGenerator : Component
{
    public Phase phase { get; private set; } = Phase.kPhaseNotStarted;

    /// <summary>The mission's extra, its count and main kind are accepted for the missions to come.</summary>
    public void Init(Constants.ExtraType extra, int extraCount, Constants.EnemyType parentType)
    {
        if (phase == Phase.kPhaseNotStarted)
        {
            phase = Phase.kPhasePlacing;
        }
    }

    /// <summary>No further placement after this.</summary>
    public void StopGeneration()
    {
        CancelAll();
        phase = Phase.kPhaseStopped;
    }
}
