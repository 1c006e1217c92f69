namespace Herdmark.Engine.Inputs;

/// <summary>
/// Which key does what: one key per action, no key for two actions, some keys kept for the platform (never
/// bound). Bindings are read and written as key names through the caller's store, so a stored binding survives a
/// change in the order of <see cref="Key"/>; an unknown, reserved or doubled name falls back to the default.
/// </summary>
public sealed class KeyBindings
{
    private readonly KeyAction[] actions;
    private readonly Key[] keys;
    private readonly HashSet<Key> reserved;

    public KeyBindings(IEnumerable<KeyAction> actions, IEnumerable<Key> reserved)
    {
        this.actions = actions.ToArray();
        this.reserved = new HashSet<Key>(reserved) { Key.None };
        keys = this.actions.Select(a => a.defaultKey).ToArray();
        if (keys.Distinct().Count() != keys.Length || keys.Any(this.reserved.Contains))
        {
            throw new ArgumentException("the default keys must be distinct and not reserved", nameof(actions));
        }
    }

    /// <summary>Raised after any binding changes.</summary>
    public event Action? Changed;

    public Key KeyOf(int action) => keys[action];

    public Key KeyOf(string id) => keys[IndexOf(id)];

    public int IndexOf(string id)
    {
        // A plain loop: the game asks every frame, and a predicate would be a closure each time.
        for (var i = 0; i < actions.Length; i++)
        {
            if (actions[i].id == id)
            {
                return i;
            }
        }

        throw new ArgumentException("no action " + id, nameof(id));
    }

    /// <summary>Binds a key to an action; returns null when done, else why not (the key is kept for the platform, or another action has it).</summary>
    public string? TryBind(int action, Key key)
    {
        if (reserved.Contains(key))
        {
            return KeyName(key) + " cannot be bound";
        }

        var owner = Array.IndexOf(keys, key);
        if (owner == action)
        {
            return null;
        }

        if (owner >= 0)
        {
            return KeyName(key) + " is already used by " + actions[owner].label;
        }

        keys[action] = key;
        Changed?.Invoke();
        return null;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < actions.Length; i++)
        {
            keys[i] = actions[i].defaultKey;
        }

        Changed?.Invoke();
    }

    /// <summary>Takes the stored bindings (a name per action id, or null when none is stored); what cannot be used keeps its default.</summary>
    public void Load(Func<string, string?> read)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            keys[i] = actions[i].defaultKey;
        }

        for (var i = 0; i < actions.Length; i++)
        {
            if (read(actions[i].id) is { } name && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key)
                && !reserved.Contains(key))
            {
                var owner = Array.IndexOf(keys, key);
                if (owner < 0 || owner == i)
                {
                    keys[i] = key;
                }
                else if (owner > i)
                {
                    // A later action still holds this key by default: the two trade, so each stored choice can hold.
                    (keys[i], keys[owner]) = (key, keys[i]);
                }
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Writes every binding as (action id, key name).</summary>
    public void Save(Action<string, string> write)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            write(actions[i].id, keys[i].ToString());
        }
    }

    /// <summary>A key as the screen names it: "Space", "1", "Left Shift".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.KeypadEnter => "Keypad Enter",
        _ => key.ToString(),
    };
}
