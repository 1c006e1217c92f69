using Herdmark.Engine.Core;


namespace Herdmark.Game;

/// <summary>Registers the builders of the game's three scenes with the host.</summary>
public static class GameScenes
{
    private static SavannaPreparation? preparation;

    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        SceneManager.Register(SceneNames.GamePlay, GamePlaySceneBuilder.Build);
        SceneManager.Register(SceneNames.Menu, MenuSceneBuilder.Build);
    }

    /// <summary>Starts building the gameplay scene's world off the main thread; its first load takes the result.</summary>
    public static void PrepareGamePlay(int seed) => preparation = SavannaPreparation.Start(seed);

    /// <summary>How far the world's preparation has come (0 to 1) while it runs; null when nothing is being prepared.</summary>
    public static float? PreparationProgress => preparation is { isDone: false } running ? running.progress : null;

    /// <summary>The prepared world for this seed, handed out once; null when none was prepared for it.</summary>
    internal static SavannaMeshes? TakePrepared(int seed)
    {
        var taken = preparation;
        preparation = null;
        return taken is not null && taken.seed == seed ? taken.Result() : null;
    }
}
