using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The interface's savanna look: warm panels with gold rims, amber bevelled buttons, white outlined text.</summary>
public static class GamePalette
{
    public static void Apply()
    {
        UiTheme.Panel = new(0.17f, 0.11f, 0.07f, 0.9f);
        UiTheme.PanelRim = new(0.93f, 0.76f, 0.42f, 0.95f);
        UiTheme.Button = new(0.96f, 0.6f, 0.17f);
        UiTheme.ButtonRim = new(0.36f, 0.2f, 0.07f);
        UiTheme.Label = new(1f, 0.98f, 0.93f);
        UiTheme.LabelOutline = new(0.2f, 0.11f, 0.04f, 0.9f);
        UiTheme.Track = new(0.09f, 0.06f, 0.04f, 0.8f);
        UiTheme.Fill = new(0.44f, 0.78f, 0.3f);
        UiTheme.Knob = new(1f, 0.95f, 0.84f);
        UiTheme.Field = new(1f, 0.97f, 0.9f);
        UiTheme.FieldText = new(0.2f, 0.13f, 0.07f);
        UiTheme.Placeholder = new(0.55f, 0.48f, 0.4f);
        UiTheme.JoystickRing = new(0.1f, 0.07f, 0.05f, 0.35f);
        UiTheme.JoystickRingRim = new(1f, 0.95f, 0.85f, 0.7f);
        UiTheme.JoystickKnob = new(1f, 0.96f, 0.88f, 0.92f);
        // Laid out for 1280x720: fitted whole into any window, so no two boxes meet on a narrow or a wide one.
        UiTheme.CanvasesFitReference = true;
    }
}
