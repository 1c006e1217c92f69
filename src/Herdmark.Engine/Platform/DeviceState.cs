/*
 * Supplies the starting values that Device reports until its setters or methods change them.
 */
using System.Runtime.InteropServices;

namespace Herdmark.Engine.Platform;

/// <summary>One host's state behind <see cref="Device"/>.</summary>
internal sealed class DeviceState
{
    public DevicePlatform Platform = DevicePlatform.Android;
    /// <summary>
    /// Worked out once at construction, so changing XDG_DATA_HOME later does not move it.
    /// </summary>
    public string DataFolder = Device.DefaultDataFolder(Device.DefaultFolderName);
    public string OperatingSystemDescription = RuntimeInformation.OSDescription;
    public bool IsInternetReachable;
    public bool QuitRequested;
    public bool LaunchesUrls;
    public readonly List<string> OpenedUrls = new();
}
