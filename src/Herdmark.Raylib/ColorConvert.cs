using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Raylib;

internal static class ColorConvert
{
    /// <summary>Adding 1.5 × 2^23 leaves a float no fraction bits, so adding and taking it away rounds half to even.</summary>
    private const float RoundingBias = 12582912f;

    public static Raylib_cs.Color ToRaylib(Herdmark.Engine.Core.Numerics.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>A colour read as red, green, blue and alpha in X, Y, Z and W.</summary>
    public static Raylib_cs.Color ToRaylib(System.Numerics.Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    public static System.Numerics.Vector3 ToVector3(Herdmark.Engine.Core.Numerics.Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Rounds and clamps as <c>Math.Clamp((int)MathF.Round(v * 255f), 0, 255)</c> would, with no library call: the
    /// load converts a million colours in ahead-of-time compiled code, which cannot inline the library's.
    /// </summary>
    private static byte ToByte(float v)
    {
        var scaled = v * 255f;
        if (!(scaled > 0f))
        {
            return 0;
        }

        return scaled >= 255f ? (byte)255 : (byte)(int)(scaled + RoundingBias - RoundingBias);
    }
}
