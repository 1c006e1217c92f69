using System.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>Maps a widget's local coordinates to its canvas: canvas = origin + scale × local.</summary>
internal readonly record struct UiSpace(Vector2 origin, Vector2 scale)
{
    public static UiSpace Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 local) => origin + (scale * local);

    public Rect Map(Rect local) => Rect.FromMinMax(Map(new Vector2(local.x, local.y)), Map(new Vector2(local.xMax, local.yMax)));

    /// <summary>This space, then a scale about <paramref name="pivot"/> (in this space's coordinates).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 by) => new(origin + (scale * pivot * (Vector2.One - by)), scale * by);
}
