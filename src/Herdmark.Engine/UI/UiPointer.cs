using System.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>A mouse or a finger as the widgets see it; positions in window pixels (origin top left, y down).</summary>
public sealed class UiPointer
{
    /// <summary>The id of the mouse when it is not playing a finger.</summary>
    public const int MouseId = -1;

    internal UiPointer(int id) => this.id = id;

    public int id { get; }

    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    /// <summary>The widget the press went to; it gets the drags and the release.</summary>
    public IPointerHandler? pressed { get; internal set; }
}
