using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.UI;

/// <summary>
/// A 3D view inside the interface: what a camera sees, drawn into this widget's rectangle over its camera's
/// background colour. The camera it shows is no longer a candidate for the screen's main view.
/// </summary>
public sealed class SceneView : Graphic
{
    private Camera? shown;

    public Camera? camera
    {
        get => shown;
        set
        {
            if (shown is not null && shown != value)
            {
                shown.drawsIntoView = false;
            }

            shown = value;
            if (value is not null)
            {
                value.drawsIntoView = true;
            }
        }
    }

    /// <summary>Width over height of the view, for the camera's projection; 1 while the widget has no area.</summary>
    public float aspect
    {
        get
        {
            var r = rectTransform.screenRect;
            return r.width > 0f && r.height > 0f ? r.width / r.height : 1f;
        }
    }

    protected override void OnDestroyed()
    {
        if (shown is not null)
        {
            shown.drawsIntoView = false;
        }
    }
}
