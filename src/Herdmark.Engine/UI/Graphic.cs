using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>Something a canvas draws in a widget's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit goes to the nearest widget that handles the pointer on it or its parents.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rect.IsAlive() ? rect! : rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The look a widget gives its graphic for hover, press and disabled; multiplied into the colour.</summary>
    public Color stateTint { get; internal set; } = Color.White;

    /// <summary>The widget that owns this graphic is held down (drawn pressed in).</summary>
    public bool pressedLook { get; internal set; }

    /// <summary>The mask that clips this graphic, if any; set while the canvases are walked.</summary>
    public RectMask? mask { get; internal set; }

    /// <summary>Whether a window pixel lies inside the area its masks leave visible.</summary>
    public bool IsUnmasked(Vector2 screenPoint) => mask is null || mask.clipRect.Contains(screenPoint);

    protected override void OnCreate() => _ = rectTransform;

    /// <summary>The colour as drawn, with the widget's state and the parents' canvas-group fades.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * stateTint;
            return c with { a = c.a * CanvasGroup.AlphaOf(gameObject) };
        }
    }
}
