/*
 * Converts a map picture's float pixels to bytes and keeps them on the GPU as one texture per
 * picture object. Get creates the texture on the first request, refills it when the picture's
 * version differs from the stored one, and otherwise returns it untouched. Dispose unloads the
 * textures, so it has to run while the window is still open.
 */
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>Keeps one texture per map picture, uploaded again only when the picture changes.</summary>
internal sealed class MapTextures : IDisposable
{
    private readonly Dictionary<MapImage, (Texture2D texture, int version)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(MapImage image)
    {
        if (textures.TryGetValue(image, out var entry) && entry.version == image.version)
        {
            return entry.texture;
        }

        // A failed lookup leaves entry at its default, so the texture is made here; for an
        // outdated version, entry already holds the texture to refill.
        if (!textures.ContainsKey(image))
        {
            var blank = GenImageColor(image.width, image.height, Raylib_cs.Color.Blank);
            entry.texture = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(entry.texture, TextureFilter.Bilinear);
            SetTextureWrap(entry.texture, TextureWrap.Clamp);
        }

        var bytes = new byte[image.pixels.Length * 4];
        for (var i = 0; i < image.pixels.Length; i++)
        {
            var c = image.pixels[i];
            bytes[(4 * i) + 0] = ToByte(c.r);
            bytes[(4 * i) + 1] = ToByte(c.g);
            bytes[(4 * i) + 2] = ToByte(c.b);
            bytes[(4 * i) + 3] = ToByte(c.a);
        }

        UpdateTexture(entry.texture, bytes);
        textures[image] = (entry.texture, image.version);
        return entry.texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
    }

    /// <summary>
    /// Rounds first, then clamps: 1.2 becomes 306 and is stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
