namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>The last member keeps its historical spelling: other code refers to it by that name.</summary>
    public enum EnemyState
    {
        kEnemyFree = 0,
        kEnemyIdle = 1,
        kEnemyRunning = 2,
        kEnemyDead = 3,
        kEnemyChangingDirection = 4,
        kEnemyAttacking = 5,
        kEnemeyChangingForcedDirection = 6,
    }
}
