/*
 * Checks that recorded input can be played back so the game sees the same frames. InputRecorder is
 * attached to a host's input and captures frames as they run, writing script text live, keeping
 * the latest frames in a ring, or both. InputScript parses that text and ScriptPlayer feeds it to
 * a second host. The remaining tests cover the ring's limit, allocation during capture, the replay
 * file written after an error, and a live writer that fails midway.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class InputRecorderTests
{
    /// <summary>
    /// Serves both as the usual frame time and as the recorder's base time; several Session rows
    /// differ from it on purpose.
    /// </summary>
    private const float Fixed = 1f / 60f;

    /// <summary>
    /// Only these keys enter the comparison, so a Session row that uses another key needs it added
    /// here.
    /// </summary>
    private static readonly Key[] Watched = [Key.W, Key.Space, Key.A, Key.Enter];

    /// <summary>What the game can ask of one frame's input, as one line.</summary>
    private static string Observe(EngineHost host)
    {
        var input = host.Input;
        // A key held since an earlier frame reads W:H, one that went down in this frame and stayed
        // down W:HD, and an idle one W: with nothing after it.
        var keys = string.Join(" ", Watched.Select(k => $"{k}:{(input.GetKey(k) ? "H" : "")}{(input.GetKeyDown(k) ? "D" : "")}{(input.GetKeyUp(k) ? "U" : "")}"));
        // The R format writes a float so that it reads back exactly, so even a tiny loss in the
        // recorded frame time makes the lines differ.
        return $"{Time.UnscaledDeltaTime:R} {host.Focused} {Screen.Width}x{Screen.Height} {keys} mouse {input.MousePosition} {input.MouseDelta} "
            + $"L{input.GetMouseButton(MouseButton.Left)}{input.GetMouseButtonDown(MouseButton.Left)}{input.GetMouseButtonUp(MouseButton.Left)} "
            + $"R{input.GetMouseButtonDown(MouseButton.Right)} wheel {input.MouseWheel} pad {input.GamepadConnected} "
            + $"{input.GetGamepadAxis(GamepadAxis.LeftStickX)},{input.GetGamepadAxis(GamepadAxis.LeftStickY)} "
            + $"{input.GetGamepadAxis(GamepadAxis.RightStickX)} {input.GetGamepadButtonDown(GamepadButton.South)}";
    }

    // Each row is what happens before one frame, and the time that frame runs with.
    private static readonly (Action<EngineHost> before, float time)[] Session =
    [
        (_ => { }, Fixed),
        (h => h.Input.Script.MoveMouse(300.5f, 200), 0.0171f),
        (h => h.Input.Script.Press(Key.W), 0.0149f),
        (h => { Screen.Width = 1000; Screen.Height = 601; h.Input.Script.MoveMouse(100.4f, 277); }, Fixed),
        (h => h.Input.Script.MoveMouse(999.5f, 1), Fixed),
        (h => h.Input.Script.Tap(Key.Space), Fixed),
        (h => { h.Input.Script.Press(Key.A); h.Input.Script.Release(Key.A); }, Fixed),
        (h => h.Input.Script.Release(Key.W), 0.1f),
        (h => { h.Input.Script.MoveMouse(640, 360); h.Input.Script.PressMouse(); }, Fixed),
        (h => h.Input.Script.MoveMouse(700, 380), Fixed),
        (h => { h.Input.Script.ReleaseMouse(); h.Input.Script.Tap(Key.Enter); h.Input.Script.Scroll(-1.5f); }, 0.02f),
        (h => { h.Input.Script.PressMouse(MouseButton.Right); h.Input.Script.ReleaseMouse(MouseButton.Right); }, Fixed),
        (h => h.SetFocus(false), 0.5f),
        (h => { h.SetFocus(true); h.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickY, 0.75f); }, Fixed),
        (h => { h.Input.Script.PressGamepad(GamepadButton.South); h.Input.Script.SetGamepadAxis(GamepadAxis.RightStickX, -0.3f); }, Fixed),
        (h => { h.Input.Script.ReleaseGamepad(GamepadButton.South); h.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickY, 0f); }, Fixed),
        (_ => { }, Fixed),
        (_ => { }, 0.0166f),
    ];

    [Fact]
    public void Record_ThenPlay_TheGameSeesEveryFrameAgainAsItWas()
    {
        var script = new StringWriter();
        var recorded = new List<string>();
        using (var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop }))
        {
            var recorder = new InputRecorder(Fixed, "# a test session\n", live: script);
            host.Input.Recorder = recorder;
            foreach (var (before, time) in Session)
            {
                // Input is changed before the frame and observed after it, the same order in which
                // the player's BeforeFrame and RunFrame work below.
                before(host);
                host.RunFrame(time);
                recorded.Add(Observe(host));
            }

            // Ends the recording before its text is parsed and its failure is read.
            recorder.Finish();
            Assert.Null(recorder.Failure);
        }

        var replayed = new List<string>();
        using (var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop, FixedFrameTime = true }))
        {
            var player = new ScriptPlayer(host, InputScript.Parse(script.ToString()));
            // BeforeFrame sets up the next frame's input and returns false once the script is used
            // up, so the script decides how many frames run.
            while (player.BeforeFrame())
            {
                // No Session row uses 0.25, so the times match only if the script's recorded time
                // replaces the one passed here.
                host.RunFrame(0.25f);
                replayed.Add(Observe(host));
            }

            Assert.Null(player.Failure);
        }

        // Comparing the lists also compares their lengths: all 18 frames must come back, with none
        // added at the end.
        Assert.Equal(recorded, replayed);
        Assert.StartsWith("# a test session\n", script.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Ring_KeepsOnlyTheLastFrames_AndSaysTheStartIsMissing()
    {
        using var host = new EngineHost();
        var recorder = new InputRecorder(Fixed, capacity: 3);
        host.Input.Recorder = recorder;
        for (var i = 1; i <= 5; i++)
        {
            host.Input.Script.MoveMouse(i * 10, 0);
            host.RunFrame(Fixed);
        }

        var text = new StringWriter();
        recorder.WriteRing(text);
        var commands = InputScript.Parse(text.ToString()).Commands;

        Assert.Contains("# the last 3 frames of 5", text.ToString(), StringComparison.Ordinal);
        // Frames 1 to 5 put the mouse at 10 to 50. With room for three, the ring has dropped 10
        // and 20.
        Assert.Equal([30f, 40f, 50f], commands.Where(c => c.kind == ScriptCommandKind.kMouse).Select(c => c.position.X));
        // One frames command can stand for several frames, so the counts are summed and not the
        // commands.
        Assert.Equal(3, commands.Where(c => c.kind == ScriptCommandKind.kFrames).Sum(c => c.frames));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Capture_IntoTheRingAndToAFile_AllocatesNothing(bool live)
    {
        var recorder = new InputRecorder(Fixed, capacity: 8, live: live ? new StreamWriter(Stream.Null) : null);
        // One frame object is reused throughout, so the test adds no allocations of its own to the
        // measurement.
        var frame = new InputFrame { mousePosition = new Vector2(10, 20) };
        frame.heldKeys.Add(Key.W);
        frame.pressedKeys.Add(Key.F12);
        frame.heldButtons.Add(MouseButton.Left);
        frame.heldGamepadButtons.Add(GamepadButton.South);
        // The file's writer makes its buffers as it first fills them.
        for (var i = 0; i < 200; i++)
        {
            frame.mousePosition = new Vector2(i, 0);
            // With a capacity of 8, the warm-up goes round the ring 25 times, so the measured loop
            // only overwrites slots already used. The time changes on each frame, so the frames
            // are not all alike.
            recorder.Capture(frame, 0.01f + (i * 1e-4f), true);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            frame.mousePosition = new Vector2(i, 0.5f * i);
            // Position, time and the last argument all vary, which keeps the measured frames from
            // being mere repeats of one another.
            recorder.Capture(frame, 0.01f + (i * 1e-4f), i % 2 == 0);
        }

        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnErrorLine_WritesTheRingOnce_AndAFolderThatRefusesLeavesNothing()
    {
        var folder = Directory.CreateTempSubdirectory("herdmark-replay-").FullName;
        try
        {
            using var host = new EngineHost();
            var path = Path.Combine(folder, "replay.play");
            var recorder = new InputRecorder(Fixed) { ReplayPath = path };
            host.Input.Recorder = recorder;
            host.Input.Script.Press(Key.W);
            host.Step(2);
            // Two frames without an error must leave the disk untouched.
            Assert.False(File.Exists(path));

            ConsoleLog.Error("a fault in the frame");
            // Logging the error does not have to write anything at once; the file is looked for
            // after the next step.
            host.Step();
            Assert.Contains("press W", File.ReadAllText(path), StringComparison.Ordinal);
            // The script holds a single run of 2 frames, the two stepped before the error. Single
            // also fails if the run was split.
            Assert.Equal(2, InputScript.Parse(File.ReadAllText(path)).Commands.Single(c => c.kind == ScriptCommandKind.kFrames).frames);

            // Later errors wait for the session's end, so an error every frame is not a write every frame.
            File.Delete(path);
            ConsoleLog.Error("again");
            host.Step();
            Assert.False(File.Exists(path));
            // The error logged after the first write is still remembered, so the file is written
            // again and the call returns true.
            Assert.True(recorder.SaveReplayIfErrored());
            Assert.True(File.Exists(path));

            // The folder named missing is never created, so the file cannot be opened. SaveReplay
            // reports this by returning false and does not throw.
            var refused = new InputRecorder(Fixed) { ReplayPath = Path.Combine(folder, "missing", "replay.play") };
            Assert.False(refused.SaveReplay());
            // Searches subfolders too, so a half-written temporary file is found wherever it was
            // left.
            Assert.Empty(Directory.GetFiles(folder, "*.partial", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ALiveWriterThatFails_StopsTheRecordingWithAReason_AndPlayGoesOn()
    {
        using var host = new EngineHost();
        // Forty characters are too few for ten frames of mouse moves, so the writer gives out
        // during the loop.
        var recorder = new InputRecorder(Fixed, live: new FullDisk(40));
        host.Input.Recorder = recorder;
        for (var i = 0; i < 10; i++)
        {
            host.Input.Script.MoveMouse(i, i);
            host.RunFrame(0.02f);
        }

        recorder.Finish();
        Assert.StartsWith("the recording was cut short at frame", recorder.Failure, StringComparison.Ordinal);
        // The count covers all ten frames, so capturing went on after the writer failed.
        Assert.Equal(10, recorder.Frames);
    }

    /// <summary>A writer that takes so many characters, then fails as a full disk does.</summary>
    private sealed class FullDisk(int room) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write overloads end up here by default, so this one override counts
        /// every character whichever overload the recorder calls.
        /// </summary>
        public override void Write(char value)
        {
            // With room for 40, the fortieth character brings the count to 0 and passes; the next
            // makes it -1 and throws, as does each one after it.
            if (--room < 0)
            {
                throw new IOException("No space left on device");
            }
        }
    }
}
