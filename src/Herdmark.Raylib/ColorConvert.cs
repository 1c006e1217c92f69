using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Raylib;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Herdmark.Engine.Core.Numerics.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static System.Numerics.Vector3 ToVector3(Herdmark.Engine.Core.Numerics.Color c) => new(c.r, c.g, c.b);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
