namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>Special enemy variant a mission may require. <c>kExtraCount</c> is the number of variants and, as a required extra, matches any of them.</summary>
    public enum ExtraType
    {
        kExtraNone = 0,
        kExtraMate = 1,
        kExtraSpecialLion = 2,
        kExtraBabyElephant = 3,
        kExtraBabyWarthog = 4,
        kExtraCount = 5,
    }
}
