using Herdmark.Engine;

namespace Herdmark.Game;

public static class GamePlaySceneBuilder
{
    public static void Build()
    {
        var seed = EngineHost.Current?.Seed ?? 1;
        var world = SavannaBuilder.Build(SavannaGenerator.Generate(seed));
        AttachColliders(world);

        // Until the gameplay camera exists, a gliding camera shows the world.
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<FlyCamera>(f =>
        {
            f.terrain = world.layout.terrain;
            f.center = world.layout.spawnPoint;
        });
    }

    /// <summary>
    /// Colliders for the ground, the water surface and the map's edge, tagged as the player's contacts expect.
    /// Physics is not in the engine yet; this is where the terrain, water and boundary colliders go when it is.
    /// </summary>
    private static void AttachColliders(SavannaWorld world)
    {
        _ = world;
    }
}
