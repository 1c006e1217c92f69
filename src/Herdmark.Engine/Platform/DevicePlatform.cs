namespace Herdmark.Engine;

public enum DevicePlatform
{
    Android,
    IOS,
    Desktop,
}
