using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>An RGBA picture on the CPU, made by code; the backend uploads it once per <see cref="version"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, Color[] pixels, string name = "texture")
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"a {width}×{height} texture needs {width * height} pixels, got {pixels.Length}");
        }

        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.name = name;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Rows from the top, left to right.</summary>
    public Color[] pixels { get; }

    /// <summary>Repeat beyond [0, 1] (scrolling textures) rather than clamp.</summary>
    public bool repeat { get; set; } = true;

    public int version { get; private set; }

    public void MarkChanged() => version++;
}
