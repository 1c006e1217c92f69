using System.Diagnostics;
using System.Runtime.InteropServices;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Platform;

/// <summary>What the game may ask of the device: which platform it is, its data folder, links and quitting.</summary>
public static class Device
{
    private static readonly HostLocal<DeviceState> state = new(() => new DeviceState());

    private static DeviceState S => state.Value;

    public static DevicePlatform Platform
    {
        get => S.Platform;
        set => S.Platform = value;
    }

    /// <summary>The persistent data folder: the preference store, the catalogue files and logs live here.</summary>
    public static string DataFolder
    {
        get => S.DataFolder;
        set => S.DataFolder = value;
    }

    /// <summary>The data folder's name when a game gives none of its own.</summary>
    public const string DefaultFolderName = "game";

    /// <summary>The operating system's own description ("iPhone OS 17.2" on iOS); settable, as the platform is.</summary>
    public static string OperatingSystemDescription
    {
        get => S.OperatingSystemDescription;
        set => S.OperatingSystemDescription = value;
    }

    public static bool IsInternetReachable
    {
        get => S.IsInternetReachable;
        set => S.IsInternetReachable = value;
    }

    public static bool QuitRequested
    {
        get => S.QuitRequested;
        private set => S.QuitRequested = value;
    }

    /// <summary>Links opened so far; the app also hands each to the system's opener.</summary>
    public static List<string> OpenedUrls => S.OpenedUrls;

    /// <summary>Whether <see cref="OpenUrl"/> starts the system's opener (the app) or only records the link (tests).</summary>
    public static bool LaunchesUrls
    {
        get => S.LaunchesUrls;
        set => S.LaunchesUrls = value;
    }

    public static void Quit() => QuitRequested = true;

    public static void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (!LaunchesUrls)
        {
            return;
        }

        try
        {
            // The link is one argument of the opener, never a shell command line.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            ConsoleLog.Write("cannot open link: " + e.Message);
        }
    }

    /// <summary>The folder of that name in the user's data home (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>).</summary>
    public static string DefaultDataFolder(string folderName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, folderName);
    }
}
