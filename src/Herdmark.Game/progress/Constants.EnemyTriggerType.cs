/*
 * Tells a small enemy trigger, 0, from a big one, 1.
 */
namespace Herdmark.Game;

public static partial class Constants
{
    public enum EnemyTriggerType
    {
        kEnemyTriggerSmall = 0,
        kEnemyTriggerBig = 1,
    }
}
