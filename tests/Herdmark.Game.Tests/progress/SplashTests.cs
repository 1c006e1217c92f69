/*
 * Runs start-up frame by frame on an engine host and checks which scene is current and what
 * VoPlayerPrefs.oldEntries holds after each step. Launch writes an optional file of old entries,
 * registers the game's scenes and loads the splash scene; the tests then step the host themselves.
 * Launch creates the host, so it has to run before anything uses that field, and Dispose closes
 * it.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class SplashTests : IDisposable
{
    private EngineHost? host;

    public void Dispose() => host?.Dispose();

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.IOS)]
    public void StartUp_OnAPhone_ReadsTheOldEntriesOnTheNextFrameThenLoadsTheGameplayScene(DevicePlatform platform)
    {
        Launch(platform, """
            <map>
                <string name="xxSqwedasxx">i$260</string>
                <string name="xxFLKasdpwpwoeop-126875838222xx">i$-1</string>
            </map>
            """);

        // The first frame only shows the splash; reading and the scene change both fall in the
        // second, so the two steps are checked separately.
        host!.Step();
        Assert.Equal(SceneNames.Splash, SceneManager.CurrentSceneName);
        Assert.Empty(VoPlayerPrefs.oldEntries);

        host.Step();
        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
        Assert.Equal(1, SceneManager.AssetReleaseCount);
        Assert.Equal(2, VoPlayerPrefs.oldEntries.Count);
        Assert.True(GameObject.Find(VoPlayerPrefs.ObjectName).IsAlive());

        // The stored names carry extra characters around the game's keys, and the value is the
        // number after the dollar: "i$260" becomes a strength of 260.
        Controller.Init();
        Assert.Equal(260, Controller.GetStrength());
        Assert.True(Controller.IsFamilyMemberUnlocked(2));
    }

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.IOS)]
    public void StartUp_WithoutOldEntries_StillReachesTheGameplayScene(DevicePlatform platform)
    {
        Launch(platform, oldEntries: null);

        host!.Step(2);

        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
        Assert.Empty(VoPlayerPrefs.oldEntries);
    }

    [Fact]
    public void StartUp_OnTheDesktop_LoadsTheGameplaySceneWithoutReading()
    {
        // A readable entry is supplied, so the empty result shows that the desktop skips the file.
        Launch(DevicePlatform.Desktop, "<map><string name=\"Sqwedas\">i$260</string></map>");

        host!.Step();

        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
        Assert.Empty(VoPlayerPrefs.oldEntries);
    }

    [Fact]
    public void UpgradePrefs_CalledAgain_KeepsTheOneHolderObject()
    {
        Launch(DevicePlatform.Desktop, oldEntries: null);
        host!.Step(2);

        VoPlayerPrefs.UpgradePrefs(() => { });
        host.Step();

        Assert.Single(GameObject.FindObjectsOfType<VoPlayerPrefs>());
    }

    private void Launch(DevicePlatform platform, string? oldEntries)
    {
        ConsoleLog.ToConsole = false;
        host = new EngineHost(new EngineHostOptions { Platform = platform });
        if (oldEntries != null)
        {
            // Written before the splash scene loads, so the file is in place when start-up looks
            // for it.
            File.WriteAllText(LegacyPreferencesReader.FilePath, oldEntries);
        }

        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(SceneNames.Splash);
    }
}
