using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Drifts the water's ripple texture so lakes and the river look alive.</summary>
public sealed class WaterRipples : Component
{
    public Material? material;

    public Vector2 speed = new(0.02f, 0.012f);

    protected override void OnFrame()
    {
        if (material is not null)
        {
            var offset = material.mainTextureOffset + (speed * Time.DeltaTime);
            material.mainTextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
        }
    }

    /// <summary>A tileable picture of soft ripples and glints, near white so the material's colour shows through.</summary>
    public static Texture MakeTexture(int size = 64)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float u = MathF.Tau * x / size, v = MathF.Tau * y / size;
                var wave = (MathF.Sin((2f * u) + v) * 0.5f) + (MathF.Sin(u - (3f * v) + 1.3f) * 0.3f) + (MathF.Sin((5f * u) + (2f * v) + 0.4f) * 0.2f);
                var k = 0.86f + (0.1f * wave);
                if (wave > 0.78f)
                {
                    k += 0.25f; // sparkle on the crests
                }

                pixels[(y * size) + x] = new Color(Math.Min(k, 1f), Math.Min(k, 1f), Math.Min(k * 1.02f, 1f));
            }
        }

        return new Texture(size, size, pixels, "water ripples");
    }
}
