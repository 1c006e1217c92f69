using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

/// <summary>
/// The window's stored choices: full screen or not, its size and its place on the desktop. Each choice is stored
/// and handed to the window at once; without a window it is only stored.
/// </summary>
public static class WindowSettings
{
    private static readonly HostLocal<WindowSettingsState> state = new(() => new WindowSettingsState());

    private static WindowSettingsState S => state.Value;

    public const string fullScreenKey = "WindowFullScreen";
    public const string widthKey = "WindowWidth";
    public const string heightKey = "WindowHeight";
    public const string xKey = "WindowX";
    public const string yKey = "WindowY";

    /// <summary>The window sizes the settings offer, smallest first.</summary>
    public static readonly (int width, int height)[] Sizes = [(1024, 576), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>Counts the choices made in this launch, so a screen showing them knows when to look again.</summary>
    public static int Version => S.version;

    public static bool IsFullScreen() => Preferences.Store.GetInt(fullScreenKey) != 0;

    public static void SetFullScreen(bool fullScreen)
    {
        Preferences.Store.SetInt(fullScreenKey, fullScreen ? 1 : 0);
        Screen.RequestFullScreen(fullScreen);
        S.version++;
    }

    public static void ToggleFullScreen() => SetFullScreen(!IsFullScreen());

    /// <summary>The stored window size, or the default size when none was chosen.</summary>
    public static (int width, int height) GetWindowSize()
    {
        var store = Preferences.Store;
        var width = store.GetInt(widthKey);
        var height = store.GetInt(heightKey);
        return width > 0 && height > 0 ? (width, height) : (Screen.DefaultWidth, Screen.DefaultHeight);
    }

    /// <summary>Stores a size and asks the window for it; a full-screen window takes it when it leaves full screen.</summary>
    public static void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        Preferences.Batch(() =>
        {
            Preferences.Store.SetInt(widthKey, width);
            Preferences.Store.SetInt(heightKey, height);
        });
        Screen.RequestWindowSize(width, height);
        S.version++;
    }

    /// <summary>The stored place of the window's top left corner, or null when none was stored.</summary>
    public static (int x, int y)? GetWindowPlace() =>
        Preferences.Store.HasKey(xKey) && Preferences.Store.HasKey(yKey) ? (Preferences.Store.GetInt(xKey), Preferences.Store.GetInt(yKey)) : null;

    /// <summary>Keeps where the player left the window and how large, for the next launch.</summary>
    public static void RememberWindow(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || (GetWindowPlace() == (x, y) && GetWindowSize() == (width, height)))
        {
            return;
        }

        Preferences.Batch(() =>
        {
            var store = Preferences.Store;
            store.SetInt(xKey, x);
            store.SetInt(yKey, y);
            store.SetInt(widthKey, width);
            store.SetInt(heightKey, height);
        });
    }

    /// <summary>At launch: the window takes the stored size, place and full screen.</summary>
    public static void Restore()
    {
        var store = Preferences.Store;
        if (store.HasKey(widthKey))
        {
            var (width, height) = GetWindowSize();
            Screen.RequestWindowSize(width, height);
        }

        if (GetWindowPlace() is { } place)
        {
            Screen.RequestWindowPosition(place.x, place.y);
        }

        if (IsFullScreen())
        {
            Screen.RequestFullScreen(true);
        }
    }
}
