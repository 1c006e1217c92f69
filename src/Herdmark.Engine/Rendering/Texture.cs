using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Imaging;

namespace Herdmark.Engine.Rendering;

/// <summary>A picture laid over a mesh through its texture coordinates; the backend uploads it once per <see cref="version"/>.</summary>
public sealed class Texture
{
    public Texture(Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        this.bitmap = bitmap;
    }

    /// <summary>A texture of the given colours, rows from the top.</summary>
    public Texture(int width, int height, Color[] pixels, string name = "texture")
        : this(Bitmap.FromColors(width, height, pixels, name))
    {
    }

    public Bitmap bitmap { get; }

    public string name => bitmap.name;

    public int width => bitmap.width;

    public int height => bitmap.height;

    /// <summary>Repeat beyond [0, 1] (scrolling textures) rather than clamp.</summary>
    public bool repeat { get; set; } = true;

    public int version => bitmap.version;

    public void MarkChanged() => bitmap.MarkChanged();
}
