namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Kind of play of the next gameplay scene; held in memory only.</summary>
    public enum GameType
    {
        kGameTypeNormal = 0,
        kGameTypeAdventures = 1,
        kGameTypeBattles = 2,
    }
}
