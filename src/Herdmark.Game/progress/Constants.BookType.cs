namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>The four books; written into book keys by member name.</summary>
    public enum BookType
    {
        kBookLightning = 0,
        kBookLight = 1,
        kBookNature = 2,
        kBookEarth = 3,
    }
}
