using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Platform;

namespace Herdmark.Engine.UI;

/// <summary>
/// The root of a tree of widgets, laid out at a reference resolution and scaled to the window. Widgets draw in
/// hierarchy order (children over their parent, later siblings over earlier ones); a canvas with a higher
/// <see cref="sortingOrder"/> draws over the others and takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    /// <summary>Canvases at this sorting order or above draw over the maps and the floating health bars: menus and popups.</summary>
    public const int OverOverlaysOrder = 100;

    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, between them a geometric blend.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scales so the whole reference resolution fits the window, the canvas growing in the spare direction, instead
    /// of the width and height blend: a layout made for the reference never overlaps or leaves a window of any shape.
    /// </summary>
    public bool fitReference { get; set; } = UiTheme.CanvasesFitReference;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            sortingOrderValue = value;
            gameObject.Graph.StructureChanged();
        }
    }

    private int sortingOrderValue;

    internal int registration;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var width = MathF.Max(1f, Screen.Width);
            var height = MathF.Max(1f, Screen.Height);
            if (fitReference)
            {
                return MathF.Min(width / MathF.Max(1f, referenceResolution.X), height / MathF.Max(1f, referenceResolution.Y));
            }

            var logWidth = MathF.Log2(width / MathF.Max(1f, referenceResolution.X));
            var logHeight = MathF.Log2(height / MathF.Max(1f, referenceResolution.Y));
            return MathF.Pow(2f, Maths.LerpUnclamped(logWidth, logHeight, Maths.Clamp01(matchWidthOrHeight)));
        }
    }

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 canvasSize => new Vector2(Screen.Width, Screen.Height) / scaleFactor;

    public Rect CanvasToScreen(Rect r)
    {
        var k = scaleFactor;
        return new Rect(r.x * k, Screen.Height - (r.yMax * k), r.width * k, r.height * k);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var k = scaleFactor;
        return new Vector2(screen.X / k, (Screen.Height - screen.Y) / k);
    }

    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() is null)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnabled() => host.Ui.Register(this);

    protected override void OnDisabled() => host.Ui.Unregister(this);
}
