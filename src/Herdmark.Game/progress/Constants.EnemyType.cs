namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Kind of an enemy animal; also a mission's target kinds and the battle type.</summary>
    public enum EnemyType
    {
        kEnemyNone = 0,
        kEnemyCheetah = 1,
        kEnemySnake = 2,
        kEnemyLion = 3,
        kEnemyHyena = 4,
        kEnemyLeopard = 5,
        kEnemyHippo = 6,
        kEnemyRabbit = 7,
        kEnemyFish = 8,
        kEnemyCroc = 9,
        kEnemyGazelle = 10,
        kEnemyGiraffe = 11,
        kEnemyClan = 12,
    }
}
