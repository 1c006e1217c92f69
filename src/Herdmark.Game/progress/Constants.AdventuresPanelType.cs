/*
 * Tells the start, failed and completed variants of the adventures panel apart.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum AdventuresPanelType
    {
        kAdventuresPanelStart = 0,
        kAdventuresPanelFailed = 1,
        kAdventuresPanelCompleted = 2,
    }
}
