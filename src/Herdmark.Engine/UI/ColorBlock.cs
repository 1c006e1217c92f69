using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>Tints a widget's graphic takes in its states.</summary>
public readonly record struct ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.7f, 0.7f, 0.7f, 0.5f));
}
