using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;

namespace Herdmark.Progress;

/// <summary>
/// The play keys, each rebindable and stored under "KeyBinding." and its action's id. The menus' own keys (tabs,
/// shop, popups, game over), the arrow keys, Escape and the full-screen keys stay as they are.
/// </summary>
public static class GameKeys
{
    private static readonly HostLocal<GameKeysState> state = new(() => new GameKeysState());

    private static GameKeysState S => state.Value;

    public const string storeKeyPrefix = "KeyBinding.";

    public const string Forward = "Forward";
    public const string Back = "Back";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string DoubleRun = "DoubleRun";
    public const string Drink = "Drink";
    public const string Call = "Call";
    public const string Camera = "Camera";
    public const string Power1 = "Power1";
    public const string Power2 = "Power2";
    public const string Power3 = "Power3";
    public const string Power4 = "Power4";
    public const string Menu = "Menu";
    public const string Map = "Map";
    public const string Pause = "Pause";
    public const string Play = "Play";

    public static readonly KeyAction[] Actions =
    [
        new(Forward, "Forward", Key.W),
        new(Back, "Back", Key.S),
        new(Left, "Steer left", Key.A),
        new(Right, "Steer right", Key.D),
        new(Walk, "Walk", Key.LeftShift),
        new(Attack, "Attack", Key.Space),
        new(DoubleRun, "Double run", Key.Q),
        new(Drink, "Drink", Key.F),
        new(Call, "Call the clan", Key.C),
        new(Camera, "Camera", Key.V),
        new(Power1, "Invincibility", Key.Digit1),
        new(Power2, "Healing", Key.Digit2),
        new(Power3, "Fireball", Key.Digit3),
        new(Power4, "Lightning", Key.Digit4),
        new(Menu, "Menu", Key.Tab),
        new(Map, "Map", Key.M),
        new(Pause, "Pause", Key.P),
        new(Play, "Play", Key.Enter),
    ];

    /// <summary>Escape is the back key, F11 and Alt switch full screen, the arrows always steer, Backspace answers no.</summary>
    public static readonly Key[] Reserved =
    [
        Key.Escape, Key.F11, Key.LeftAlt, Key.RightAlt, Key.Left, Key.Right, Key.Up, Key.Down, Key.Backspace, Key.KeypadEnter,
    ];

    /// <summary>The bindings, read from the store on first use in a launch.</summary>
    public static KeyBindings Bindings
    {
        get
        {
            if (S.bindings is null)
            {
                S.bindings = new KeyBindings(Actions, Reserved);
                var store = Preferences.Store;
                S.bindings.Load(id => store.HasKey(storeKeyPrefix + id) ? store.GetString(storeKeyPrefix + id) : null);
            }

            return S.bindings;
        }
    }

    public static Key KeyOf(string action) => Bindings.KeyOf(action);

    /// <summary>The key's name as the screen shows it, for the action.</summary>
    public static string NameOf(string action) => KeyBindings.KeyName(KeyOf(action));

    /// <summary>Binds and stores; returns null when done, else the refusal to show.</summary>
    public static string? Rebind(int action, Key key)
    {
        var refusal = Bindings.TryBind(action, key);
        if (refusal is null)
        {
            Save();
        }

        return refusal;
    }

    public static void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Save();
    }

    /// <summary>Keeps a button's key and its caption (with "{0}" where the key's name goes) in step with the binding.</summary>
    public static void Follow(Button button, string action, string caption)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        void Apply()
        {
            button.key = KeyOf(action);
            if (label is not null)
            {
                label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, caption, NameOf(action));
            }
        }

        Follow(button.gameObject, Apply);
    }

    /// <summary>Runs <paramref name="apply"/> now and after every change of the bindings while the object lives.</summary>
    public static void Follow(GameObject target, Action apply)
    {
        apply();
        target.AddComponent<KeyBindingFollower>(f =>
        {
            f.bindings = Bindings;
            f.apply = apply;
        });
    }

    private static void Save()
    {
        var store = Preferences.Store;
        Preferences.Batch(() => Bindings.Save((id, name) => store.SetString(storeKeyPrefix + id, name)));
    }
}
