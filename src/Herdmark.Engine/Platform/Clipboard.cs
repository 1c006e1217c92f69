using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Platform;

/// <summary>
/// The system clipboard. The backend with a window hands texts on to its own; headless and in tests the text is
/// only kept here, so a run shows what it copied.
/// </summary>
public static class Clipboard
{
    private static readonly HostLocal<ClipboardState> state = new(() => new ClipboardState());

    private static ClipboardState S => state.Value;

    /// <summary>The text copied last in this run, or null.</summary>
    public static string? Text
    {
        get => S.Text;
        private set => S.Text = value;
    }

    /// <summary>Puts a text on the window system's clipboard; none when there is no window.</summary>
    public static Action<string>? Backend
    {
        get => S.Backend;
        set => S.Backend = value;
    }

    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        Backend?.Invoke(text);
    }
}
