/*
 * Checks that hosts living side by side keep their state apart, although components reach it
 * through static facades. A Witness writes down one line of facade values each frame, and the
 * tests compare those lines after stepping two hosts in turn, disposing one, or running several on
 * their own threads. Facade calls between frames act on the current host, so the order in which
 * hosts are made, entered and disposed decides whose state a line changes.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public sealed class EngineHostTests
{
    // Writes down, every frame, what the static facades tell it.
    private sealed class Witness : Component
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// The order of the values here is the order in the expected strings below. The seed comes
        /// first, so the start of a line tells which host wrote it.
        /// </summary>
        protected override void OnFrame() => seen.Add(string.Join(' ',
            host.Seed, Time.FrameCount, Time.TimeScale, Screen.Width, Screen.Height, Device.Platform,
            Layers.LayerToName(21), Layers.GetIgnoreLayerCollision(21, 21), RenderSettings.fog,
            Preferences.Store.GetInt("count"), Input.GetKey(Key.W), MainLoop.Pending, Clipboard.Text ?? "-",
            SceneGraph.Current == gameObject.Graph));
    }

    /// <summary>
    /// Launch adds this after the Witness, which therefore reads the count before it is raised: 0,
    /// 1, 2 over three frames.
    /// </summary>
    private sealed class Counter : Component
    {
        protected override void OnFrame() => Preferences.Store.SetInt("count", Preferences.Store.GetInt("count") + 1);
    }

    /// <summary>
    /// The new host becomes current, so the static settings that follow land in it. The caller owns
    /// the returned host and must dispose it.
    /// </summary>
    private static (EngineHost host, Witness witness) Launch(int seed, DevicePlatform platform, int width, bool setUp)
    {
        var host = new EngineHost(new EngineHostOptions { Seed = seed, Platform = platform });
        Screen.Width = width;
        if (setUp)
        {
            Time.TimeScale = 0.5f;
            Layers.SetName(21, "Mine");
            Layers.IgnoreLayerCollision(21, 21);
            RenderSettings.fog = false;
            Clipboard.SetText("copied");
            host.Input.Script.Press(Key.W);
        }

        var witness = new GameObject("witness").AddComponent<Witness>();
        witness.gameObject.AddComponent<Counter>();
        return (host, witness);
    }

    [Fact]
    public void TwoHosts_SteppedInTurn_EachSeeOnlyTheirOwnState()
    {
        var (a, seenByA) = Launch(7, DevicePlatform.IOS, 800, setUp: true);
        using var first = a;
        var (b, seenByB) = Launch(8, DevicePlatform.Desktop, 1920, setUp: false);
        using var second = b;
        var ranOn = new List<EngineHost?>();
        // The second host was made last and is current, so the first must be entered for the
        // action to join its queue. Its first line already shows 0 pending: the queue runs before
        // OnFrame.
        using (a.Enter())
        {
            MainLoop.Post(() => ranOn.Add(EngineHost.Current));
        }

        for (var i = 0; i < 3; i++)
        {
            a.Step();
            b.Step(2);
        }

        Assert.Equal(
        [
            "7 0 0.5 800 720 IOS Mine True False 0 True 0 copied True",
            "7 1 0.5 800 720 IOS Mine True False 1 True 0 copied True",
            "7 2 0.5 800 720 IOS Mine True False 2 True 0 copied True",
        ], seenByA.seen);
        Assert.Equal([a], ranOn);
        Assert.Equal(6, seenByB.seen.Count);
        // Six frames were run, two in each of three rounds, so the last line has frame 5 and count
        // 5. Layer 21 has no name in this host, which leaves two spaces in a row.
        Assert.Equal("8 5 1 1920 720 Desktop  False True 5 False 0 - True", seenByB.seen[^1]);

        // Between frames the host made last is current; a scope makes another current for a while.
        Assert.Same(b, EngineHost.Current);
        Assert.Equal(6, Time.FrameCount);
        using (a.Enter())
        {
            Assert.Equal((3, 800), (Time.FrameCount, Screen.Width));
        }

        Assert.Equal((6, 1920), (Time.FrameCount, Screen.Width));
    }

    [Fact]
    public void DisposingOneHost_LeavesTheOtherRunning()
    {
        using var a = new EngineHost();
        var kept = new GameObject("kept").AddComponent<Witness>();
        using (var b = new EngineHost())
        {
            new GameObject("gone").AddComponent<Witness>();
            b.Step();
        }

        // Disposing the current host does not make the earlier one current again. The step still
        // works because a host makes itself current while it runs.
        Assert.Null(EngineHost.Current);
        a.Step();
        Assert.Single(kept.seen);
        Assert.Equal([kept.gameObject], a.Objects);
    }

    [Fact]
    public void ConcurrentHosts_OnTheirOwnThreads_EachCountTheirOwnFrames()
    {
        // The suite runs in parallel: hosts made at once on other threads never see each other.
        var frames = new int[4];
        // Each iteration makes, steps and disposes its host on one thread, and the static reads
        // between those calls must find that host.
        Parallel.For(0, frames.Length, i =>
        {
            using var host = new EngineHost(new EngineHostOptions { Seed = i });
            Screen.Width = 100 + i;
            var witness = new GameObject("witness").AddComponent<Witness>();
            // The frame counts differ by host, 50 to 53, so a counter shared or mixed up between
            // threads would show in the final array.
            host.Step(50 + i);
            Assert.All(witness.seen, line => Assert.StartsWith($"{i} ", line));
            Assert.Equal(100 + i, Screen.Width);
            frames[i] = Time.FrameCount;
        });

        Assert.Equal([50, 51, 52, 53], frames);
    }
}
