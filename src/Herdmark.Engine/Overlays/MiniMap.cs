using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// The map of the terrain and water with the player's heading and an icon per tracked object. North (+Z) is up and
/// east (+X) right. The corner view shows <see cref="zoomRadius"/> metres around the player; the full-screen view
/// shows the whole world. A map can show another map's items and picture (<see cref="source"/>), so the corner and
/// full-screen maps, as separate scene objects, share their icons.
/// </summary>
public sealed class MiniMap : Component
{
    private const float CornerMargin = 16f;

    private readonly List<MiniMapItem> ownItems = new();
    private MapImage? pictureValue;
    private Vector2 worldMinValue = new(-400f, -400f);
    private Vector2 worldMaxValue = new(400f, 400f);

    public static EnabledList<MiniMap> enabledMaps => EnabledList<MiniMap>.OfCurrentHost;

    public Transform? player { get; set; }

    /// <summary>Shows this map's items, picture and world bounds in place of its own.</summary>
    public MiniMap? source { get; set; }

    public MapImage? picture
    {
        get => source?.picture ?? pictureValue;
        set => pictureValue = value;
    }

    /// <summary>The world's south-west corner (x, z) that the picture covers.</summary>
    public Vector2 worldMin
    {
        get => source?.worldMin ?? worldMinValue;
        set => worldMinValue = value;
    }

    /// <summary>The world's north-east corner (x, z).</summary>
    public Vector2 worldMax
    {
        get => source?.worldMax ?? worldMaxValue;
        set => worldMaxValue = value;
    }

    public bool fullScreen { get; set; }

    /// <summary>Metres from the player to the corner view's edge.</summary>
    public float zoomRadius { get; set; } = 120f;

    /// <summary>The corner view's side in pixels at the interface's reference resolution.</summary>
    public float cornerSize { get; set; } = 210f;

    public IReadOnlyList<MiniMapItem> items => source?.items ?? ownItems;

    /// <summary>
    /// The player's mark: a slim dart, x to the right and y ahead, in units of its length from the centre. Its
    /// sharp tip is the one point far ahead and its back is notched, so it cannot be read the wrong way round.
    /// </summary>
    public static readonly Vector2[] PlayerArrow = [new(0f, 1f), new(0.55f, -0.75f), new(0f, -0.4f), new(-0.55f, -0.75f)];

    /// <summary>Half the angle of the pale beam the player's mark casts ahead of it, in degrees.</summary>
    public const float PlayerBeamHalfAngle = 28f;

    /// <summary>How far the beam reaches, in lengths of the mark.</summary>
    public const float PlayerBeamReach = 2.6f;

    /// <summary>The player's heading in degrees: 0 facing north (+Z), 90 east (+X).</summary>
    public float playerHeading
    {
        get
        {
            if (!player.IsAlive())
            {
                return 0f;
            }

            var forward = player!.forward;
            return Maths.Repeat(MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg, 360f) % 360f;
        }
    }

    /// <summary>
    /// Where the view sits on the screen, in pixels: the corner view at the top right, the full-screen view as a
    /// centred square. Sizes are at the interface's reference resolution, scaled to the window.
    /// </summary>
    public Rect ScreenArea(int screenWidth, int screenHeight)
    {
        var scale = ReferenceScale(screenWidth, screenHeight);
        if (fullScreen)
        {
            var side = MathF.Min(screenWidth, screenHeight) * 0.86f;
            return new Rect((screenWidth - side) / 2f, (screenHeight - side) / 2f, side, side);
        }

        var corner = cornerSize * scale;
        return new Rect(screenWidth - corner - (CornerMargin * scale), CornerMargin * scale, corner, corner);
    }

    /// <summary>How much the interface's 1280x720 reference sizes grow or shrink on this screen.</summary>
    public static float ReferenceScale(int screenWidth, int screenHeight) => MathF.Min(screenWidth / 1280f, screenHeight / 720f);

    /// <summary>Raised when an interactive item is clicked.</summary>
    public event Action<MiniMapItem>? ItemClicked;

    /// <summary>Puts an icon for <paramref name="target"/> on the map (on the <see cref="source"/> map when there is one).</summary>
    public MiniMapItem AddItem(Transform target, Action<MiniMapItem>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is not null)
        {
            return source.AddItem(target, configure);
        }

        ownItems.RemoveAll(old => !old.target.IsAlive());
        var item = new MiniMapItem(this, target);
        configure?.Invoke(item);
        ownItems.Add(item);
        return item;
    }

    /// <summary>The world area this view shows, as (min x, min z) and (max x, max z).</summary>
    public (Vector2 min, Vector2 max) ViewArea()
    {
        if (fullScreen || !player.IsAlive())
        {
            return (worldMin, worldMax);
        }

        var centre = new Vector2(player!.position.X, player.position.Z);
        var half = new Vector2(MathF.Max(1f, zoomRadius));
        return (centre - half, centre + half);
    }

    /// <summary>Where a world position lands on this view.</summary>
    public MiniMapPlacement Place(Vector3 world, bool keepAtBorder)
    {
        var (min, max) = ViewArea();
        var u = (world.X - min.X) / (max.X - min.X);
        var v = 1f - ((world.Z - min.Y) / (max.Y - min.Y));
        var point = new Vector2(u, v);
        if (u is >= 0f and <= 1f && v is >= 0f and <= 1f)
        {
            return new MiniMapPlacement(point, true, false);
        }

        if (!keepAtBorder)
        {
            return new MiniMapPlacement(point, false, false);
        }

        // Slide in along the line from the centre, so the border icon points the way to its object.
        var offset = point - new Vector2(0.5f);
        var scale = 0.5f / MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        return new MiniMapPlacement(new Vector2(0.5f) + (offset * scale), true, true);
    }

    public MiniMapPlacement Place(MiniMapItem item) => Place(item.target.position, item.icon.keepAtBorder);

    /// <summary>The topmost interactive visible item under a point of the view ([0, 1] across and down), if any.</summary>
    public MiniMapItem? ItemAt(Vector2 point, float viewPixels)
    {
        var list = items;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (!item.icon.interactive || !item.visible)
            {
                continue;
            }

            var placed = Place(item);
            if (placed.drawn && Vector2.Distance(placed.point, point) * viewPixels <= item.icon.size * 0.5f)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>A click on the view; raises <see cref="ItemClicked"/> for an interactive item under it.</summary>
    public bool Click(Vector2 point, float viewPixels)
    {
        var item = ItemAt(point, viewPixels);
        if (item is null)
        {
            return false;
        }

        ItemClicked?.Invoke(item);
        return true;
    }

    internal void Forget(MiniMapItem item) => ownItems.Remove(item);

    protected override void OnEnabled() => host.Enabled<MiniMap>().Add(this);

    protected override void OnDisabled() => host.Enabled<MiniMap>().Remove(this);

    protected override void OnFrame()
    {
        ownItems.RemoveAll(item => !item.target.IsAlive());
        if (!Input.GetMouseButtonDown(MouseButton.Left))
        {
            return;
        }

        var area = ScreenArea(Screen.Width, Screen.Height);
        var mouse = Input.MousePosition;
        if (area.Contains(mouse))
        {
            Click((mouse - new Vector2(area.x, area.y)) / area.width, area.width / ReferenceScale(Screen.Width, Screen.Height));
        }
    }
}
