namespace Herdmark.Engine.UI;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie from the top, clockwise (or back when filling from the end): a dial or a cooldown.</summary>
    Radial360,
}
