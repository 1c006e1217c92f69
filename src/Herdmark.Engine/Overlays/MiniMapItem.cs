using Herdmark.Engine.Core;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// One icon on the map, following an object, drawn as its <see cref="icon"/> says. It shows while it is
/// <see cref="shown"/>, its object is active and it has not been removed; off the edge of the corner map it either
/// sits at the border, pointing the way, or disappears.
/// </summary>
public sealed class MiniMapItem
{
    internal MiniMapItem(MiniMap map, Transform target)
    {
        this.map = map;
        this.target = target;
    }

    public MiniMap map { get; }

    public Transform target { get; }

    public MapIcon icon { get; set; } = new();

    /// <summary>Hidden items stay on the map, ready to show again.</summary>
    public bool shown { get; set; } = true;

    public bool removed { get; private set; }

    /// <summary>Whether the icon is drawn at all (before any clipping to the map's edge).</summary>
    public bool visible => shown && !removed && target.IsAlive() && target.gameObject.activeInHierarchy;

    /// <summary>Takes the icon off its map at once.</summary>
    public void Remove()
    {
        if (removed)
        {
            return;
        }

        removed = true;
        map.Forget(this);
    }
}
