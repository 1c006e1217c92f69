/*
 * Builds ready-made widgets as small trees of game objects: CreateRect makes each node, images and
 * texts are added for the look, and a control component is wired to those parts. CreateCanvas
 * makes a root whose transform can serve as the parent for the rest. No state is kept between
 * calls, so the caller owns what comes back and can restyle or move it. Where the parts take the
 * pointer matters: UiSystem hits the topmost graphic with raycastTarget set, then climbs its
 * parents to the nearest handler.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>
/// Builds widgets with the default look, for scene builders. Every widget comes centred in its parent;
/// place it with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// UiSystem draws canvases with a higher sortingOrder later, so on top; equal orders fall back
    /// to the order in which the canvases registered.
    /// </summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        return root.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>An empty widget: a rectangle to group or lay out others.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 size)
    {
        var node = new GameObject(name, parent);
        return node.AddComponent<RectTransform>(r => r.sizeDelta = size);
    }

    public static Image CreatePanel(Transform parent, string name, Vector2 size, Color? color = null)
    {
        var image = CreateRect(parent, name, size).gameObject.AddComponent<Image>();
        // Only null picks the theme colour; a clear colour passed in is kept.
        image.color = color ?? UiTheme.Panel;
        image.cornerRadius = UiTheme.CornerRadius + 4f;
        image.borderWidth = UiTheme.RimWidth;
        image.borderColor = UiTheme.PanelRim;
        image.bevel = 0.08f;
        return image;
    }

    public static Text CreateText(
        Transform parent, string text, float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text")
    {
        // The box holds one line with room to spare: at size 28 it is 44.8 high, while a line
        // takes 1.2 × 28 = 33.6. Two lines need 67.2, so longer text wants a larger rectangle.
        var label = CreateRect(parent, name, new Vector2(300f, fontSize * 1.6f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = UiTheme.Label;
        label.outlineWidth = UiTheme.LabelOutlineWidth;
        label.outlineColor = UiTheme.LabelOutline;
        return label;
    }

    public static Button CreateButton(Transform parent, string label, Vector2 size, Action? onClick = null, string? name = null)
    {
        // The ?? binds more loosely than the +, so a given name is used unchanged and only a
        // missing one becomes the label plus " Button".
        var rect = CreateRect(parent, name ?? label + " Button", size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = UiTheme.Button;
        image.cornerRadius = UiTheme.CornerRadius;
        image.borderWidth = UiTheme.RimWidth;
        image.borderColor = UiTheme.ButtonRim;
        image.bevel = 0.7f;
        // The caption grows with the button up to 30: a height of 40 gives 18, a height of 100
        // would give 45 and is held at 30.
        var caption = CreateText(rect.transform, label, MathF.Min(30f, size.Y * 0.45f), name: "Label");
        caption.bold = true;
        // Replaces the fixed 300-wide box from CreateText, so the caption follows the button's
        // size. A press that hits the caption still reaches the button, which HandlerOf finds on
        // the parent.
        caption.rectTransform.Stretch(6f);
        var button = rect.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        return button;
    }

    public static Slider CreateSlider(Transform parent, Vector2 size, float min = 0f, float max = 1f, float value = 0f, bool interactable = true)
    {
        var rect = CreateRect(parent, "Slider", size);
        var track = rect.gameObject.AddComponent<Image>();
        track.color = UiTheme.Track;
        // Half the height rounds the ends fully.
        track.cornerRadius = size.Y / 2f;
        track.borderWidth = 2f;
        track.borderColor = new Color(0f, 0f, 0f, 0.5f);
        var fillArea = CreateRect(rect.transform, "Fill Area", Vector2.Zero).Stretch(4f);
        var fill = CreateRect(fillArea.transform, "Fill", Vector2.Zero);
        fill.pivot = Vector2.Zero;
        fill.sizeDelta = Vector2.Zero;
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = UiTheme.Fill;
        // The fill lies 4 units inside the track, so its radius is 4 smaller to keep the curves
        // parallel: a height of 20 gives 10 outside and 6 inside.
        fillImage.cornerRadius = (size.Y / 2f) - 4f;
        fillImage.bevel = 0.5f;
        // HitTest passes over the fill, so a press there lands on the track, which sits on the
        // slider's own object.
        fillImage.raycastTarget = false;
        // Stays null for a slider that is not interactable, which then has neither a knob nor a
        // target graphic.
        RectTransform? handle = null;
        if (interactable)
        {
            var handleArea = CreateRect(rect.transform, "Handle Area", Vector2.Zero).Stretch();
            // Narrows the handle's range by half the height at each end. For a 300 by 20 slider it
            // is 280 wide, so the knob's centre stops 10 from either end and the 30-wide knob
            // reaches 5 past the track.
            handleArea.sizeDelta = new Vector2(-size.Y, 0f);
            // The slider sets the handle's anchors to the value's column; the extra height pokes out of the track.
            handle = CreateRect(handleArea.transform, "Handle", new Vector2(size.Y + 10f, 10f));
            var knob = handle.gameObject.AddComponent<Image>();
            knob.color = UiTheme.Knob;
            knob.cornerRadius = (size.Y + 10f) / 2f;
            knob.borderWidth = 2f;
            knob.borderColor = UiTheme.ButtonRim;
            knob.bevel = 0.6f;
        }

        return rect.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            s.handleRect = handle;
            s.interactable = interactable;
            s.targetGraphic = handle?.gameObject.GetComponent<Image>();
            // Both limits are in place before the value is assigned.
            s.minValue = min;
            s.maxValue = max;
            s.value = value;
        });
    }

    public static Toggle CreateToggle(Transform parent, string label, Vector2 size, ToggleGroup? group = null, bool isOn = false)
    {
        var rect = CreateRect(parent, label + " Toggle", size);
        // A clear image over the whole row, so the label is clickable too.
        rect.gameObject.AddComponent<Image>(i => i.color = Color.Clear);
        // Box, checkmark and caption offset all scale from the row height: a height of 40 gives a
        // box of 32 and a checkmark of about 18.6.
        var boxSize = size.Y * 0.8f;
        var box = CreateRect(rect.transform, "Box", new Vector2(boxSize, boxSize));
        box.Place(new Vector2(0f, 0.5f), new Vector2(boxSize, boxSize), new Vector2(4f, 0f));
        var boxImage = box.gameObject.AddComponent<Image>();
        boxImage.color = UiTheme.Field;
        boxImage.cornerRadius = boxSize * 0.25f;
        boxImage.borderWidth = UiTheme.RimWidth;
        boxImage.borderColor = UiTheme.ButtonRim;
        boxImage.bevel = 0.3f;
        var check = CreateRect(box.transform, "Checkmark", new Vector2(boxSize * 0.58f, boxSize * 0.58f));
        var checkImage = check.gameObject.AddComponent<Image>();
        checkImage.color = UiTheme.Fill;
        checkImage.cornerRadius = boxSize * 0.14f;
        checkImage.bevel = 0.5f;
        checkImage.raycastTarget = false;
        var caption = CreateText(rect.transform, label, size.Y * 0.5f, TextAnchor.MiddleLeft, "Label");
        caption.rectTransform.Stretch();
        // Narrowing by the box's share and moving right by half of it keeps the caption's right
        // edge on the row's edge. In a 200 by 40 row 48 units are taken off, so the caption is 152
        // wide and runs from 48 to 200.
        caption.rectTransform.sizeDelta = new Vector2(-(boxSize + 16f), 0f);
        caption.rectTransform.anchoredPosition = new Vector2((boxSize + 16f) / 2f, 0f);
        var toggle = rect.gameObject.AddComponent<Toggle>(t =>
        {
            t.targetGraphic = boxImage;
            t.graphic = check.gameObject;
        });
        // Join the group before setting the state, so that a toggle starting on switches the
        // others off. Those others do notify their listeners; only this toggle stays silent.
        toggle.group = group;
        toggle.SetIsOnWithoutNotify(isOn);
        // A new toggle is already off, so SetIsOnWithoutNotify(false) returns early without
        // touching the checkmark; this call hides it.
        check.gameObject.SetActive(isOn);
        return toggle;
    }

    public static InputField CreateInputField(Transform parent, Vector2 size, string placeholder = "")
    {
        var rect = CreateRect(parent, "Input Field", size);
        var background = rect.gameObject.AddComponent<Image>();
        background.color = UiTheme.Field;
        background.cornerRadius = 10f;
        background.borderWidth = UiTheme.RimWidth;
        background.borderColor = UiTheme.ButtonRim;
        var textSize = size.Y * 0.5f;
        var hint = CreateText(rect.transform, placeholder, textSize, TextAnchor.MiddleLeft, "Placeholder");
        hint.rectTransform.Stretch();
        // Leaves 14 units free on each side. The typed text below uses the same inset and size, so
        // it appears exactly where the hint was.
        hint.rectTransform.sizeDelta = new Vector2(-28f, 0f);
        hint.color = UiTheme.Placeholder;
        hint.outlineWidth = 0f;
        hint.wrap = false;
        var label = CreateText(rect.transform, string.Empty, textSize, TextAnchor.MiddleLeft, "Text");
        label.rectTransform.Stretch();
        label.rectTransform.sizeDelta = new Vector2(-28f, 0f);
        label.color = UiTheme.FieldText;
        label.outlineWidth = 0f;
        label.wrap = false;
        return rect.gameObject.AddComponent<InputField>(f =>
        {
            f.targetGraphic = background;
            f.textComponent = label;
            f.placeholder = hint;
            f.colors = ColorBlock.Default with { highlighted = new Color(1.03f, 1.03f, 1.03f) };
        });
    }

    /// <summary>The on-screen stick at the bottom left: a touch area, its ring and its knob.</summary>
    /// <summary>A thin scrollbar along the right edge of a scroll view's viewport.</summary>
    public static void AddScrollbar(ScrollRect scroll, float width = 10f)
    {
        var track = CreateRect(scroll.transform, "Scrollbar", new Vector2(width, 0f));
        // Anchored along the whole right edge, so the sizeDelta height counts as a difference from
        // the parent's: -8 makes the track 392 high in a view of 400.
        track.anchorMin = new Vector2(1f, 0f);
        track.anchorMax = Vector2.One;
        track.pivot = new Vector2(1f, 0.5f);
        track.sizeDelta = new Vector2(width, -8f);
        track.anchoredPosition = new Vector2(-4f, 0f);
        track.gameObject.AddComponent<Image>(i =>
        {
            i.color = UiTheme.Track;
            i.cornerRadius = width / 2f;
            // Neither track nor thumb takes the pointer, so presses go to whatever lies behind
            // them.
            i.raycastTarget = false;
        });
        var thumb = CreateRect(track.transform, "Thumb", new Vector2(0f, width * 4f));
        // Spans the track's width and hangs from its top edge; the height of four widths, 40 by
        // default, is a starting size.
        thumb.anchorMin = new Vector2(0f, 1f);
        thumb.anchorMax = Vector2.One;
        thumb.pivot = new Vector2(0.5f, 1f);
        thumb.sizeDelta = new Vector2(0f, width * 4f);
        thumb.anchoredPosition = Vector2.Zero;
        thumb.gameObject.AddComponent<Image>(i =>
        {
            i.color = UiTheme.Knob;
            i.cornerRadius = width / 2f;
            i.raycastTarget = false;
        });
        scroll.scrollbar = track;
        scroll.thumb = thumb;
    }

    public static VirtualJoystick CreateJoystick(Transform canvas, float ringSize = 200f)
    {
        // The touch area is half as large again as the ring: a ring of 200 sits centred in 300, so
        // presses up to 50 outside it still count.
        var zone = CreateRect(canvas, "Joystick", new Vector2(ringSize * 1.5f, ringSize * 1.5f));
        zone.Place(Vector2.Zero, new Vector2(ringSize * 1.5f, ringSize * 1.5f), new Vector2(30f, 30f));
        zone.gameObject.AddComponent<Image>(i => i.color = Color.Clear);
        var ring = CreateRect(zone.transform, "Ring", new Vector2(ringSize, ringSize));
        var ringImage = ring.gameObject.AddComponent<Image>();
        ringImage.color = UiTheme.JoystickRing;
        ringImage.cornerRadius = ringSize / 2f;
        ringImage.borderWidth = 4f;
        ringImage.borderColor = UiTheme.JoystickRingRim;
        // Ring and knob are left out of hit tests, so the clear image takes the press on the
        // object that carries the VirtualJoystick.
        ringImage.raycastTarget = false;
        var knobSize = ringSize * 0.45f;
        var knob = CreateRect(ring.transform, "Knob", new Vector2(knobSize, knobSize));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.color = UiTheme.JoystickKnob;
        knobImage.cornerRadius = knobSize / 2f;
        knobImage.borderWidth = 3f;
        knobImage.borderColor = UiTheme.ButtonRim;
        knobImage.bevel = 0.6f;
        knobImage.raycastTarget = false;
        return zone.gameObject.AddComponent<VirtualJoystick>(j =>
        {
            j.background = ring;
            j.knob = knob;
        });
    }
}
