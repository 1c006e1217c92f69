namespace Herdmark.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border corners keep their size, its edges and middle stretch.</summary>
    Sliced,
}
