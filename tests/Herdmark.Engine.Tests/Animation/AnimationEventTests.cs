/*
 * Checks that events placed on animation clips call the named methods at the right moments. Model
 * builds a player on a child object and a Listener on its parent, and adds the events; a test then
 * steps an EngineHost and compares the names the Listener has recorded. The last test builds its
 * own model, to cover a player without a receiver and a method that doesn't exist.
 */
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Tests;

public class AnimationEventTests
{
    /// <summary>Records the calls the clips' events make on it.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Kept in call order, so tests can compare the sequence as well as the count.
        /// </summary>
        public readonly List<string> calls = new();

        public void Step() => calls.Add(nameof(Step));

        public void Strike() => calls.Add(nameof(Strike));

        public void Land() => calls.Add(nameof(Land));
    }

    /// <summary>A model whose player sends its events to a listener on the object above it, as a creature's rig does.</summary>
    private static (AnimationPlayer player, Listener listener) Model()
    {
        var body = new GameObject("body");
        var listener = body.AddComponent<Listener>();
        var model = new GameObject("model", body.transform);
        var player = model.AddComponent<AnimationPlayer>(p =>
        {
            // Nothing plays until a test asks, so the first host.Step can't move a clip on before
            // Play.
            p.playAutomatically = false;
            p.eventReceiver = listener;
            p.AddClip(new AnimationClip("walk", 1f, (_, _) => { }));
            p.AddClip(new AnimationClip("swing", 1f, (_, _) => { }, WrapMode.Once));
        });
        player["walk"]!.AddEvent(0.5f, nameof(Listener.Step));
        player["swing"]!.AddEvent(0.4f, nameof(Listener.Strike));
        // Set at the clip's exact length, the last moment AddEvent accepts.
        player["swing"]!.AddEvent(1f, nameof(Listener.Land));
        return (player, listener);
    }

    /// <summary>
    /// Walk's event at 0.5 falls at 0.5, 1.5 and 2.5 within three seconds. With frames of 1.5
    /// seconds, the first spans more than a pass and ends right on the moment at 1.5, which must
    /// still count once.
    /// </summary>
    [Theory]
    // A looping clip calls once a pass, however the frames cut its time.
    [InlineData("walk", 0.1f, 3.0, 3)]
    [InlineData("walk", 0.25f, 3.0, 3)]
    [InlineData("walk", 1.5f, 3.0, 3)]
    // A clip played once calls at its moment and at its very end, then never again.
    [InlineData("swing", 0.05f, 3.0, 2)]
    [InlineData("swing", 0.5f, 3.0, 2)]
    public void Events_FireOncePerPassOfTheirMoment_WhateverTheFrameTime(string clip, float frameTime, double seconds, int expected)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = frameTime });
        var (player, listener) = Model();
        host.Step();
        player.Play(clip);
        host.Advance(seconds);
        Assert.Equal(expected, listener.calls.Count);
    }

    [Fact]
    public void Events_OfAClipFadingOut_AreNotCalled_AndAReplayCallsAgain()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.05f });
        var (player, listener) = Model();
        host.Step();
        player.Play("walk");
        host.Advance(0.3);
        // Walk is at 0.3 here and reaches its event at 0.5 in the middle of the half-second fade.
        // It still has weight then, but Step must not be called. Swing's events at 0.4 and 1 both
        // fit in the 1.2 seconds that follow.
        player.CrossFade("swing", 0.5f);
        host.Advance(1.2);
        Assert.Equal([nameof(Listener.Strike), nameof(Listener.Land)], listener.calls);

        // The replay starts from the beginning, so 0.45 seconds pass Strike at 0.4 but not Land at
        // 1.
        player.Play("swing");
        host.Advance(0.45);
        Assert.Equal([nameof(Listener.Strike), nameof(Listener.Land), nameof(Listener.Strike)], listener.calls);
    }

    [Fact]
    public void Events_WithoutAReceiver_CallTheModelsOwnComponent_AndAMissingMethodIsLoggedOnce()
    {
        using var log = new LogCapture();
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var model = new GameObject("model");
        var own = model.AddComponent<Listener>();
        var player = model.AddComponent<AnimationPlayer>(p => p.AddClip(new AnimationClip("walk", 1f, (_, _) => { })));
        player["walk"]!.AddEvent(0.2f, nameof(Listener.Step));
        player["walk"]!.AddEvent(0.6f, "Roar");
        // No Play call is needed, as the player starts its clip by itself here. Step falls at 0.2
        // and 1.2, giving two calls; Roar is missed at 0.6 and 1.6 but logged once.
        host.Advance(2.05);

        Assert.Equal(2, own.calls.Count);
        Assert.Single(log.Lines, l => l.Contains("Roar"));
        // 1.5 lies beyond the one-second clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => player["walk"]!.AddEvent(1.5f, nameof(Listener.Step)));
    }
}
