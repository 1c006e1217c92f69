namespace Herdmark.Engine.UI;

/// <summary>Every character a fixed fraction of the size wide: close to a sans-serif font, and exact for tests.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float CharacterWidth = 0.55f;

    public float MeasureWidth(string text, float pixelSize, bool bold) => text.Length * pixelSize * CharacterWidth * (bold ? 1.05f : 1f);
}
