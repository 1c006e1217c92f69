using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// Puts its object on the scene's map when it starts, with the icon set here. Disabling the marker hides the icon,
/// enabling shows it again, destroying removes it.
/// </summary>
public sealed class MiniMapMarker : Component
{
    public MiniMap? map { get; set; }

    private MapIcon iconValue = new();

    /// <summary>The icon; a new one reaches the map at once.</summary>
    public MapIcon icon
    {
        get => iconValue;
        set
        {
            iconValue = value;
            if (item is not null)
            {
                item.icon = value;
            }
        }
    }

    public MiniMapItem? item { get; private set; }

    // Markers start together by the dozen when a scene loads; one search serves them while no object comes or goes.
    private static readonly HostStatic<(SceneGraph? graph, int version, MiniMap? map)> lastSearch = new();

    protected override void OnStart()
    {
        map ??= SceneMap(gameObject.Graph);
        item = map?.AddItem(transform, i => i.icon = icon);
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

    private static MiniMap? SceneMap(SceneGraph graph)
    {
        ref var last = ref lastSearch.Ref;
        if (last.graph != graph || last.version != graph.StructureVersion || !last.map.IsAlive())
        {
            last = (graph, graph.StructureVersion, FindSceneMap());
        }

        return last.map;
    }

    // The map that holds the items: one that does not borrow another's.
    private static MiniMap? FindSceneMap()
    {
        var maps = GameObject.FindObjectsOfType<MiniMap>(includeInactive: true);
        return maps.FirstOrDefault(m => m.source is null) ?? maps.FirstOrDefault();
    }
}
