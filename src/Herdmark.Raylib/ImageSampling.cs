using Raylib_cs;
using EngineTexture = Herdmark.Engine.Rendering.Texture;

namespace Herdmark.Raylib;

/// <summary>How a bitmap's GPU copy is sampled; one bitmap drawn two ways has a copy for each.</summary>
public readonly record struct ImageSampling(TextureFilter filter, TextureWrap wrap, bool mipmaps)
{
    /// <summary>Interface pictures: drawn near their own size. Repeat is raylib's default, which sprites always had.</summary>
    public static ImageSampling Sprite => new(TextureFilter.Bilinear, TextureWrap.Repeat, false);

    /// <summary>Map pictures and icons: clamped, so the map's edge does not bleed in the opposite edge.</summary>
    public static ImageSampling Map => new(TextureFilter.Bilinear, TextureWrap.Clamp, false);

    /// <summary>Textures on meshes: seen at every distance and slant, so mipmapped.</summary>
    public static ImageSampling Of(EngineTexture texture) =>
        new(TextureFilter.Trilinear, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp, true);
}
