using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>
/// The colours <see cref="UiFactory"/> gives new widgets. The engine's are plain greys; a game sets its own palette
/// once at start-up, before it builds any interface, and it stays for every host after.
/// </summary>
public static class UiTheme
{
    public static Color Panel { get; set; } = new(0.12f, 0.12f, 0.12f, 0.9f);

    /// <summary>Whether new canvases fit their reference resolution into the window (see <see cref="Canvas.fitReference"/>).</summary>
    public static bool CanvasesFitReference { get; set; }
    public static Color PanelRim { get; set; } = new(0.7f, 0.7f, 0.7f, 0.95f);
    public static Color Button { get; set; } = new(0.55f, 0.55f, 0.55f);
    public static Color ButtonRim { get; set; } = new(0.2f, 0.2f, 0.2f);
    public static Color Label { get; set; } = new(1f, 1f, 1f);
    public static Color LabelOutline { get; set; } = new(0.1f, 0.1f, 0.1f, 0.9f);
    public static Color Track { get; set; } = new(0.06f, 0.06f, 0.06f, 0.8f);
    public static Color Fill { get; set; } = new(0.4f, 0.7f, 0.4f);
    public static Color Knob { get; set; } = new(0.95f, 0.95f, 0.95f);
    public static Color Field { get; set; } = new(0.96f, 0.96f, 0.96f);
    public static Color FieldText { get; set; } = new(0.1f, 0.1f, 0.1f);
    public static Color Placeholder { get; set; } = new(0.5f, 0.5f, 0.5f);
    public static Color JoystickRing { get; set; } = new(0.08f, 0.08f, 0.08f, 0.35f);
    public static Color JoystickRingRim { get; set; } = new(0.95f, 0.95f, 0.95f, 0.7f);
    public static Color JoystickKnob { get; set; } = new(0.95f, 0.95f, 0.95f, 0.92f);

    public const float CornerRadius = 16f;
    public const float RimWidth = 3f;
    public const float LabelOutlineWidth = 2f;
}
