using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// Puts its object on the scene's map when it starts, with the icon set here. Disabling the marker hides the icon,
/// enabling shows it again, destroying removes it.
/// </summary>
public sealed class MiniMapMarker : Component
{
    public MiniMap? map { get; set; }

    public MapImage? picture { get; set; }

    public string letter { get; set; } = "";

    public Color color { get; set; } = Color.White;

    public float size { get; set; } = 20f;

    public bool highlight { get; set; }

    public bool interactive { get; set; }

    public bool keepAtBorder { get; set; }

    public MiniMapItem? item { get; private set; }

    protected override void OnStart()
    {
        map ??= FindSceneMap();
        item = map?.AddItem(transform, i =>
        {
            i.picture = picture;
            i.letter = letter;
            i.color = color;
            i.size = size;
            i.highlight = highlight;
            i.interactive = interactive;
            i.keepAtBorder = keepAtBorder;
        });
    }

    protected override void OnEnabled()
    {
        if (item is not null)
        {
            item.shown = true;
        }
    }

    protected override void OnDisabled()
    {
        if (item is not null)
        {
            item.shown = false;
        }
    }

    protected override void OnDestroyed() => item?.Remove();

    // The map that holds the items: one that does not borrow another's.
    private static MiniMap? FindSceneMap()
    {
        var maps = GameObject.FindObjectsOfType<MiniMap>(includeInactive: true);
        return maps.FirstOrDefault(m => m.source is null) ?? maps.FirstOrDefault();
    }
}
