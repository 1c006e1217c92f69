using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// One icon on the map, following an object: a picture or a letter, a colour and a size. It shows while it is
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

    public MapImage? picture { get; set; }

    /// <summary>Drawn when there is no picture ("M", "B").</summary>
    public string letter { get; set; } = "";

    public Color color { get; set; } = Color.White;

    /// <summary>Pixels across, at the interface's reference resolution.</summary>
    public float size { get; set; } = 20f;

    /// <summary>Draws a pulsing ring around the icon to catch the eye.</summary>
    public bool highlight { get; set; }

    /// <summary>Can be clicked on the map (<see cref="MiniMap.ItemClicked"/>).</summary>
    public bool interactive { get; set; }

    public bool keepAtBorder { get; set; }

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
