using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Engine.UI;

/// <summary>
/// A vertical scroll view: its object is the viewport, which clips the content (a child anchored at its top).
/// A drag on the viewport or the mouse wheel over it moves the content, never past either end. A scrollbar, when
/// given, shows that there is more to see and where the view is.
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler
{
    public RectTransform? content { get; set; }

    /// <summary>The scrollbar's track, shown only while the content is taller than the view.</summary>
    public RectTransform? scrollbar { get; set; }

    /// <summary>The thumb in the track (anchored at its top), as long as the part in view and placed where it is.</summary>
    public RectTransform? thumb { get; set; }

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float wheelStep { get; set; } = 60f;

    private RectTransform Viewport => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>How far the content can move up before its bottom reaches the viewport's.</summary>
    public float maxOffset => content is null ? 0f : MathF.Max(0f, content.canvasRect.height - Viewport.canvasRect.height);

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float normalizedPosition
    {
        get => maxOffset <= 0f ? 0f : offset / maxOffset;
        set => offset = value * maxOffset;
    }

    /// <summary>How far the content is scrolled, in canvas units from the top.</summary>
    public float offset
    {
        get => content?.anchoredPosition.Y ?? 0f;
        set
        {
            if (content is not null)
            {
                content.anchoredPosition = content.anchoredPosition with { Y = Math.Clamp(value, 0f, maxOffset) };
            }
        }
    }

    protected override void OnCreate() => gameObject.AddComponent<RectMask>();

    protected override void OnFrame()
    {
        var wheel = Input.MouseWheel;
        if (wheel != 0f && Viewport.screenRect.Contains(Input.MousePosition))
        {
            offset -= wheel * wheelStep;
        }

        UpdateScrollbar();
    }

    private void UpdateScrollbar()
    {
        if (scrollbar is null || content is null)
        {
            return;
        }

        var max = maxOffset;
        var show = max > 0.5f;
        if (scrollbar.gameObject.activeSelf != show)
        {
            scrollbar.gameObject.SetActive(show);
        }

        if (!show || thumb is null)
        {
            return;
        }

        scrollbar.Geometry(out var track, out _);
        var visible = Viewport.canvasRect.height / MathF.Max(1f, content.canvasRect.height);
        var length = MathF.Max(MathF.Min(24f, track.height), track.height * visible);
        thumb.sizeDelta = thumb.sizeDelta with { Y = length };
        thumb.anchoredPosition = thumb.anchoredPosition with { Y = -(track.height - length) * normalizedPosition };
    }

    public void OnPointerDown(UiPointer pointer)
    {
    }

    public void OnPointerDrag(UiPointer pointer)
    {
        var scale = Viewport.pixelScale;
        if (scale > 0f)
        {
            // Screen y runs down, canvas y up: dragging up pulls the content up.
            offset -= pointer.delta.Y / scale;
        }
    }

    public void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
    }

    /// <summary>Scrolls the least that brings a widget of the content wholly into view.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        var view = Viewport.canvasRect;
        var r = item.canvasRect;
        if (r.yMax > view.yMax)
        {
            offset -= r.yMax - view.yMax;
        }
        else if (r.y < view.y)
        {
            offset += view.y - r.y;
        }
    }
}
