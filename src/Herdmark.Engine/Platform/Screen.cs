using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Platform;

/// <summary>
/// The screen: its size, and the full-screen resolution the game asks for. A requested resolution smaller
/// than the screen becomes the renderer's render scale (the quality setting).
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static Screen()
    {
        StaticResets.Register(nameof(Screen), Reset);
    }

    /// <summary>The window's size in pixels; the backend keeps it current, the headless host leaves 1280×720.</summary>
    public static int Width { get; set; } = DefaultWidth;

    public static int Height { get; set; } = DefaultHeight;

    public static int RequestedWidth { get; private set; }

    public static int RequestedHeight { get; private set; }

    public static bool RequestedFullScreen { get; private set; }

    /// <summary>The fraction of the screen the 3D view is drawn at: 1.0, 0.75 or 0.5 for the quality levels.</summary>
    public static float RenderScale { get; private set; } = 1f;

    /// <summary>Whether a real window shows the game; without one the window requests below change nothing.</summary>
    public static bool HasWindow { get; set; }

    /// <summary>Whether the window covers the whole monitor now (the backend keeps it current).</summary>
    public static bool IsFullScreen { get; set; }

    /// <summary>The window's size and place on the desktop while it is not full screen (the backend keeps them current).</summary>
    public static int WindowedWidth { get; set; } = DefaultWidth;

    public static int WindowedHeight { get; set; } = DefaultHeight;

    public static int WindowX { get; set; }

    public static int WindowY { get; set; }

    private static bool? fullScreenRequest;
    private static (int width, int height)? sizeRequest;
    private static (int x, int y)? positionRequest;

    /// <summary>Asks the window to cover the monitor, or to come back to its own size.</summary>
    public static void RequestFullScreen(bool fullScreen) => fullScreenRequest = fullScreen;

    /// <summary>Asks for a window of this size (the backend keeps it within the monitor).</summary>
    public static void RequestWindowSize(int width, int height) => sizeRequest = (width, height);

    public static void RequestWindowPosition(int x, int y) => positionRequest = (x, y);

    /// <summary>The backend takes the window requests made since it last looked, each once.</summary>
    public static bool TakeFullScreenRequest(out bool fullScreen)
    {
        fullScreen = fullScreenRequest ?? false;
        var asked = fullScreenRequest.HasValue;
        fullScreenRequest = null;
        return asked;
    }

    public static bool TakeWindowSizeRequest(out int width, out int height)
    {
        (width, height) = sizeRequest ?? (0, 0);
        var asked = sizeRequest.HasValue;
        sizeRequest = null;
        return asked;
    }

    public static bool TakeWindowPositionRequest(out int x, out int y)
    {
        (x, y) = positionRequest ?? (0, 0);
        var asked = positionRequest.HasValue;
        positionRequest = null;
        return asked;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
        RenderScale = Width > 0 ? Math.Clamp((float)width / Width, 0.1f, 1f) : 1f;
    }

    private static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        RequestedWidth = 0;
        RequestedHeight = 0;
        RequestedFullScreen = false;
        RenderScale = 1f;
        HasWindow = false;
        IsFullScreen = false;
        WindowedWidth = DefaultWidth;
        WindowedHeight = DefaultHeight;
        WindowX = 0;
        WindowY = 0;
        fullScreenRequest = null;
        sizeRequest = null;
        positionRequest = null;
    }
}
