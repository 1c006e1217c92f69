using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.UI;

/// <summary>
/// The colours <see cref="UiFactory"/> gives new widgets. The engine's are plain greys; a game sets its own palette
/// once at start-up, before it builds any interface, and it stays for every host after. Set while a host runs, a
/// colour changes that host's palette only.
/// </summary>
public static class UiTheme
{
    // The palette set at start-up, with no host: the one every host starts from.
    private static readonly UiThemeState startup = new();

    private static readonly HostLocal<UiThemeState> state = new(host => host is null ? startup : startup.Copy());

    private static UiThemeState S => state.Value;

    public static Color Panel
    {
        get => S.Panel;
        set => S.Panel = value;
    }

    /// <summary>Whether new canvases fit their reference resolution into the window (see <see cref="Canvas.fitReference"/>).</summary>
    public static bool CanvasesFitReference
    {
        get => S.CanvasesFitReference;
        set => S.CanvasesFitReference = value;
    }
    public static Color PanelRim
    {
        get => S.PanelRim;
        set => S.PanelRim = value;
    }
    public static Color Button
    {
        get => S.Button;
        set => S.Button = value;
    }
    public static Color ButtonRim
    {
        get => S.ButtonRim;
        set => S.ButtonRim = value;
    }
    public static Color Label
    {
        get => S.Label;
        set => S.Label = value;
    }
    public static Color LabelOutline
    {
        get => S.LabelOutline;
        set => S.LabelOutline = value;
    }
    public static Color Track
    {
        get => S.Track;
        set => S.Track = value;
    }
    public static Color Fill
    {
        get => S.Fill;
        set => S.Fill = value;
    }
    public static Color Knob
    {
        get => S.Knob;
        set => S.Knob = value;
    }
    public static Color Field
    {
        get => S.Field;
        set => S.Field = value;
    }
    public static Color FieldText
    {
        get => S.FieldText;
        set => S.FieldText = value;
    }
    public static Color Placeholder
    {
        get => S.Placeholder;
        set => S.Placeholder = value;
    }
    public static Color JoystickRing
    {
        get => S.JoystickRing;
        set => S.JoystickRing = value;
    }
    public static Color JoystickRingRim
    {
        get => S.JoystickRingRim;
        set => S.JoystickRingRim = value;
    }
    public static Color JoystickKnob
    {
        get => S.JoystickKnob;
        set => S.JoystickKnob = value;
    }

    public const float CornerRadius = 16f;
    public const float RimWidth = 3f;
    public const float LabelOutlineWidth = 2f;
}
