using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Game;
using Xunit.Abstractions;

namespace Herdmark.Game.Tests;

/// <summary>What the real gameplay scene allocates once play has settled.</summary>
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output) : ProgressTest
{
    private const int WarmUpFrames = 30 * 60;
    private const int MeasuredFrames = 10 * 60;

    /// <summary>
    /// The elephant runs round near the start among the spawner's animals: they graze, flee, chase, swim and are
    /// posed, triggers and contacts come and go, the interface and the sound follow. Work done every frame must
    /// allocate nothing, so most frames allocate exactly 0 bytes (here 85 %). What is left belongs to events that
    /// happen now and then: a creature brought into play (the physics engine's new shapes, which carry ids its
    /// deterministic solver orders by, and the creature's first poses), the physics engine's own records of a new
    /// touch, an animal woken or calmed (with its log line). Those stay bounded on average (here about 100 bytes a
    /// frame, against some 20 KB before). The same seed and keys give the same count every run; it is taken on this
    /// thread only, so tests running at the same time cannot disturb it.
    /// </summary>
    [Fact]
    public void SteadyPlay_RunningRoundAmongTheAnimals_AllocatesNothingInNearlyEveryFrame()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(3);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(10);
        Host.Input.Script.Press(Key.W);

        // The warm-up swings too, so the paths of a fight have run before the count.
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            if (frame % 60 == 30)
            {
                Host.Input.Script.Tap(Key.Space);
            }

            Run(frame);
        }

        var allocated = 0L;
        var quiet = 0;
        for (var frame = WarmUpFrames; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            quiet += bytes == 0 ? 1 : 0;
        }

        output.WriteLine($"{quiet} of {MeasuredFrames} frames allocated nothing; {allocated} bytes in all");
        Assert.Equal(Constants.GameState.kGameStateStarted, GameController.SharedController()!.state);
        Assert.True(quiet >= MeasuredFrames * 8 / 10, $"only {quiet} of {MeasuredFrames} frames allocated nothing");
        Assert.True(allocated <= MeasuredFrames * 160L, $"{allocated} bytes over {MeasuredFrames} frames");
    }

    // Left for two thirds of every second: round and round near the start, well clear of the lairs and their fires.
    private void Run(int frame)
    {
        var turn = frame % 60;
        if (turn == 0)
        {
            Host.Input.Script.Press(Key.A);
        }
        else if (turn == 40)
        {
            Host.Input.Script.Release(Key.A);
        }

        Host.Step();
    }
}
