/*
 * Gives the menu tests a launched host with the menu built, plus short ways to reach its panels
 * and named components.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>A launch with the menu's panels and clan stages built and started, without the savanna behind them.</summary>
public abstract class MenuTest : ProgressTest
{
    protected MenuTest(DevicePlatform platform = DevicePlatform.Android)
        : base(platform)
    {
        // Controller is initialised before the menu is built, and the step afterwards lets the new
        // components start before a test touches them.
        Controller.Init();
        Menu = MenuSceneBuilder.BuildMenu();
        Host.Step();
    }

    protected Menu Menu { get; }

    protected Transform Main => Menu.mainMenuTransform!;

    protected Transform Upgrades => Menu.upgradesMenuTransform!;

    protected static Vector2 At(Transform panel) => new(panel.localPosition.X, panel.localPosition.Y);

    /// <summary>
    /// Finds inactive objects too, so closed panels can be checked. Single throws when the name is
    /// missing or appears twice among components of that type.
    /// </summary>
    protected static T Named<T>(string name) where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.name == name);
}
