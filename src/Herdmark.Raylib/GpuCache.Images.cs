using Herdmark.Engine.Imaging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

public sealed partial class GpuCache
{
    /// <summary>The bitmap's current version on the GPU, sampled as asked; uploaded now if it is not there yet.</summary>
    public Texture2D Get(Bitmap bitmap, ImageSampling sampling)
    {
        var key = new ImageKey(bitmap, sampling);
        if (images.TryGetValue(key, out var entry))
        {
            if (entry.version != bitmap.version)
            {
                Refresh(ref entry, bitmap);
            }

            images[key] = entry with { lastUsed = frame };
            return entry.gpu;
        }

        var gpu = Upload(bitmap, sampling);
        images[key] = new ImageEntry(gpu, bitmap.version, frame, BytesOf(bitmap, sampling));
        return gpu;
    }

    /// <summary>An edited bitmap goes into its texture in place; the size never changes, so the texture can stay.</summary>
    private static void Refresh(ref ImageEntry entry, Bitmap bitmap)
    {
        var gpu = entry.gpu;
        UpdateTexture(gpu, bitmap.pixels);
        if (gpu.Mipmaps > 1)
        {
            GenTextureMipmaps(ref gpu);
        }

        entry = entry with { gpu = gpu, version = bitmap.version };
    }

    private static unsafe Texture2D Upload(Bitmap source, ImageSampling sampling)
    {
        Texture2D texture;
        fixed (byte* pixels = source.pixels)
        {
            var picture = new Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(picture);
        }

        if (sampling.mipmaps)
        {
            GenTextureMipmaps(ref texture);
        }

        SetTextureFilter(texture, sampling.filter);
        SetTextureWrap(texture, sampling.wrap);
        return texture;
    }

    /// <summary>A mipmapped texture's smaller levels add a third to it.</summary>
    private static long BytesOf(Bitmap bitmap, ImageSampling sampling)
    {
        var bytes = (long)bitmap.pixels.Length;
        return sampling.mipmaps ? bytes * 4 / 3 : bytes;
    }
}
