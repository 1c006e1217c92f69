/*
 * Separates normal from super bosses, so a defeat checks the matching set.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum BossType
    {
        kBossNormal = 0,
        kBossSuper = 1,
    }
}
