using System.Globalization;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Scripting;

/// <summary>
/// Keeps what the input source gave each frame, with the frame's time and the window's focus, as an input script
/// that replays it frame for frame: the last frames in a ring that is written out on request (or once an error line
/// shows), and, given a writer, every frame as it comes. The ring is allocated once; a frame's capture allocates nothing.
/// Typed text, the triggers, a gamepad going away and touch-screen fingers are not kept (the desktop has no fingers).
/// </summary>
public sealed class InputRecorder
{
    /// <summary>Five minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 5 * 60 * 60;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly Frame[] ring;
    private readonly float fixedFrameTime;
    private readonly string header;
    private ScriptWriter? live;
    private TextWriter? liveOutput;
    private int first;
    private int count;
    private int errorsAtSave;
    private bool savedOnError;

    /// <param name="fixedFrameTime">Frames of this time replay as <c>frames N</c>; others as <c>frame T</c>.</param>
    /// <param name="header">Comment lines that open every script written (the options to replay with).</param>
    /// <param name="live">Gets every frame's lines as the frame comes, for a whole session's recording; <see cref="Finish"/> closes it.</param>
    public InputRecorder(float fixedFrameTime, string header = "", int capacity = DefaultCapacity, TextWriter? live = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new Frame[capacity];
        this.fixedFrameTime = fixedFrameTime;
        this.header = header;
        errorsAtSave = ConsoleLog.ErrorCount;
        if (live is not null)
        {
            liveOutput = live;
            this.live = new ScriptWriter(live, fixedFrameTime);
            try
            {
                this.live.Header(header);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentOutOfRangeException)
            {
                StopLive(e);
            }
        }
    }

    /// <summary>Where the ring goes once an error line shows (the first time), or null to keep it in memory.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Frames captured since the start.</summary>
    public long Frames { get; private set; }

