using System.Numerics;

namespace Herdmark.Engine.Inputs;

/// <summary>
/// What an input source reports for one frame: what is held now, plus what went down and what came up since the
/// last frame (so a key tapped and released between two frames still counts as pressed once, and one let go and
/// pressed again still counts as released once).
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> heldKeys { get; } = new();

    /// <summary>Keys that went down since the last frame, even if already released again.</summary>
    public HashSet<Key> pressedKeys { get; } = new();

    /// <summary>Keys that came up since the last frame, even if already pressed again.</summary>
    public HashSet<Key> releasedKeys { get; } = new();

    public Vector2 mousePosition { get; set; }

    public HashSet<MouseButton> heldButtons { get; } = new();

    public HashSet<MouseButton> pressedButtons { get; } = new();

    public HashSet<MouseButton> releasedButtons { get; } = new();

    public float wheel { get; set; }

    /// <summary>Characters typed since the last frame, in order (text entry, with the keyboard layout applied).</summary>
    public List<char> typed { get; } = new();

    public bool gamepadConnected { get; set; }

    public float[] gamepadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    public HashSet<GamepadButton> heldGamepadButtons { get; } = new();

    /// <summary>Real fingers on a touch screen (id and position); empty on a desktop, where the mouse stands in for one.</summary>
    public Dictionary<int, Vector2> fingers { get; } = new();

    public void Clear()
    {
        heldKeys.Clear();
        pressedKeys.Clear();
        releasedKeys.Clear();
        heldButtons.Clear();
        pressedButtons.Clear();
        releasedButtons.Clear();
        wheel = 0f;
        typed.Clear();
        gamepadConnected = false;
        Array.Clear(gamepadAxes);
        heldGamepadButtons.Clear();
        fingers.Clear();
    }

    public void CopyTo(InputFrame other)
    {
        other.Clear();
        AddAll(other.heldKeys, heldKeys);
        AddAll(other.pressedKeys, pressedKeys);
        AddAll(other.releasedKeys, releasedKeys);
        other.mousePosition = mousePosition;
        AddAll(other.heldButtons, heldButtons);
        AddAll(other.pressedButtons, pressedButtons);
        AddAll(other.releasedButtons, releasedButtons);
        other.wheel = wheel;
        other.typed.AddRange(typed);
        other.gamepadConnected = gamepadConnected;
        Array.Copy(gamepadAxes, other.gamepadAxes, gamepadAxes.Length);
        AddAll(other.heldGamepadButtons, heldGamepadButtons);
        foreach (var (id, position) in fingers)
        {
            other.fingers[id] = position;
        }
    }

    // Not UnionWith: it walks its argument as an interface, which puts an enumerator on the heap every frame.
    private static void AddAll<T>(HashSet<T> to, HashSet<T> from)
    {
        foreach (var item in from)
        {
            to.Add(item);
        }
    }
}
