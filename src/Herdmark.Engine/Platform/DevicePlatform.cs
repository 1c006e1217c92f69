/*
 * Platform choices for Device.Platform, which starts at and resets to Android, the zero value.
 */
namespace Herdmark.Engine.Platform;

public enum DevicePlatform
{
    Android,
    IOS,
    Desktop,
}
