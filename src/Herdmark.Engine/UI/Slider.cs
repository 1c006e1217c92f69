using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle; the pointer sets it by pressing and
/// dragging along it. The value is always clamped (and rounded with whole numbers); a change notifies with the
/// new value, and letting go after a press or drag notifies the end of the drag.
/// </summary>
public sealed class Slider : Selectable
{
    private float minimum;
    private float maximum = 1f;
    private float current;
    private bool whole;
    private bool dragging;

    public UiEvent<float> onValueChanged { get; } = new();

    public UiEvent onEndDrag { get; } = new();

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The fill, stretched from the start to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>The knob, placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public float minValue
    {
        get => minimum;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            minimum = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => maximum;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            maximum = value;
            Set(current, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => maximum == minimum ? 0f : Maths.Clamp01((current - minimum) / (maximum - minimum));
        set => this.value = Maths.LerpUnclamped(minimum, maximum, Maths.Clamp01(value));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(UiPointer pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable())
        {
            return;
        }

        dragging = true;
        SetFromPointer(pointer.position);
    }

    public override void OnPointerDrag(UiPointer pointer)
    {
        if (dragging && IsInteractable())
        {
            SetFromPointer(pointer.position);
        }
    }

    public override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        base.OnPointerUp(pointer, releasedOver);
        if (!dragging)
        {
            return;
        }

        dragging = false;
        onEndDrag.Invoke();
    }

    protected override void OnCreate() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The handle's travel, so the handle lands under the pointer; else the fill's area; else the whole slider.
        var area = (AreaOf(handleRect) ?? AreaOf(fillRect) ?? GetComponent<RectTransform>())?.screenRect;
        if (area is not { } r || r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        var t = direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - r.x) / r.width,
            SliderDirection.RightToLeft => (r.xMax - screenPoint.X) / r.width,
            SliderDirection.BottomToTop => (r.yMax - screenPoint.Y) / r.height,
            _ => (screenPoint.Y - r.y) / r.height,
        };
        normalizedValue = t;
    }

    private static RectTransform? AreaOf(RectTransform? part) => part?.transform.parent?.gameObject.GetComponent<RectTransform>();

    private void Set(float wanted, bool notify)
    {
        if (float.IsNaN(wanted))
        {
            return;
        }

        // A range given upside down still clamps between its two ends.
        var low = MathF.Min(minimum, maximum);
        var high = MathF.Max(minimum, maximum);
        var next = Math.Clamp(wanted, low, high);
        if (whole)
        {
            next = Math.Clamp(MathF.Round(next, MidpointRounding.AwayFromZero), low, high);
        }

        var changed = next != current;
        current = next;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            fillRect.anchorMin = horizontal ? new Vector2(reversed ? 1f - t : 0f, 0f) : new Vector2(0f, reversed ? 1f - t : 0f);
            fillRect.anchorMax = horizontal ? new Vector2(reversed ? 1f : t, 1f) : new Vector2(1f, reversed ? 1f : t);
        }

        if (handleRect is not null)
        {
            var at = reversed ? 1f - t : t;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