    /// <summary>Why the live recording stopped (its writer failed), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens a file to record a script into: a FIFO or a device is written in place, a file made or replaced.</summary>
    public static StreamWriter OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (FileKinds.Of(full) is FileKind.Pipe or FileKind.Device)
        {
            return new StreamWriter(UnixFiles.OpenWriteInPlace(full));
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    /// <summary>Keeps one frame, as the source gave it (before any key is swallowed), and the time it runs with.</summary>
    public void Capture(InputFrame frame, float time, bool focused)
    {
        // The frame before this one logged the error: the ring now holds everything up to it.
        if (!savedOnError && ReplayPath is not null && ConsoleLog.ErrorCount > errorsAtSave)
        {
            savedOnError = true;
            SaveReplay();
        }

        var index = (first + count) % ring.Length;
        if (count == ring.Length)
        {
            first = (first + 1) % ring.Length;
        }
        else
        {
            count++;
        }

        ref var kept = ref ring[index];
        kept.Fill(frame, time, focused);
        Frames++;
        if (live is not null)
        {
            try
            {
                live.Add(in kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentOutOfRangeException)
            {
                StopLive(e);
            }
        }
    }

    /// <summary>Ends the live recording: its last frames go out and the writer is closed.</summary>
    public void Finish()
    {
        try
        {
            live?.Finish();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentOutOfRangeException)
        {
            StopLive(e);
        }

        try
        {
            liveOutput?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // What the writer still held could not go out either: the failure above already says the recording stopped.
            Failure ??= $"the recording could not be closed: {e.Message}";
        }

        live = null;
        liveOutput = null;
    }

    /// <summary>The ring's frames as a script; it replays from the launch only while the session is shorter than the ring.</summary>
    public void WriteRing(TextWriter writer)
    {
        var script = new ScriptWriter(writer, fixedFrameTime);
        script.Header(header);
        if (Frames > count)
        {
            writer.WriteLine($"# the last {count} frames of {Frames}: the session's start is not in it");
        }

        for (var i = 0; i < count; i++)
        {
            script.Add(in ring[(first + i) % ring.Length]);
        }

        script.Finish();
    }

    /// <summary>Writes the ring to <see cref="ReplayPath"/> if an error line showed since the last time; false if it could not.</summary>
    public bool SaveReplayIfErrored() => ConsoleLog.ErrorCount <= errorsAtSave || SaveReplay();

    /// <summary>Writes the ring to <see cref="ReplayPath"/>, whole or not at all; a failure is logged and returns false.</summary>
    public bool SaveReplay()
    {
        if (ReplayPath is not { } path)
        {
            return false;
        }

        errorsAtSave = ConsoleLog.ErrorCount;
        var temporary = path + ".partial";
        try
        {
            using (var writer = new StreamWriter(temporary, append: false))
            {
                WriteRing(writer);
            }

            File.Move(temporary, path, overwrite: true);
            ConsoleLog.Write($"the last {count} frames of input are in {path}, to replay with --play");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            ConsoleLog.Write($"cannot write the replay {path}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the folder itself refuses.
            }

            return false;
        }
    }

    private void StopLive(Exception e)
    {
        Failure = $"the recording was cut short at frame {Frames}: {e.Message}";
        live = null;
    }

    /// <summary>One frame's input; the keys and buttons as bit sets, so the ring holds no references.</summary>
    private struct Frame
    {
        public float time;
        public bool focused;
        public (int width, int height) screen;

        /// <summary>Window pixels; written in reference units of <see cref="screen"/>.</summary>
        public Vector2 mouse;
        public ulong held0, held1, pressed0, pressed1;
        public int buttonsHeld, buttonsPressed;
        public bool pad;
        public Vector2 stick;
        public Vector2 rightStick;
        public int padHeld;
        public float wheel;

        public void Fill(InputFrame frame, float frameTime, bool hasFocus)
        {
            time = Math.Clamp(frameTime, 0f, InputScript.MaxFrameTime);
            focused = hasFocus;
            // A window shrunk to nothing still has a size a script can give.
            screen = (Math.Clamp(Screen.Width, 1, InputScript.MaxScreenSize), Math.Clamp(Screen.Height, 1, InputScript.MaxScreenSize));
            mouse = frame.mousePosition;
            (held0, held1) = Bits(frame.heldKeys);
            (pressed0, pressed1) = Bits(frame.pressedKeys);
            buttonsHeld = Bits(frame.heldButtons);
            buttonsPressed = Bits(frame.pressedButtons);
            pad = frame.gamepadConnected;
            stick = new Vector2(frame.gamepadAxes[(int)GamepadAxis.LeftStickX], frame.gamepadAxes[(int)GamepadAxis.LeftStickY]);
            rightStick = new Vector2(frame.gamepadAxes[(int)GamepadAxis.RightStickX], frame.gamepadAxes[(int)GamepadAxis.RightStickY]);
            padHeld = 0;
            foreach (var button in frame.heldGamepadButtons)
            {
                padHeld |= 1 << (int)button;
            }

            wheel = frame.wheel;
        }

        public readonly bool Has(ulong low, ulong high, int bit) => ((bit < 64 ? low >> bit : high >> (bit - 64)) & 1) != 0;

        private static (ulong, ulong) Bits(HashSet<Key> keys)
        {
            ulong low = 0, high = 0;
            foreach (var key in keys)
            {
                var bit = (int)key;
                if (bit < 64)
                {
                    low |= 1UL << bit;
                }
                else
                {
                    high |= 1UL << (bit - 64);
                }
            }

            return (low, high);
        }

        private static int Bits(HashSet<MouseButton> buttons)
        {
            var bits = 0;
            foreach (var button in buttons)
            {
                bits |= 1 << (int)button;
            }

            return bits;
        }
    }

    /// <summary>
    /// Turns frames into script lines: what changed since the frame before, then the frame itself. A key that went
    /// down and up between two frames is pressed and released before its frame, so that frame sees both.
    /// </summary>
    private sealed class ScriptWriter(TextWriter output, float fixedFrameTime)
    {
        private static readonly string[] KeyNames = AllKeys.Select(k => k.ToString()).ToArray();
        private static readonly string[] ButtonNames = AllButtons.Select(InputScript.NameOf).ToArray();
        private static readonly string[] PadNames = AllPadButtons.Select(InputScript.NameOf).ToArray();

        private readonly char[] number = new char[32];
        private ulong held0, held1;
        private int buttonsHeld, padHeld;
        private bool pad, focused = true, started;
        private Vector2 mouse, stick, rightStick;
        private (int width, int height) screen = (Screen.DefaultWidth, Screen.DefaultHeight);
        private int waiting;

        public void Header(string text) => output.Write(text);

        public void Add(in Frame frame)
        {
            if (frame.focused != focused)
            {
                Command("focus");
                output.WriteLine(frame.focused ? " on" : " off");
                focused = frame.focused;
            }

            // Before the mouse: the replay stretches its positions to the window's size.
            if (frame.screen != screen)
            {
                Command("screen ");
                Number(frame.screen.width);
                output.Write(' ');
                Number(frame.screen.height);
                output.WriteLine();
                screen = frame.screen;
            }

            if (!started || frame.mouse != mouse)
            {
                // Reference units at full precision: stretched back to this window they give the very pixel position.
                var reference = Canvas.DefaultReferenceResolution;
                Command("mouse ");
                Number(Math.Clamp((double)frame.mouse.X * reference.X / frame.screen.width, -reference.X, 2 * reference.X));
                output.Write(' ');
                Number(Math.Clamp((double)frame.mouse.Y * reference.Y / frame.screen.height, -reference.Y, 2 * reference.Y));
                output.WriteLine();
                mouse = frame.mouse;
            }

            started = true;
            for (var i = 1; i < AllKeys.Length; i++)
            {
                var was = frame.Has(held0, held1, i);
                Edges(KeyNames[i], was, frame.Has(frame.held0, frame.held1, i), frame.Has(frame.pressed0, frame.pressed1, i));
            }

            (held0, held1) = (frame.held0, frame.held1);
            for (var i = 0; i < AllButtons.Length; i++)
            {
                Edges(ButtonNames[i], (buttonsHeld >> i & 1) != 0, (frame.buttonsHeld >> i & 1) != 0, (frame.buttonsPressed >> i & 1) != 0);
            }

            buttonsHeld = frame.buttonsHeld;
            if (frame.pad && (!pad || frame.stick != stick))
            {
                Command("stick");
                Numbers(frame.stick.X, frame.stick.Y);
                stick = frame.stick;
            }

            if (frame.pad && frame.rightStick != rightStick)
            {
                Command("stick right");
                Numbers(frame.rightStick.X, frame.rightStick.Y);
                rightStick = frame.rightStick;
            }

            pad = frame.pad;
            for (var i = 0; i < AllPadButtons.Length; i++)
            {
                var now = (frame.padHeld >> i & 1) != 0;
                if (now != ((padHeld >> i & 1) != 0))
                {
                    Line(now ? "press" : "release", PadNames[i]);
                }
            }

            padHeld = frame.padHeld;
            if (frame.wheel != 0)
            {
                Command("wheel");
                Numbers(frame.wheel);
            }

            if (frame.time == fixedFrameTime)
            {
                waiting++;
            }
            else
            {
                Command("frame");
                Numbers(frame.time);
            }
        }

        public void Finish()
        {
            Flush();
            output.Flush();
        }

        /// <summary>The commands a key's (or button's) frame needs, given whether the replay holds it now.</summary>
        private void Edges(string name, bool was, bool held, bool pressed)
        {
            if (held && (!was || pressed))
            {
                // Held after a press; one already held and pressed again is pressed again (its release between is not kept).
                Line("press", name);
            }
            else if (!held && was)
            {
                Line("release", name);
            }
            else if (!held && pressed)
            {
                // Down and up again between two frames.
                Line("press", name);
                Line("release", name);
            }
        }

        private void Line(string command, string name)
        {
            Command(command);
            output.Write(' ');
            output.WriteLine(name);
        }

        /// <summary>Starts a command line, after the frames of fixed time that came before it.</summary>
        private void Command(string name)
        {
            Flush();
            output.Write(name);
        }

        private void Flush()
        {
            if (waiting > 0)
            {
                output.Write("frames ");
                Number(waiting);
                output.WriteLine();
                waiting = 0;
            }
        }

        private void Numbers(float a)
        {
            output.Write(' ');
            Number(a);
            output.WriteLine();
        }

        private void Numbers(float a, float b)
        {
            output.Write(' ');
            Number(a);
            output.Write(' ');
            Number(b);
            output.WriteLine();
        }

        // Shortest text that reads back as the same float, written without a string.
        private void Number(float value)
        {
            value.TryFormat(number, out var length, default, CultureInfo.InvariantCulture);
            output.Write(number.AsSpan(0, length));
        }

        private void Number(double value)
        {
            value.TryFormat(number, out var length, default, CultureInfo.InvariantCulture);
            output.Write(number.AsSpan(0, length));
        }

        private void Number(int value)
        {
            value.TryFormat(number, out var length, default, CultureInfo.InvariantCulture);
            output.Write(number.AsSpan(0, length));
        }
    }
}
