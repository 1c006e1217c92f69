using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Inputs;

/// <summary>
/// Reads the input source once at the start of every frame and answers what is held, what went down and what
/// came up in this frame. On the phone platforms the left mouse button also stands in for a finger (id 0).
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>The finger id the mouse plays on the phone platforms.</summary>
    public const int MouseFingerId = 0;

    private InputFrame current = new();
    private InputFrame previous = new();
    private readonly Dictionary<int, Vector2> fingersNow = new();
    private readonly Dictionary<int, Vector2> fingersBefore = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<Key> swallowed = new();
    private readonly List<Key> lettingGo = new();
    private Action[] readHooks = [];
    private bool firstFrame = true;
    private bool backConsumed;

    public InputSystem(ScriptedInput? script = null)
    {
        Script = script ?? new ScriptedInput();
        Source = Script;
    }

    /// <summary>The scripted source tests drive; it is also the source until the backend sets its own.</summary>
    public ScriptedInput Script { get; }

    public IInputSource Source { get; set; }

    /// <summary>Keeps every frame as the source gave it, so the session can be replayed; null keeps nothing.</summary>
    public Scripting.InputRecorder? Recorder { get; set; }

    public InputFrame Current => current;

    public Vector2 MousePosition => current.mousePosition;

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel => current.wheel;

    public string TypedText { get; private set; } = string.Empty;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Whether the mouse plays a finger: on the phone platforms, as the touch screen there would.</summary>
    public static bool EmulatesTouches => Device.Platform is DevicePlatform.Android or DevicePlatform.IOS;

    public override void OnFrameStart()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Source.Read(current);
        Recorder?.Capture(current, Time.UnscaledDeltaTime, EngineHost.Current?.Focused ?? true);
        HideSwallowedKeys();
        MouseDelta = firstFrame ? Vector2.Zero : current.mousePosition - previous.mousePosition;
        firstFrame = false;
        backConsumed = false;
        TypedText = current.typed.Count == 0 ? string.Empty : new string(current.typed.ToArray());
        UpdateTouches();
        foreach (var hook in readHooks)
        {
            hook();
        }
    }

    /// <summary>Runs right after every frame's read, before anything else sees the frame: the place to swallow a key.</summary>
    public void AddReadHook(Action hook) => readHooks = [.. readHooks, hook];

    /// <summary>A hook may remove itself (or add another) while the hooks run; the change holds from the next frame.</summary>
    public void RemoveReadHook(Action hook)
    {
        var index = Array.IndexOf(readHooks, hook);
        if (index >= 0)
        {
            readHooks = [.. readHooks[..index], .. readHooks[(index + 1)..]];
        }
    }

    /// <summary>
    /// Takes a key away from the rest of the game: from now until it is let go it reads as up and never pressed,
    /// so a key that did one thing (a shortcut, a key being bound) does not also do what it does in play.
    /// </summary>
    public void Swallow(Key key)
    {
        swallowed.Add(key);
        current.heldKeys.Remove(key);
        current.pressedKeys.Remove(key);
        current.releasedKeys.Remove(key);
    }

    /// <summary>The first key (in the order of <see cref="Key"/>) that went down this frame; none when no key did.</summary>
    public Key FirstKeyDown()
    {
        foreach (var key in AllKeys)
        {
            if (key != Key.None && GetKeyDown(key))
            {
                return key;
            }
        }

        return Key.None;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private void HideSwallowedKeys()
    {
        if (swallowed.Count == 0)
        {
            return;
        }

        foreach (var key in swallowed)
        {
            if (!current.heldKeys.Contains(key) && !current.pressedKeys.Contains(key))
            {
                // Let go: it comes up unseen, and is the game's again from the next frame.
                lettingGo.Add(key);
            }

            current.heldKeys.Remove(key);
            current.pressedKeys.Remove(key);
            current.releasedKeys.Remove(key);
        }

        swallowed.ExceptWith(lettingGo);
        lettingGo.Clear();
    }

    public bool GetKey(Key key) => current.heldKeys.Contains(key);

    public bool GetKeyDown(Key key) =>
        current.pressedKeys.Contains(key) || (current.heldKeys.Contains(key) && !previous.heldKeys.Contains(key));

    public bool GetKeyUp(Key key) =>
        current.releasedKeys.Contains(key) || ((previous.heldKeys.Contains(key) || current.pressedKeys.Contains(key)) && !current.heldKeys.Contains(key));

    public bool GetMouseButton(MouseButton button) => current.heldButtons.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) =>
        current.pressedButtons.Contains(button) || (current.heldButtons.Contains(button) && !previous.heldButtons.Contains(button));

    public bool GetMouseButtonUp(MouseButton button) =>
        current.releasedButtons.Contains(button)
        || ((previous.heldButtons.Contains(button) || current.pressedButtons.Contains(button)) && !current.heldButtons.Contains(button));

    /// <summary>Whether the button was held at the end of the previous frame.</summary>
    public bool WasMouseButtonHeld(MouseButton button) => previous.heldButtons.Contains(button);

    public bool GamepadConnected => current.gamepadConnected;

    public float GetGamepadAxis(GamepadAxis axis) => current.gamepadAxes[(int)axis];

    public bool GetGamepadButton(GamepadButton button) => current.heldGamepadButtons.Contains(button);

    public bool GetGamepadButtonDown(GamepadButton button) =>
        current.heldGamepadButtons.Contains(button) && !previous.heldGamepadButtons.Contains(button);

    public bool GetGamepadButtonUp(GamepadButton button) =>
        previous.heldGamepadButtons.Contains(button) && !current.heldGamepadButtons.Contains(button);

    /// <summary>The platform's back key (Escape) went down this frame and no text field used it.</summary>
    public bool BackPressed => !backConsumed && GetKeyDown(Key.Escape);

    /// <summary>A focused text field took this frame's Escape to cancel its edit; the back key stays unpressed.</summary>
    public void ConsumeBack() => backConsumed = true;

    private void UpdateTouches()
    {
        fingersBefore.Clear();
        foreach (var (id, position) in fingersNow)
        {
            fingersBefore[id] = position;
        }

        fingersNow.Clear();
        foreach (var (id, position) in current.fingers)
        {
            fingersNow[id] = position;
        }

        // A press released before the frame read it still touches the screen for this one frame.
        var mouseDown = current.heldButtons.Contains(MouseButton.Left) || current.pressedButtons.Contains(MouseButton.Left);
        if (EmulatesTouches && mouseDown && !fingersNow.ContainsKey(MouseFingerId))
        {
            fingersNow[MouseFingerId] = current.mousePosition;
        }

        touches.Clear();
        foreach (var (id, position) in fingersNow)
        {
            if (fingersBefore.TryGetValue(id, out var before))
            {
                var delta = position - before;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, position) in fingersBefore)
        {
            if (!fingersNow.ContainsKey(id))
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
            }
        }

        touches.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
    }
}
