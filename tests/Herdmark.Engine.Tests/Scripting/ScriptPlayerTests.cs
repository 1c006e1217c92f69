/*
 * Plays scripts against a real desktop host without a window and checks, frame by frame, what the
 * input, time and screen report. The loop is the same throughout: BeforeFrame applies the commands
 * due before the next frame and returns false when the script has ended or failed, and host.Step
 * runs that frame. Play samples the state after each step and demands that nothing failed, while
 * PlayAll hands back the player so a test can look at Failure. Most tests use exact frame counts,
 * based on 60 frames a second.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class ScriptPlayerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, and so a new host. Tests
    /// that compare Time.FrameCount with a fixed number depend on that.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { Platform = DevicePlatform.Desktop });

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Play_TimedCommands_TakeExactlyTheirFrames()
    {
        // A sample joins what is seen in one frame: "tap" when Space goes down, "+" while it is
        // held, then W and A while held.
        var frames = Play("""
            wait 1
            tap Space
            press A
            hold W 0.5
            release A
            frames 3
            """, frame => $"{(host.Input.GetKeyDown(Key.Space) ? "tap" : "")}{(host.Input.GetKey(Key.Space) ? "+" : "")}"
                + $"{(host.Input.GetKey(Key.W) ? "W" : "")}{(host.Input.GetKey(Key.A) ? "A" : "")}");

        // One second is 60 frames, a tap takes 1, half a second of hold takes 30, and three are
        // asked for. Press and release take no frame of their own.
        Assert.Equal(60 + 1 + 30 + 3, frames.Count);
        Assert.Equal(94, Time.FrameCount);
        Assert.All(frames[..60], f => Assert.Equal("", f));
        Assert.Equal("tap+", frames[60]);
        // A is pressed in the same frame in which the hold of W begins. Its release comes after
        // the hold, so both keys are up from frame 91.
        Assert.All(frames[61..91], f => Assert.Equal("WA", f));
        Assert.All(frames[91..], f => Assert.Equal("", f));
    }

    [Fact]
    public void Drag_PressesAtTheStart_ReachesTheEndOnItsLastFrame_ScaledToTheWindow()
    {
        // Script positions are given for 1280 by 720, so in a window of half that size each
        // coordinate is halved.
        Screen.Width = 640;
        Screen.Height = 360;
        var frames = Play("drag 100 100 500 300 0.1\nframes 1", _ =>
            (host.Input.MousePosition, host.Input.GetMouseButtonDown(MouseButton.Left), host.Input.GetMouseButtonUp(MouseButton.Left)));

        // A tenth of a second is 6 frames, and the extra one lets the release be seen.
        Assert.Equal(7, frames.Count);
        Assert.Equal((new Vector2(50, 50), true, false), frames[0]);
        // Six frames make five steps from (50, 50) to (250, 150), so frame 3 is three fifths
        // along: 50 + 120 and 50 + 60.
        Assert.Equal(new Vector2(170, 110), frames[3].Item1);
        // The pointer reaches the end with the button still held; the release comes in the next
        // frame, at the same place.
        Assert.Equal((new Vector2(250, 150), false, false), frames[5]);
        Assert.Equal((new Vector2(250, 150), false, true), frames[6]);
    }

    [Fact]
    public void Stick_SetsTheLeftStick_ZeroLetsGo()
    {
        // The stick command takes no frame, so each needs a "frames 1" after it for its position
        // to be sampled.
        var frames = Play("stick 0.5 -1\nframes 1\nstick 0 0\nframes 1", _ =>
            new Vector2(host.Input.GetGamepadAxis(GamepadAxis.LeftStickX), host.Input.GetGamepadAxis(GamepadAxis.LeftStickY)));

        Assert.Equal([new Vector2(0.5f, -1f), Vector2.Zero], frames);
    }

    [Fact]
    public void Button_ClicksTheNamedControlOnTop_OrFailsOnItsLineWhenNoneIsUsable()
    {
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        // An inactive control with the same name comes first, so a search that took the first
        // match by name would pick the wrong one.
        var hidden = UiFactory.CreateButton(canvas.transform, "Go", new Vector2(200, 80), () => clicks.Add("hidden"));
        hidden.gameObject.SetActive(false);
        var go = UiFactory.CreateButton(canvas.transform, "Go", new Vector2(200, 80), () => clicks.Add("go"));
        // Moved aside by more than its own width, so that the Off button, left in its default
        // place, does not cover it.
        go.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 0);
        var off = UiFactory.CreateButton(canvas.transform, "Off", new Vector2(200, 80), () => clicks.Add("off"));
        off.interactable = false;
        // Gives the new controls a frame before the script looks for them; this is the first 1 in
        // the frame count below.
        host.Step();

        var player = PlayAll("button Go Button\nframes 1\nbutton Off Button\nframes 5");

        Assert.Equal(["go"], clicks);
        Assert.Equal("line 3: no control named \"Off Button\" that a click could reach", player.Failure);
        // The step above, the click and the "frames 1" make three. The failing line takes no frame
        // and "frames 5" is never reached.
        Assert.Equal(1 + 1 + 1, Time.FrameCount);
    }

    [Fact]
    public void Button_RightAfterAnother_BothClick_TheSecondOnceTheFirstHasGoneUp()
    {
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var first = UiFactory.CreateButton(canvas.transform, "A", new Vector2(200, 80), () => clicks.Add("A"), "A");
        first.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-300, 0);
        UiFactory.CreateButton(canvas.transform, "B", new Vector2(200, 80), () => clicks.Add("B"), "B");
        host.Step();

        var player = PlayAll("button A\nbutton B\nframes 1");

        Assert.Null(player.Failure);
        Assert.Equal(["A", "B"], clicks);
        // The step above, then three frames for the clicks (A goes down, A goes up, B goes down),
        // then the last, in which B goes up and clicks.
        Assert.Equal(1 + 3 + 1, Time.FrameCount);
    }

    /// <summary>
    /// The wait applies only when the same key or button is pressed again: two taps of Space give
    /// "D U D U", but Space then Enter gives "D U -", with Enter going down in the very frame Space
    /// goes up. For the same reason Space and then a click share the frame "Ud". A hold of 0.05 s
    /// is 3 frames, "D - -", before its release.
    /// </summary>
    [Theory]
    [InlineData("tap Space\ntap Space\nframes 1", "D U D U")]
    [InlineData("hold Space 0.05\npress Space\nframes 1\nrelease Space\nframes 1", "D - - U D U")]
    [InlineData("tap Space\ntap Enter\nframes 1", "D U -")]
    [InlineData("click 10 10\nclick 600 300\nframes 1", "d u d u")]
    [InlineData("click 10 10\ndrag 10 10 600 300 0.05\nframes 1", "d u d - - u")]
    [InlineData("tap Space\nclick 10 10\nframes 1", "D Ud u")]
    public void PressRightAfterARelease_OfTheSameKeyOrButton_WaitsAFrameThatSeesItGoUp(string script, string expected)
    {
        // Per frame: D / U the Space key went down / up, d / u the left mouse button; "-" neither.
        var frames = Play(script, _ =>
        {
            var input = host.Input;
            var seen = (input.GetKeyDown(Key.Space) ? "D" : "") + (input.GetKeyUp(Key.Space) ? "U" : "")
                + (input.GetMouseButtonDown(MouseButton.Left) ? "d" : "") + (input.GetMouseButtonUp(MouseButton.Left) ? "u" : "");
            return seen.Length == 0 ? "-" : seen;
        });

        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void Quit_EndsTheScriptThere_AndReportWritesTheStateOfThatMoment()
    {
        var path = Path.Combine(Device.DataFolder, "mid.json");

        // The 100 frames after quit must not run, which the count of 12 below shows.
        var player = PlayAll($"frames 12\nreport {path}\nquit\nframes 100");

        Assert.True(player.Finished);
        Assert.Null(player.Failure);
        Assert.Equal(12, Time.FrameCount);
        // The report is written between frames, so it carries the count of the frames finished by
        // then.
        Assert.Equal(12, (int)JsonNode.Parse(File.ReadAllText(path))!["frame"]!);
    }

    [Fact]
    public void Report_ThatCannotBeWritten_FailsOnItsLine()
    {
        // The path is an existing folder, so writing a file there is bound to fail.
        var player = PlayAll($"frames 1\nreport {Device.DataFolder}");

        Assert.StartsWith("line 2: cannot write report", player.Failure);
    }

    [Fact]
    public void Shot_TakesNoFrame_AndOneThatFailsStopsTheScriptOnItsLine()
    {
        var shots = new List<(string, int)>();
        // The loop is written out here because ShotTaker has to be set on the player before it
        // starts. The callback returns null for success or the message to fail with.
        var player = new ScriptPlayer(host, InputScript.Parse("frames 2\nshot a.png\nshot b.png\nframes 5"))
        {
            ShotTaker = path =>
            {
                shots.Add((path, Time.FrameCount));
                return path == "b.png" ? "cannot save screenshot b.png" : null;
            },
        };
        while (player.BeforeFrame())
        {
            host.Step();
        }

        // Both shots see frame 2, so neither waited for a frame, and the five frames after the
        // failed one never ran.
        Assert.Equal([("a.png", 2), ("b.png", 2)], shots);
        Assert.Equal("line 3: cannot save screenshot b.png", player.Failure);
        Assert.Equal(2, Time.FrameCount);
        // PlayAll sets no ShotTaker, and a shot then fails on its line.
        Assert.Equal("line 1: shot needs a window", PlayAll("shot c.png").Failure);
    }

    [Fact]
    public void Play_RecordedCommands_SetTheFrameTimeTheFocusTheWheelAndButtons()
    {
        // A frame command closes a frame with the given length, so what follows it belongs to the
        // next one.
        var frames = Play("""
            frame 0.05
            focus off
            wheel 2
            press MouseRight
            press PadSouth
            frame 0.001
            focus on
            release MouseRight
            frames 1
            """, _ => (Time.UnscaledDeltaTime, host.Focused, host.Input.MouseWheel, host.Input.GetMouseButton(MouseButton.Right),
                host.Input.GetGamepadButton(GamepadButton.South)));

        // The first frame sees nothing but its length; the second gets the focus loss, the wheel
        // and both buttons. In the last the time is back to 1/60 and the wheel to 0, while the pad
        // button, not released, is still down.
        Assert.Equal(
            [(0.05f, true, 0f, false, false), (0.001f, false, 2f, true, true), (1f / 60f, true, 0f, false, true)],
            frames);
    }

    [Fact]
    public void Screen_SizesAHeadlessRun_TheMouseStretchesToIt_AWindowKeepsItsOwnSize()
    {
        // The far corner of 1280 by 720 lands on the far corner of the 640 by 360 screen.
        var frames = Play("screen 640 360\nmouse 1280 720\nframes 1", _ => (Screen.Width, host.Input.MousePosition));
        Assert.Equal([(640, new Vector2(640, 360))], frames);

        // Put back to full size first, so a screen command wrongly obeyed in a window would show
        // as a width of 640.
        Screen.Width = 1280;
        Screen.Height = 720;
        var player = new ScriptPlayer(host, InputScript.Parse("screen 640 360\nmouse 640 360\nframes 1")) { InWindow = true };
        while (player.BeforeFrame())
        {
            host.Step();
        }

        Assert.Equal((1280, new Vector2(640, 360)), (Screen.Width, host.Input.MousePosition));
    }

    /// <summary>
    /// Runs a script to its end or its first failure and leaves judging Failure to the caller.
    /// </summary>
    private ScriptPlayer PlayAll(string text)
    {
        var player = new ScriptPlayer(host, InputScript.Parse(text));
        while (player.BeforeFrame())
        {
            host.Step();
        }

        return player;
    }

    /// <summary>
    /// Samples are taken after each step, so entry i is the state in frame i and the number of
    /// entries is the number of frames run. The function is given that index, starting from 0.
    /// </summary>
    private List<T> Play<T>(string text, Func<int, T> sample)
    {
        var player = new ScriptPlayer(host, InputScript.Parse(text));
        var samples = new List<T>();
        while (player.BeforeFrame())
        {
            host.Step();
            samples.Add(sample(samples.Count));
        }

        // Checked before the samples are returned, so a script that stopped early is reported as
        // its failure and not as a short list.
        Assert.Null(player.Failure);
        return samples;
    }
}
