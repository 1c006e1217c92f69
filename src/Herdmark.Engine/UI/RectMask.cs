using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>Clips the widgets under it to its own rectangle: outside it they are neither drawn nor hit.</summary>
public sealed class RectMask : Component
{
    private RectTransform? rect;

    /// <summary>The nearest mask above this one, set while the tree is walked.</summary>
    internal RectMask? outer;

    public RectTransform rectTransform => rect.IsAlive() ? rect! : rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The window area left visible by this mask and every mask around it.</summary>
    public Rect clipRect
    {
        get
        {
            var r = rectTransform.screenRect;
            for (var m = outer; m is not null; m = m.outer)
            {
                r = Rect.Intersect(r, m.rectTransform.screenRect);
            }

            return r;
        }
    }
}
