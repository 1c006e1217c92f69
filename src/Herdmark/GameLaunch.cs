using Herdmark.Engine.Platform;


namespace Herdmark;

internal sealed record GameLaunch(DevicePlatform Platform, string DataFolder, int Frames, string? ScreenshotPath, int Seed, string? RecordAudioPath = null);
