namespace Herdmark.Engine.UI;

/// <summary>How wide a line of text is at a pixel size; the backend measures with its font, tests with an approximation.</summary>
public interface IFontMetrics
{
    float MeasureWidth(string text, float pixelSize, bool bold);
}
