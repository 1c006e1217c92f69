using Herdmark.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// Carries the game's window requests (full screen, size, place) to the window, and tells the game what the window
/// is now. Full screen is a borderless window over the monitor, which leaves the monitor's own mode alone.
/// </summary>
internal sealed class WindowControl
{
    private (int width, int height)? sizeAfterFullScreen;

    /// <summary>Call once a frame, before the frame reads the screen's size.</summary>
    public void Update()
    {
        var full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.TakeFullScreenRequest(out var wantFull) && wantFull != full)
        {
            ToggleBorderlessWindowed();
            full = wantFull;
            if (!full && sizeAfterFullScreen is { } later)
            {
                SetWindowSize(later.width, later.height);
                sizeAfterFullScreen = null;
            }
        }

        if (Screen.TakeWindowSizeRequest(out var width, out var height))
        {
            var monitor = GetCurrentMonitor();
            var (maxWidth, maxHeight) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            width = maxWidth > 0 ? Math.Min(width, maxWidth) : width;
            height = maxHeight > 0 ? Math.Min(height, maxHeight) : height;
            if (full)
            {
                sizeAfterFullScreen = (width, height);
            }
            else
            {
                SetWindowSize(width, height);
            }
        }

        if (Screen.TakeWindowPositionRequest(out var x, out var y) && !full)
        {
            SetWindowPosition(x, y);
        }

        Screen.HasWindow = true;
        Screen.IsFullScreen = full;
        if (!full)
        {
            var place = GetWindowPosition();
            (Screen.WindowedWidth, Screen.WindowedHeight) = sizeAfterFullScreen ?? (GetScreenWidth(), GetScreenHeight());
            (Screen.WindowX, Screen.WindowY) = ((int)place.X, (int)place.Y);
        }
    }
}
