/*
 * Keeps a host's screen size, window placement and requests in plain mutable fields that nothing
 * here checks or synchronises.
 */
namespace Herdmark.Engine.Platform;

/// <summary>One host's state behind <see cref="Screen"/>.</summary>
internal sealed class ScreenState
{
    public int Width = Screen.DefaultWidth;
    public int Height = Screen.DefaultHeight;
    public int RequestedWidth;
    public int RequestedHeight;
    public bool RequestedFullScreen;
    public float RenderScale = 1f;
    public bool HasWindow;
    public bool IsFullScreen;
    /// <summary>
    /// Starts equal to Width but is stored apart, so changing either leaves the other alone.
    /// </summary>
    public int WindowedWidth = Screen.DefaultWidth;
    public int WindowedHeight = Screen.DefaultHeight;
    public int WindowX;
    public int WindowY;
    /// <summary>
    /// Null is distinct from false, so an unset request differs from one for windowed mode.
    /// </summary>
    public bool? fullScreenRequest;
    public (int width, int height)? sizeRequest;
    public (int x, int y)? positionRequest;
}
