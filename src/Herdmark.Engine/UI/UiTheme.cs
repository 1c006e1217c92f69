using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>The widgets' default look: warm panels with gold rims, amber bevelled buttons, white outlined text.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(0.17f, 0.11f, 0.07f, 0.9f);
    public static readonly Color PanelRim = new(0.93f, 0.76f, 0.42f, 0.95f);
    public static readonly Color Button = new(0.96f, 0.6f, 0.17f);
    public static readonly Color ButtonRim = new(0.36f, 0.2f, 0.07f);
    public static readonly Color Label = new(1f, 0.98f, 0.93f);
    public static readonly Color LabelOutline = new(0.2f, 0.11f, 0.04f, 0.9f);
    public static readonly Color Track = new(0.09f, 0.06f, 0.04f, 0.8f);
    public static readonly Color Fill = new(0.44f, 0.78f, 0.3f);
    public static readonly Color Knob = new(1f, 0.95f, 0.84f);
    public static readonly Color Field = new(1f, 0.97f, 0.9f);
    public static readonly Color FieldText = new(0.2f, 0.13f, 0.07f);
    public static readonly Color Placeholder = new(0.55f, 0.48f, 0.4f);

    public const float CornerRadius = 16f;
    public const float RimWidth = 3f;
    public const float LabelOutlineWidth = 2f;
}
