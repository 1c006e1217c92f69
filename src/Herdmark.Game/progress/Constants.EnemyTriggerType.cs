/*
 * Tells the small enemy trigger from the big one.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum EnemyTriggerType
    {
        kEnemyTriggerSmall = 0,
        kEnemyTriggerBig = 1,
    }
}
