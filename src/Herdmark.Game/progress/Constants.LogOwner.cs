namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Who a log of the home base belongs to; written into log keys by member name.</summary>
    public enum LogOwner
    {
        kOwnerNone = 0,
        kOwnerPlayer = 1,
        kOwnerPlayerMate = 2,
    }
}
