/*
 * Tells CheckForWonGame which group of bosses to test for completion.
 */
namespace Herdmark.Game;

public static partial class Constants
{
    public enum BossType
    {
        kBossNormal = 0,
        kBossSuper = 1,
    }
}
