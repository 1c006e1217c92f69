using System.Text.Json.Nodes;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// The desktop's window habits in every scene: F11 and Alt+Enter switch full screen, the window opens where and as
/// large as it was left, and the report tells the stored choices. Without a window the choices are only stored.
/// </summary>
public sealed class DesktopWindow : EngineSystem
{
    public const string ReportSection = "window";

    /// <summary>How long the window must stay put before its new place is stored (a drag moves it every frame).</summary>
    public const float RememberDelay = 1f;

    private readonly EngineHost host;
    private (int x, int y, int width, int height) seen;
    private float unchangedFor = -1f;

    private DesktopWindow(EngineHost host) => this.host = host;

    public static DesktopWindow Install(EngineHost host)
    {
        var window = host.AddSystem(new DesktopWindow(host));
        host.Input.AddReadHook(window.ReadKeys);
        host.Report.AddSection(ReportSection, Report);
        WindowSettings.Restore();
        return window;
    }

    public override void OnFrameEnd()
    {
        if (!Screen.HasWindow || Screen.IsFullScreen)
        {
            return;
        }

        var now = (Screen.WindowX, Screen.WindowY, Screen.WindowedWidth, Screen.WindowedHeight);
        if (now != seen)
        {
            seen = now;
            unchangedFor = 0f;
        }
        else if (unchangedFor >= 0f)
        {
            unchangedFor += Time.UnscaledDeltaTime;
            if (unchangedFor >= RememberDelay)
            {
                WindowSettings.RememberWindow(now.Item1, now.Item2, now.Item3, now.Item4);
                unchangedFor = -1f;
            }
        }
    }

    /// <summary>Before anything else reads the frame, so the Enter of Alt+Enter does not also press a button.</summary>
    private void ReadKeys()
    {
        var input = host.Input;
        if (input.GetKeyDown(Key.F11))
        {
            input.Swallow(Key.F11);
            WindowSettings.ToggleFullScreen();
            return;
        }

        if (!input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
        {
            return;
        }

        foreach (var enter in EnterKeys)
        {
            if (input.GetKeyDown(enter))
            {
                input.Swallow(enter);
                WindowSettings.ToggleFullScreen();
                return;
            }
        }
    }

    private static readonly Key[] EnterKeys = [Key.Enter, Key.KeypadEnter];

    private static JsonNode Report()
    {
        var (width, height) = WindowSettings.GetWindowSize();
        var place = WindowSettings.GetWindowPlace();
        return new JsonObject
        {
            ["open"] = Screen.HasWindow,
            ["fullScreen"] = WindowSettings.IsFullScreen(),
            ["size"] = new JsonArray(width, height),
            ["place"] = place is { } p ? new JsonArray(p.x, p.y) : null,
        };
    }
}
