using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Sky;

/// <summary>The sky's colours at one hour of the day; the sky blends between neighbouring keys.</summary>
public readonly record struct SkyKey(float hour, Color zenith, Color horizon, Color ambient, Color sun)
{
    public static SkyKey Lerp(SkyKey a, SkyKey b, float t) => new(
        Maths.Lerp(a.hour, b.hour, t),
        Color.Lerp(a.zenith, b.zenith, t),
        Color.Lerp(a.horizon, b.horizon, t),
        Color.Lerp(a.ambient, b.ambient, t),
        Color.Lerp(a.sun, b.sun, t));
}
