/*
 * Checks the rules that KeyBindings keeps: no two actions share a key, reserved keys cannot be
 * bound, and stored names that break these rules still load into a usable table. Each test starts
 * from the three actions of Make, binds or loads keys, and reads them back by index or by id.
 */
using Herdmark.Engine.Inputs;

namespace Herdmark.Engine.Tests;

public class KeyBindingsTests
{
    private static KeyBindings Make() => new(
        [new KeyAction("attack", "Attack", Key.Space), new KeyAction("call", "Call", Key.C), new KeyAction("run", "Run", Key.Q)],
        [Key.Escape, Key.F11]);

    /// <summary>
    /// A null refusal means the key was accepted. Binding an action to the key it already has is
    /// accepted too, but changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Key.K, null, Key.K)]
    [InlineData(Key.Space, null, Key.Space)]
    [InlineData(Key.C, "C is already used by Call", Key.Space)]
    [InlineData(Key.Escape, "Escape cannot be bound", Key.Space)]
    [InlineData(Key.None, "None cannot be bound", Key.Space)]
    public void TryBind_RefusesAKeyTakenOrReserved_AndKeepsTheOldOne(Key key, string? refusal, Key bound)
    {
        var bindings = Make();
        var changes = 0;
        bindings.Changed += () => changes++;

        Assert.Equal(refusal, bindings.TryBind(0, key));
        Assert.Equal(bound, bindings.KeyOf("attack"));
        // Changed is raised once for the new key K, and not for a refusal or for Space bound over
        // Space.
        Assert.Equal(bound != Key.Space ? 1 : 0, changes);
    }

    [Fact]
    public void ResetToDefaults_PutsEveryKeyBack()
    {
        var bindings = Make();
        bindings.TryBind(0, Key.K);
        // Space is free only because "attack" moved to K just before. The reset must give it back
        // although "call" holds it at that moment.
        bindings.TryBind(1, Key.Space);

        bindings.ResetToDefaults();

        Assert.Equal([Key.Space, Key.C, Key.Q], Enumerable.Range(0, 3).Select(bindings.KeyOf));
    }

    [Fact]
    public void SaveThenLoad_KeepsTheBindings_AndBadOrDoubledNamesFallBackToDefaults()
    {
        var saved = new Dictionary<string, string>();
        var bindings = Make();
        bindings.TryBind(0, Key.K);
        bindings.TryBind(2, Key.Space);
        bindings.Save((id, name) => saved[id] = name);
        Assert.Equal("K", saved["attack"]);

        var loaded = Make();
        loaded.Load(id => saved.GetValueOrDefault(id));
        Assert.Equal([Key.K, Key.C, Key.Space], Enumerable.Range(0, 3).Select(loaded.KeyOf));

        // Garbage, a reserved key and a key two actions claim: each keeps a key of its own.
        var bad = new Dictionary<string, string> { ["attack"] = "Nonsense", ["call"] = "Escape", ["run"] = "Space" };
        // "call" falls back to C, as Escape is reserved. "attack" has an unreadable name and its
        // default, Space, is claimed by "run", so the test asks only that the three keys differ.
        loaded.Load(id => bad.GetValueOrDefault(id));
        var keys = Enumerable.Range(0, 3).Select(loaded.KeyOf).ToArray();
        Assert.Equal(Key.C, keys[1]);
        Assert.Equal(3, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Digit3, "3")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Space, "Space")]
    public void KeyName_IsWhatTheScreenShows(Key key, string name) => Assert.Equal(name, KeyBindings.KeyName(key));
}
