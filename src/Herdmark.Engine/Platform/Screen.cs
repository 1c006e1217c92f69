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
    }
}
