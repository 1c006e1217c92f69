using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Platform;

/// <summary>
/// The screen: its size, and the full-screen resolution the game asks for. A requested resolution smaller
/// than the screen becomes the renderer's render scale (the quality setting).
/// </summary>
public static class Screen
{
    private static readonly HostLocal<ScreenState> state = new(() => new ScreenState());

    private static ScreenState S => state.Value;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The window's size in pixels; the backend keeps it current, the headless host leaves 1280×720.</summary>
    public static int Width
    {
        get => S.Width;
        set => S.Width = value;
    }

    public static int Height
    {
        get => S.Height;
        set => S.Height = value;
    }

    public static int RequestedWidth
    {
        get => S.RequestedWidth;
        private set => S.RequestedWidth = value;
    }

    public static int RequestedHeight
    {
        get => S.RequestedHeight;
        private set => S.RequestedHeight = value;
    }

    public static bool RequestedFullScreen
    {
        get => S.RequestedFullScreen;
        private set => S.RequestedFullScreen = value;
    }

    /// <summary>The fraction of the screen the 3D view is drawn at: 1.0, 0.75 or 0.5 for the quality levels.</summary>
    public static float RenderScale
    {
        get => S.RenderScale;
        private set => S.RenderScale = value;
    }

    /// <summary>Whether a real window shows the game; without one the window requests below change nothing.</summary>
    public static bool HasWindow
    {
        get => S.HasWindow;
        set => S.HasWindow = value;
    }

    /// <summary>Whether the window covers the whole monitor now (the backend keeps it current).</summary>
    public static bool IsFullScreen
    {
        get => S.IsFullScreen;
        set => S.IsFullScreen = value;
    }

    /// <summary>The window's size and place on the desktop while it is not full screen (the backend keeps them current).</summary>
    public static int WindowedWidth
    {
        get => S.WindowedWidth;
        set => S.WindowedWidth = value;
    }

    public static int WindowedHeight
    {
        get => S.WindowedHeight;
        set => S.WindowedHeight = value;
    }

    public static int WindowX
    {
        get => S.WindowX;
        set => S.WindowX = value;
    }

    public static int WindowY
    {
        get => S.WindowY;
        set => S.WindowY = value;
    }

    /// <summary>Asks the window to cover the monitor, or to come back to its own size.</summary>
    public static void RequestFullScreen(bool fullScreen) => S.fullScreenRequest = fullScreen;

    /// <summary>Asks for a window of this size (the backend keeps it within the monitor).</summary>
    public static void RequestWindowSize(int width, int height) => S.sizeRequest = (width, height);

    public static void RequestWindowPosition(int x, int y) => S.positionRequest = (x, y);

    /// <summary>The backend takes the window requests made since it last looked, each once.</summary>
    public static bool TakeFullScreenRequest(out bool fullScreen)
    {
        fullScreen = S.fullScreenRequest ?? false;
        var asked = S.fullScreenRequest.HasValue;
        S.fullScreenRequest = null;
        return asked;
    }

    public static bool TakeWindowSizeRequest(out int width, out int height)
    {
        (width, height) = S.sizeRequest ?? (0, 0);
        var asked = S.sizeRequest.HasValue;
        S.sizeRequest = null;
        return asked;
    }

    public static bool TakeWindowPositionRequest(out int x, out int y)
    {
        (x, y) = S.positionRequest ?? (0, 0);
        var asked = S.positionRequest.HasValue;
        S.positionRequest = null;
        return asked;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
        RenderScale = Width > 0 ? Math.Clamp((float)width / Width, 0.1f, 1f) : 1f;
    }
}
