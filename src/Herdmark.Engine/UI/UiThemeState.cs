/*
 * Holds the default widget colours and the canvas-fit switch that UiTheme reads and writes; one
 * instance is the start-up palette, and each host works on its own Copy of it.
 */
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>One host's state behind <see cref="UiTheme"/>.</summary>
internal sealed class UiThemeState
{
    public Color Panel = new(0.12f, 0.12f, 0.12f, 0.9f);
    /// <summary>
    /// Has no initialiser, so it stays false until a game turns it on.
    /// </summary>
    public bool CanvasesFitReference;
    public Color PanelRim = new(0.7f, 0.7f, 0.7f, 0.95f);
    public Color Button = new(0.55f, 0.55f, 0.55f);
    public Color ButtonRim = new(0.2f, 0.2f, 0.2f);
    public Color Label = new(1f, 1f, 1f);
    public Color LabelOutline = new(0.1f, 0.1f, 0.1f, 0.9f);
    public Color Track = new(0.06f, 0.06f, 0.06f, 0.8f);
    public Color Fill = new(0.4f, 0.7f, 0.4f);
    public Color Knob = new(0.95f, 0.95f, 0.95f);
    public Color Field = new(0.96f, 0.96f, 0.96f);
    public Color FieldText = new(0.1f, 0.1f, 0.1f);
    public Color Placeholder = new(0.5f, 0.5f, 0.5f);
    public Color JoystickRing = new(0.08f, 0.08f, 0.08f, 0.35f);
    public Color JoystickRingRim = new(0.95f, 0.95f, 0.95f, 0.7f);
    public Color JoystickKnob = new(0.95f, 0.95f, 0.95f, 0.92f);

    /// <summary>
    /// MemberwiseClone is shallow: a field of a mutable reference type added here would be shared
    /// between the start-up palette and the hosts copied from it.
    /// </summary>
    public UiThemeState Copy() => (UiThemeState)MemberwiseClone();
}
