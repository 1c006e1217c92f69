using System.Runtime.CompilerServices;

namespace Herdmark.Game.Tests;

/// <summary>What the app does at start-up before any host: the game's layer names and palette, the services' start.</summary>
internal static class GameStartup
{
    [ModuleInitializer]
    internal static void Run()
    {
        GameLayers.Define();
        GamePalette.Apply();
        RemoteConfigManager.StartWithProgress();
    }
}
