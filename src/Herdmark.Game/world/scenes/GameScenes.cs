using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Registers the builders of the game's three scenes with the host.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        Register(SceneNames.Splash, SplashSceneBuilder.Build);
        Register(SceneNames.GamePlay, GamePlaySceneBuilder.Build);
        Register(SceneNames.Menu, MenuSceneBuilder.Build);
        if (EngineHost.Current is { } host)
        {
            GameplayReport.Register(host.Report);
            PlayerReport.AddSections(host.Report);
            SoundReport.Register(host.Report);
        }

        // The sounds are ready long before the gameplay scene asks for them.
        _ = SoundSet.Prefetch();
    }

    /// <summary>
    /// Registers a scene that starts at time scale 1: a scene left while paused must not start frozen, or its start
    /// pause would never come and resume would be ignored.
    /// </summary>
    public static void Register(string name, Action build) => SceneManager.Register(name, () =>
    {
        Time.TimeScale = 1f;
        build();
    });
}
