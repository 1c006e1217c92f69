using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Scripting;

/// <summary>
/// Plays an input script through the host's scripted input. Call <see cref="BeforeFrame"/> before every frame: it
/// runs the commands that are due and says whether to run the frame. Commands that take time (waits, taps, holds,
/// clicks, drags) take whole frames of the host's frame time; the others take none. A key or the mouse button let go
/// and pressed again before one frame ran would never be seen going up, so the press then waits one frame.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly EngineHost host;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly HashSet<Key> releasedKeys = new();
    private int next;
    private Step? step;
    private bool mouseReleased;

    public ScriptPlayer(EngineHost host, InputScript script)
    {
        this.host = host;
        commands = script.Commands;
    }

    /// <summary>The script has ended: played through, quit, or failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early ("line 4: ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Saves the frame on screen as a PNG at the given path and returns a one-line failure or null. The backend sets
    /// it and calls <see cref="BeforeFrame"/> while the last frame is drawn, so a <c>shot</c> takes no frame of its own.
    /// </summary>
    public Func<string, string?>? ShotTaker { get; set; }

    /// <summary>A window plays the script: its own size stands, and <c>screen</c> commands change nothing.</summary>
    public bool InWindow { get; set; }

    private ScriptedInput Input => host.Input.Script;

    /// <summary>Runs what is due before the next frame; false when no frame should run, the script being over.</summary>
    public bool BeforeFrame()
    {
        if (Finished)
        {
            return false;
        }

        if (step is { } current)
        {
            if (current.done < current.count)
            {
                return RunFrame(current);
            }

            step = null;
            current.end?.Invoke();
        }

        while (next < commands.Count)
        {
            var command = commands[next];
            if (PressesAgain(command))
            {
                // The frame that sees the release; the press comes with the next one.
                return RunFrame(null);
            }

            next++;
            if (!Run(command) || Finished)
            {
                return false;
            }

            if (step is { } started)
            {
                if (started.count > 0)
                {
                    return RunFrame(started);
                }

                step = null;
                started.end?.Invoke();
            }
        }

        Finished = true;
        return false;
    }

    private bool RunFrame(Step? current)
    {
        releasedKeys.Clear();
        mouseReleased = false;
        current?.Advance();
        return true;
    }

    /// <summary>Whether the command presses what was let go since the last frame.</summary>
    private bool PressesAgain(ScriptCommand command) => command.kind switch
    {
        ScriptCommandKind.kPress or ScriptCommandKind.kTap or ScriptCommandKind.kHold => releasedKeys.Contains(command.key),
        ScriptCommandKind.kClick or ScriptCommandKind.kButton or ScriptCommandKind.kDrag => mouseReleased,
        _ => false,
    };

    private void Press(ScriptCommand command)
    {
        if (command.mouseButton is { } button)
        {
            Input.PressMouse(button);
        }
        else if (command.padButton is { } pad)
        {
            Input.PressGamepad(pad);
        }
        else
        {
            Input.Press(command.key);
        }
    }

    private void Release(ScriptCommand command)
    {
        if (command.mouseButton is { } button)
        {
            Input.ReleaseMouse(button);
        }
        else if (command.padButton is { } pad)
        {
            Input.ReleaseGamepad(pad);
        }
        else
        {
            ReleaseKey(command.key);
        }
    }

    private void ReleaseKey(Key key)
    {
        Input.Release(key);
        releasedKeys.Add(key);
    }

    private void ReleaseMouse()
    {
        Input.ReleaseMouse();
        mouseReleased = true;
    }

    private void Fail(ScriptCommand command, string fault)
    {
        Failure ??= $"line {command.line}: {fault}";
        Finished = true;
    }

    private bool Run(ScriptCommand command)
    {
        switch (command.kind)
        {
            case ScriptCommandKind.kWait: Take(FramesOf(command.seconds)); break;
            case ScriptCommandKind.kFrames: Take(command.frames); break;
            case ScriptCommandKind.kPress: Press(command); break;
            case ScriptCommandKind.kRelease: Release(command); break;
            case ScriptCommandKind.kTap:
                Input.Press(command.key);
                Take(1, end: () => ReleaseKey(command.key));
                break;
            case ScriptCommandKind.kHold:
                Input.Press(command.key);
                Take(Math.Max(1, FramesOf(command.seconds)), end: () => ReleaseKey(command.key));
                break;
            case ScriptCommandKind.kStick:
                Input.SetGamepadAxis(command.rightStick ? GamepadAxis.RightStickX : GamepadAxis.LeftStickX, command.position.X);
                Input.SetGamepadAxis(command.rightStick ? GamepadAxis.RightStickY : GamepadAxis.LeftStickY, command.position.Y);
                break;
            case ScriptCommandKind.kMouse:
                Input.MoveMouse(
                    ToPixels(command.point.x, Screen.Width, Canvas.DefaultReferenceResolution.X),
                    ToPixels(command.point.y, Screen.Height, Canvas.DefaultReferenceResolution.Y));
                break;
            case ScriptCommandKind.kClick: Click(ToScreen(command.position)); break;
            case ScriptCommandKind.kDrag: Drag(command); break;
            case ScriptCommandKind.kButton: return ClickControl(command);
            case ScriptCommandKind.kShot: return TakeShot(command);
            case ScriptCommandKind.kReport: return WriteReport(command);
            case ScriptCommandKind.kQuit: Finished = true; break;
            case ScriptCommandKind.kFrame:
                var time = (float)command.seconds;
                Take(1, frame: _ => host.SetNextFrameTime(time));
                break;
            case ScriptCommandKind.kFocus: host.SetFocus(command.on); break;
            case ScriptCommandKind.kWheel: Input.Scroll(command.position.Y); break;
            case ScriptCommandKind.kScreen when !InWindow:
                Screen.Width = (int)command.position.X;
                Screen.Height = (int)command.position.Y;
                break;
        }

        return true;
    }

    private void Take(int frames, Action<int>? frame = null, Action? end = null) => step = new Step(frames, frame, end);

    private int FramesOf(double seconds) => (int)Math.Round(seconds / host.Options.FrameTime);

    /// <summary>Reference units to window pixels, each axis stretched to the window.</summary>
    private static Vector2 ToScreen(Vector2 reference) => new(
        ToPixels(reference.X, Screen.Width, Canvas.DefaultReferenceResolution.X),
        ToPixels(reference.Y, Screen.Height, Canvas.DefaultReferenceResolution.Y));

    /// <summary>One axis of <see cref="ToScreen"/>, in doubles and rounded once: a recorded position comes back as exactly the pixel it was.</summary>
    private static float ToPixels(double reference, int size, float referenceSize) => (float)(reference * size / referenceSize);

    private void Click(Vector2 screen)
    {
        Input.MoveMouse(screen);
        Input.PressMouse();
        Take(1, end: ReleaseMouse);
    }

    private void Drag(ScriptCommand command)
    {
        // The press lands on the first frame at the start and the last frame reaches the end; the release follows.
        var count = Math.Max(2, FramesOf(command.seconds));
        Take(count, frame: i =>
        {
            Input.MoveMouse(ToScreen(Vector2.Lerp(command.position, command.endPosition, i / (count - 1f))));
            if (i == 0)
            {
                Input.PressMouse();
            }
        }, end: ReleaseMouse);
    }

    private bool ClickControl(ScriptCommand command)
    {
        Selectable? found = null;
        foreach (var control in host.Ui.ReachableControls())
        {
            if (control.gameObject.name == command.text)
            {
                found = control;
            }
        }

        if (found?.GetComponent<RectTransform>() is not { } rect)
        {
            Fail(command, $"no control named \"{command.text}\" that a click could reach");
            return false;
        }

        Click(rect.screenRect.center);
        return true;
    }

    private bool TakeShot(ScriptCommand command)
    {
        var failure = ShotTaker is null ? "shot needs a window" : ShotTaker(command.text);
        if (failure is not null)
        {
            Fail(command, failure);
            return false;
        }

        return true;
    }

    private bool WriteReport(ScriptCommand command)
    {
        try
        {
            host.Report.Write(command.text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(command, $"cannot write report {command.text}: {e.Message}");
            return false;
        }
    }

    /// <summary>A command that takes frames: a call on each of them, and one after the last.</summary>
    private sealed class Step(int count, Action<int>? frame, Action? end)
    {
        public readonly int count = count;
        public readonly Action<int>? frame = frame;
        public readonly Action? end = end;
        public int done;

        public void Advance()
        {
            var index = done++;
            frame?.Invoke(index);
        }
    }
}
