using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The gameplay fixture in play, with clicks and keys that go through the real widget tree.</summary>
public abstract class InterfaceTest : GameplayTest
{
    private protected UIController Ui => Gameplay.Ui;

    private protected GameMenu Menu => Gameplay.Setup.menu;

    /// <summary>The control of that name, which must be on screen and usable.</summary>
    private protected static Selectable Control(string name)
    {
        var control = GameObject.FindObjectsOfType<Selectable>().SingleOrDefault(s => s.name == name);
        Assert.True(control is not null && control.IsInteractable(), $"no usable control named {name}");
        return control!;
    }

    private protected bool IsUsable(string name) =>
        GameObject.FindObjectsOfType<Selectable>().Any(s => s.name == name && s.IsInteractable());

    /// <summary>
    /// Presses and releases the mouse over a control's centre, a frame each; a control scrolled out of its view
    /// is first wheeled into sight, as a player would.
    /// </summary>
    private protected void Click(string name)
    {
        var control = Control(name);
        var rect = control.GetComponent<RectTransform>()!;
        if (control.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            var view = scroll.GetComponent<RectTransform>()!.screenRect;
            for (var i = 0; i < 40 && !Inside(view, rect.screenRect); i++)
            {
                Host.Input.Script.MoveMouse(view.center);
                Host.Input.Script.Scroll(rect.screenRect.center.Y > view.center.Y ? -1f : 1f);
                Host.Step();
            }
        }

        ClickAt(rect.screenRect.center);
    }

    private static bool Inside(Rect outer, Rect inner) => inner.y >= outer.y && inner.yMax <= outer.yMax;

    private protected void ClickAt(System.Numerics.Vector2 at)
    {
        Host.Input.Script.MoveMouse(at);
        Host.Input.Script.PressMouse();
        Host.Step();
        Host.Input.Script.ReleaseMouse();
        Host.Step();
    }

    private protected void Tap(Key key)
    {
        Host.Input.Script.Tap(key);
        Host.Step();
        Host.Step();
    }

    private protected void OpenShop()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Click("ShopTab");
    }
}
