using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>A fresh launch per test: a headless host with an in-memory store and a wall clock set by hand.</summary>
public abstract class ProgressTest : IDisposable
{
    protected static readonly DateTime StartTime = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    protected ProgressTest(DevicePlatform platform = DevicePlatform.Android, PreferenceStore? store = null)
    {
        ConsoleLog.ToConsole = false;
        Clock = new ManualClock(StartTime);
        Host = new EngineHost(new EngineHostOptions { Clock = Clock, Platform = platform, Preferences = store });
    }

    protected ManualClock Clock { get; }

    protected EngineHost Host { get; }

    protected static PreferenceStore Store => Preferences.Store;

    public virtual void Dispose() => Host.Dispose();

    /// <summary>Hands old entries to the game as the Android reader does.</summary>
    protected static void DeliverOldEntries(params (string Key, string Value)[] entries) =>
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(
            entries.Select(e => e.Key).ToArray(),
            entries.Select(e => e.Value).ToArray());
}
