using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>The game's start-up: its layers and palette, and the builders of its three scenes.</summary>
public static class GameScenes
{
    /// <summary>The data folder's name under the user's data home.</summary>
    public const string DataFolderName = "herdmark";

    public static void RegisterAll(EngineHost host)
    {
        GameLayers.Define();
        GamePalette.Apply();
        RemoteConfigManager.StartWithProgress();
        Register(SceneNames.Splash, SplashSceneBuilder.Build);
        Register(SceneNames.GamePlay, () => GamePlaySceneBuilder.Build(host));
        Register(SceneNames.Menu, () => MenuSceneBuilder.Build(host));
        GameplayReport.Register(host.Report);
        MenuReport.Register(host.Report);
        PlayerReport.AddSections(host.Report);
        EnemiesReport.Register(host.Report);
        SoundReport.Register(host.Report);
        ClanReport.Register(host.Report);
        ServicesReport.Register(host.Report);
        DesktopWindow.Install(host);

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

    /// <summary>Starts building the gameplay scene's world off the main thread; its first load takes the result.</summary>
    public static void PrepareGamePlay(int seed) => SavannaPreparation.StartPending(seed);

    /// <summary>How far the world's preparation has come (0 to 1) while it runs; null when nothing is being prepared.</summary>
    public static float? PreparationProgress => SavannaPreparation.Pending is { isDone: false } running ? running.progress : null;

    /// <summary>The prepared world's meshes finished since the last call (none when nothing is being prepared).</summary>
    public static void TakePreparedMeshes(List<Mesh> into) => SavannaPreparation.Pending?.TakeFinishedMeshes(into);

    /// <summary>The prepared world for this seed, handed out once; null when none was prepared for it.</summary>
    internal static SavannaMeshes? TakePrepared(int seed) => SavannaPreparation.TakePending(seed);
}
