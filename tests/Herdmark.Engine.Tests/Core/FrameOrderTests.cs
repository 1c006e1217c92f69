/*
 * Pins down the order of work inside one frame, since components depend on it to read fresh
 * values. Small private components write to a transform or a list from their frame hooks, and the
 * tests compare what they recorded after stepping the host. Several tests run twice with the order
 * of creation swapped, to prove that the result comes from the engine's ordering and not from who
 * was added first. The widget test instead counts tree walks, to keep the UI from rebuilding its
 * lists without need.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class FrameOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExecutionOrder_DecidesWhoWritesLast_WhateverTheOrderTheyWereAdded(bool followerFirst)
    {
        using var host = new EngineHost();
        var target = new GameObject("target");
        if (followerFirst)
        {
            target.AddComponent<LateWriter>();
            target.AddComponent<EarlyWriter>();
        }
        else
        {
            target.AddComponent<EarlyWriter>();
            target.AddComponent<LateWriter>();
        }

        host.Step();
        // Both components write the position in the same frame, so the value left over tells which
        // one ran last.
        Assert.Equal(LateWriter.Spot, target.transform.position);
    }

    [Fact]
    public void SameOrder_RunsInTheOrderAdded_AndLateAdditionsJoinTheirPlace()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var holder = new GameObject("holder");
        holder.AddComponent<OrderedRecorder>(r => (r.label, r.log) = ("a", log));
        holder.AddComponent<LaterRecorder>(r => (r.label, r.log) = ("late", log));
        holder.AddComponent<OrderedRecorder>(r => (r.label, r.log) = ("b", log));
        // This step gets the first three components running, so the two added next must be sorted
        // into a list already in use.
        host.Step();
        holder.AddComponent<EarlierRecorder>(r => (r.label, r.log) = ("early", log));
        holder.AddComponent<OrderedRecorder>(r => (r.label, r.log) = ("c", log));
        log.Clear();
        host.Step();
        // Orders run from low to high: -5, then the three with the default in the order added,
        // then 5.
        Assert.Equal(["early", "a", "b", "c", "late"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnimationPoses_LandAfterTheFrameAndBeforeTheLatePass(bool readerFirst)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.5f });
        var model = new GameObject("model");
        var neck = new GameObject("neck", model.transform).transform;
        BoneReader? reader = null;
        if (readerFirst)
        {
            reader = model.AddComponent<BoneReader>(r => r.bone = neck);
        }

        var player = model.AddComponent<AnimationPlayer>(p =>
        {
            // Left to BoneReader, so that the clip starts inside a frame instead of when the
            // player is created.
            p.playAutomatically = false;
            // The neck's X equals the clip's time, so a recorded position reads directly as
            // seconds played.
            p.AddClip(new AnimationClip("slide", 10f, (pose, t) => pose.Move("neck", new Vector3(t, 0f, 0f))));
        });
        reader ??= model.AddComponent<BoneReader>(r => r.bone = neck);
        // Set before the first step because the reader uses the player in OnFrame without a null
        // check.
        reader.player = player;
        host.Step(3);

        // The reader starts the clip in its first frame; every late pass sees the pose of its own frame.
        Assert.Equal([0.5f, 1f, 1.5f], reader.seenInLate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joystick_ReportsBeforeThePhysicsStepAndFrame_OfListenersAddedBeforeOrAfterIt(bool listenerFirst)
    {
        // One physics step a frame.
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.02f });
        var canvas = UiFactory.CreateCanvas();
        StickReader? reader = null;
        if (listenerFirst)
        {
            reader = new GameObject("player").AddComponent<StickReader>();
        }

        var joystick = UiFactory.CreateJoystick(canvas.transform);
        reader ??= new GameObject("player").AddComponent<StickReader>();
        joystick.listener = reader;
        reader.joystick = joystick;
        // Lets everything start with the stick at rest; the lines this step logs end in " 0" and
        // are filtered out below.
        host.Step();
        host.Input.Script.Press(Key.W);
        host.Step(3);
        // The first frame with the key held brings start but no move, and later frames bring move.
        // In all of them the callback comes before the physics line, which already shows the new
        // axis.
        Assert.Equal(["start", "physics 1", "frame 1", "move", "physics 1", "frame 1", "move", "physics 1", "frame 1"], reader.log.Where(l => !l.EndsWith(" 0")));
    }

    [Fact]
    public void WidgetTree_IsWalkedOnlyAfterItChanged_AtMostOnceForEventsAndOnceForDrawing()
    {
        using var host = new EngineHost();
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton(canvas.transform, "Go", new Vector2(100f, 40f));
        host.Step();
        // Taken after the first step, when the tree has been built, so later counts are relative
        // to a settled state.
        var walks = host.Ui.Walks;
        host.Step(5);
        host.Ui.CollectDrawList();
        Assert.Equal(walks, host.Ui.Walks);

        button.gameObject.SetActive(false);
        host.Step();
        host.Ui.CollectDrawList();
        // The walk made during the step also serves the drawing, so hiding the button costs one in
        // total.
        Assert.Equal(walks + 1, host.Ui.Walks);
        Assert.DoesNotContain(host.Ui.CollectDrawList(), g => g.gameObject == button.gameObject);

        // A change made by a component in the frame: the events saw the old tree, drawing sees the new one.
        canvas.gameObject.AddComponent<Toggler>(t => t.target = button.gameObject);
        host.Step();
        Assert.Contains(host.Ui.CollectDrawList(), g => g.gameObject == button.gameObject);
        // Two more than before: the toggler changes the tree after the events have been handled,
        // so drawing cannot reuse what they saw. The extra CollectDrawList call above added none.
        Assert.Equal(walks + 3, host.Ui.Walks);
    }

    private sealed class Toggler : Component
    {
        public GameObject? target;

        /// <summary>
        /// Runs each frame, but only the first call changes anything.
        /// </summary>
        protected override void OnFrame() => target!.SetActive(true);
    }

    private sealed class EarlyWriter : Component
    {
        protected override void OnFrame() => transform.position = new Vector3(-1f, 0f, 0f);
    }

    /// <summary>A follower that must have the last word on the transform.</summary>
    [ExecutionOrder(100)]
    private sealed class LateWriter : Component
    {
        public static readonly Vector3 Spot = new(7f, 0f, 0f);

        protected override void OnFrame() => transform.position = Spot;
    }

    /// <summary>
    /// Left unsealed so that the two classes below can share its logging and differ only in
    /// execution order.
    /// </summary>
    private class OrderedRecorder : Component
    {
        public string label = "";
        public List<string> log = new();

        protected override void OnFrame() => log.Add(label);
    }

    [ExecutionOrder(-5)]
    private sealed class EarlierRecorder : OrderedRecorder;

    [ExecutionOrder(5)]
    private sealed class LaterRecorder : OrderedRecorder;

    private sealed class BoneReader : Component
    {
        public Transform? bone;
        public AnimationPlayer? player;
        public readonly List<float> seenInLate = new();

        protected override void OnFrame()
        {
            // Play is called only while the clip is not running, so its time can build up across
            // frames.
            if (!player!.IsPlaying("slide"))
            {
                player.Play("slide");
            }
        }

        protected override void OnLateFrame() => seenInLate.Add(bone!.localPosition.X);
    }

    private sealed class StickReader : Component, IVirtualJoystickListener
    {
        public VirtualJoystick? joystick;
        public readonly List<string> log = new();

        public void OnJoystickStart(JoystickEvent e) => log.Add("start");

        public void OnJoystickMove(JoystickEvent e) => log.Add("move");

        public void OnJoystickEnd(JoystickEvent e) => log.Add("end");

        /// <summary>
        /// A whole float prints without decimals, so the expected "physics 1" matches only when the
        /// axis is exactly 1.
        /// </summary>
        protected override void OnPhysicsStep() => log.Add("physics " + joystick!.axis.Y);

        protected override void OnFrame() => log.Add("frame " + joystick!.axis.Y);
    }
}
