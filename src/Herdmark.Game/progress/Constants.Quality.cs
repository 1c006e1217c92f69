namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Graphics quality; stored as its integer, so the values are part of the save format.</summary>
    public enum Quality
    {
        kQualityHigh = 0,
        kQualityMedium = 1,
        kQualityLow = 2,
    }
}
