/*
 * Rebinds keys as a player does, by clicking a row in the keys panel and then tapping a key. The
 * constructor leaves each test with the menu, its settings page and the keys panel open, in that
 * order. Results are read from the panel's status line, the live bindings in GameKeys and the
 * store, and one test goes back into play to feel the effect on the joystick.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class KeyBindingsPanelTests : InterfaceTest
{
    public KeyBindingsPanelTests()
    {
        BuildAndPlay();
        Click(GameplayButtonsBuilder.MenuButtonName);
        Click("SettingsTab");
        Click(DesktopSettingsBuilder.KeysButtonName);
    }

    /// <summary>
    /// Inactive objects are included so that the panel can still be asked whether it is open after
    /// it has closed.
    /// </summary>
    private static KeyBindingsPanel Panel => GameObject.FindObjectsOfType<KeyBindingsPanel>(includeInactive: true).Single();

    private static string Status => Panel.status!.text;

    /// <summary>
    /// The button may be hidden behind the open menu, so both the button and its label are searched
    /// among inactive objects too.
    /// </summary>
    private static string Caption(string name) =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == name).GetComponentInChildren<Text>(includeInactive: true)!.text;

    [Fact]
    public void ABoundKey_IsStored_ShownOnTheButtonsAndTheKeyList_AndWorksInPlay()
    {
        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Call));
        Assert.Equal("Press a key for Call the clan  (Escape cancels)", Status);
        Tap(Key.K);

        Assert.Equal("Call the clan is now K.", Status);
        Assert.Equal(Key.K, GameKeys.KeyOf(GameKeys.Call));
        Assert.Equal("K", Store.GetString(GameKeys.storeKeyPrefix + GameKeys.Call));
        Assert.Equal("Call\n[K]", Caption(GameplayButtonsBuilder.CallButtonName));
        Assert.Contains("K call the clan", GameMenuBuilder.KeysHelp());

        // A new launch reads the stored binding.
        var next = new KeyBindings(GameKeys.Actions, GameKeys.Reserved);
        next.Load(id => Store.GetString(GameKeys.storeKeyPrefix + id));
        Assert.Equal(Key.K, next.KeyOf(GameKeys.Call));
    }

    [Fact]
    public void AKeyTakenOrKept_IsRefused_AndDoesNothingElse_EscapeCancels_AndResetRestores()
    {
        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Attack));
        // Tab normally works the menu, so the key must be used up by the waiting panel: the menu
        // stays open and Attack keeps Space.
        Tap(Key.Tab);
        Assert.Equal("Tab is already used by Menu.", Status);
        Assert.True(Menu.isOpen);
        Assert.Equal(Key.Space, GameKeys.KeyOf(GameKeys.Attack));

        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Attack));
        Tap(Key.F11);
        Assert.Equal("F11 cannot be bound.", Status);

        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Attack));
        // While a key is awaited, Escape ends only the waiting and leaves the panel open. The
        // later Escape, with nothing awaited, closes the panel but not the menu behind it.
        Tap(Key.Escape);
        Assert.Equal("Attack keeps Space.", Status);
        Assert.True(Panel.isOpen);

        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Forward));
        Tap(Key.I);
        Assert.Equal(Key.I, GameKeys.KeyOf(GameKeys.Forward));
        Click(DesktopSettingsBuilder.KeysResetButtonName);
        Assert.Equal(Key.W, GameKeys.KeyOf(GameKeys.Forward));
        Assert.Equal("W", Store.GetString(GameKeys.storeKeyPrefix + GameKeys.Forward));

        Tap(Key.Escape);
        Assert.False(Panel.isOpen);
        Assert.True(Menu.isOpen);
    }

    [Fact]
    public void ReboundSteeringKeys_PushTheStick()
    {
        Click(DesktopSettingsBuilder.BindButtonName(GameKeys.Forward));
        Tap(Key.I);
        Click(DesktopSettingsBuilder.KeysDoneButtonName);
        Click(GameMenuBuilder.CloseButtonName);
        var stick = GameObject.FindObjectsOfType<VirtualJoystick>().Single();

        Host.Input.Script.Press(Key.I);
        Host.Step();
        Assert.Equal(1f, stick.axis.Y, 3);
        Host.Input.Script.Release(Key.I);
        Host.Input.Script.Press(Key.W);
        Host.Step();
        Assert.Equal(0f, stick.axis.Y, 3);
    }
}
