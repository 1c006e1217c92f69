namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Result of the player's call for help.</summary>
    public enum HelpState
    {
        kHelpNoFamily = 0,
        kHelpNoEnemy = 1,
        kHelpOn = 2,
    }
}
