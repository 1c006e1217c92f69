using System.Runtime.CompilerServices;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// A finished gameplay scene is garbage once the next one runs: nothing static, no event subscription or cache keeps
/// its objects or its world's meshes alive, or every restart would add a world to the heap.
/// </summary>
public sealed class SceneReleaseTests : ProgressTest
{
    [Fact]
    public void GamePlayScene_AfterARestartAndAfterHomeAndPlay_LeavesNothingOfTheOldSceneAlive()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(0.6);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(2);

        var restarted = Watch();
        Press(game => game.RestartPressed());
        Host.Advance(1);
        AssertCollected(restarted, "a restart");

        var left = Watch();
        Press(game => game.HomePressed());
        Host.Advance(1);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(1);
        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
        AssertCollected(left, "home and play");
    }

    /// <summary>Weak references to the running scene's controller, its player and its world's meshes.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string what, WeakReference reference)[] Watch()
    {
        var game = GameController.SharedController()!;
        var world = MeshRenderer.All.Where(r => r.mesh is { name: "grass" or "props" }).Take(4).Select(r => r.mesh!).ToArray();
        Assert.NotEmpty(world);
        return
        [
            ("the controller", new WeakReference(game)),
            ("the player", new WeakReference(game.player!.gameObject)),
            .. world.Select(mesh => ($"the world's {mesh.name} mesh", new WeakReference(mesh))),
        ];
    }

    /// <summary>Out of line, so the test's own frame keeps no reference to the scene.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Press(Action<GameController> button) => button(GameController.SharedController()!);

    private static void AssertCollected((string what, WeakReference reference)[] watched, string after)
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.Empty(watched.Where(w => w.reference.IsAlive).Select(w => $"{w.what} is still alive after {after}"));
    }
}
