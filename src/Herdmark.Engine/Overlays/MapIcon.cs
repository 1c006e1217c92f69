using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Overlays;

/// <summary>How an object shows on the map: a picture or a letter, a colour and a size, and how it behaves.</summary>
public sealed record MapIcon
{
    public MapImage? picture { get; init; }

    /// <summary>Drawn when there is no picture ("M", "B").</summary>
    public string letter { get; init; } = "";

    public Color color { get; init; } = Color.White;

    /// <summary>Pixels across, at the interface's reference resolution.</summary>
    public float size { get; init; } = 20f;

    /// <summary>Draws a pulsing ring around the icon to catch the eye.</summary>
    public bool highlight { get; init; }

    /// <summary>
    /// How far the highlight's ring has swelled (0..1) at this many seconds of the game's clock: it pulses with the
    /// world and stands still while the world is paused, and a scripted run draws it alike every time.
    /// </summary>
    public static float HighlightPulse(float gameSeconds) => 0.5f + (0.5f * MathF.Sin(gameSeconds * 6f));

    /// <summary>Can be clicked on the map (<see cref="MiniMap.ItemClicked"/>).</summary>
    public bool interactive { get; init; }

    /// <summary>Off the edge of the corner map, sits at the border pointing the way instead of disappearing.</summary>
    public bool keepAtBorder { get; init; }
}
