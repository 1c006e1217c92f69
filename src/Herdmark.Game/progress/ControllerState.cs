using Herdmark.Engine.Timing;

namespace Herdmark.Progress;

/// <summary>One host's state behind <see cref="Controller"/>.</summary>
internal sealed class ControllerState
{
    public bool isProVersion;
    public int adventureNumber;
    public bool shouldSwitchToUpgrades;
    public int originalWidth;
    public int originalHeight;
    /// <summary>Replaces the wall clock the egg timers read; unset, they read the host's clock.</summary>
    public IClock? clock;
    public IClock? hostClock;
    public bool isInitialized;
    public Constants.GameType gameType = Constants.GameType.kGameTypeNormal;
    public Constants.EnemyType battleType = Constants.EnemyType.kEnemyNone;
    public Action<Milestone>? milestoneReached;
}
