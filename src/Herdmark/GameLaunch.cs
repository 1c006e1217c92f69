using Herdmark.Engine;

namespace Herdmark;

internal sealed record GameLaunch(DevicePlatform Platform, string DataFolder, int Frames, string? ScreenshotPath, int Seed);
