/*
 * Checks what the controller sets up at launch: first-run defaults, values carried over from an
 * earlier release, the ad-free flag and the state that lasts for a single run. Init works once per
 * launch, and a new engine host counts as a new launch, so tests of later launches create another
 * host over the same store. Stored progress must outlive the host, while the run state must not.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerInitTests : ProgressTest
{
    [Fact]
    public void Init_OnAFreshInstall_WritesTheFirstRunDefaults()
    {
        Controller.Init();

        Assert.Equal((180, 10, 10, 65), (Controller.GetStrength(), Controller.GetSpeed(), Controller.GetMagic(), Controller.GetAttack()));
        Assert.Equal((1, 1, 1, 1), (Controller.GetStrengthPoints(), Controller.GetSpeedPoints(), Controller.GetMagicPoints(), Controller.GetAttackPoints()));
        Assert.Equal(
            (100, 100, 100, 100),
            (Controller.GetStrengthUpgradePrice(), Controller.GetSpeedUpgradePrice(), Controller.GetMagicUpgradePrice(), Controller.GetAttackUpgradePrice()));
        Assert.Equal((1f, 1f), (Controller.GetMusicValue(), Controller.GetSFXValue()));
        Assert.Equal(200, Controller.GetRewardVideoValue());
        Assert.Equal((0, 0, 1), (Controller.GetCurrency(), Controller.GetTotalCurrency(), Controller.GetLevel()));
        // This entry is written with the defaults and marks the first run as done.
        Assert.Equal("asdlsdkasdsa", Store.GetString("Frjasdksajdaskjkj"));
    }

    [Fact]
    public void Init_ASecondTimeInARun_ChangesNothing()
    {
        Screen.Width = 1920;
        Controller.Init();
        Screen.Width = 800;
        Controller.UpdateStrength();
        // With the first-run mark gone, an Init that ran again would write the defaults, putting
        // strength back to 180 and the width to 800. The kept values prove that the second call
        // does nothing.
        Store.DeleteKey("Frjasdksajdaskjkj");

        Controller.Init();

        Assert.Equal(200, Controller.GetStrength());
        Assert.Equal(1920, Controller.originalWidth);
        Assert.False(Store.HasKey("Frjasdksajdaskjkj"));
    }

    [Fact]
    public void Init_OnALaterLaunch_KeepsTheProgressAndRecordsTheNewScreen()
    {
        // The test owns the store, so closing the first launch leaves it open for the second.
        using var store = PreferenceStore.OpenInMemory();
        using (new LaunchWith(store))
        {
            Controller.Init();
            Controller.UpdateStrength();
            // Zero is a real setting, so the next launch must not mistake it for a missing value
            // and restore 1.
            Controller.SetMusicValue(0f);
        }

        using (new LaunchWith(store))
        {
            Screen.Width = 1024;
            Controller.Init();

            Assert.Equal(200, Controller.GetStrength());
            Assert.Equal(200, Controller.GetStrengthUpgradePrice());
            Assert.Equal(0f, Controller.GetMusicValue());
            // Unlike the progress, the screen width is taken afresh at each launch.
            Assert.Equal(1024, Controller.originalWidth);
        }
    }

    [Fact]
    public void Init_ForAPlayerOfTheEarlierRelease_KeepsTheirMigratedAttributesPricesAndReward()
    {
        // The old keys arrive percent-encoded, with %3B for a semicolon, and the number follows
        // the i$ mark. Speed, attack and three of the prices are left out, so Init must fill in
        // only those.
        DeliverOldEntries(
            ("Sqwedas", "i$240"),
            ("St%3Bsadlwpadoasp", "i$14"),
            ("Spdasl%3Bdsalksadkl", "i$800"),
            ("RVKlasdpqwell%3B%3Bl%3Bl", "i$500"));

        Controller.Init();

        Assert.Equal((240, 10, 14, 65), (Controller.GetStrength(), Controller.GetSpeed(), Controller.GetMagic(), Controller.GetAttack()));
        Assert.Equal(800, Controller.GetStrengthUpgradePrice());
        Assert.Equal((100, 100, 100), (Controller.GetSpeedUpgradePrice(), Controller.GetMagicUpgradePrice(), Controller.GetAttackUpgradePrice()));
        Assert.Equal(500, Controller.GetRewardVideoValue());
    }

    /// <summary>
    /// A stored purchase counts on iOS only: Android stays with ads even after buying, and the
    /// desktop is ad-free without it.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, true, false)]
    [InlineData(DevicePlatform.IOS, true, true)]
    [InlineData(DevicePlatform.IOS, false, false)]
    [InlineData(DevicePlatform.Desktop, false, true)]
    public void Init_DecidesTheAdFreeRunByPlatform(DevicePlatform platform, bool purchased, bool expected)
    {
        Device.Platform = platform;
        if (purchased)
        {
            Controller.PurchaseRemoveAds();
        }

        // The flag starts as true, so the rows that expect false show that Init really clears it.
        Controller.isProVersion = true;
        Controller.Init();

        Assert.Equal(expected, Controller.isProVersion);
    }

    [Fact]
    public void NewLaunch_ReturnsTheRunStateToItsStart()
    {
        Controller.Init();
        Controller.isProVersion = true;
        Controller.shouldSwitchToUpgrades = true;
        Controller.adventureNumber = 4;
        Controller.SetGameType(Constants.GameType.kGameTypeBattles);
        Controller.SetBattleType(Constants.EnemyType.kEnemyHippo);

        // Creating the host is enough to reset the controller's static fields; Init is not called
        // again before the checks.
        using var next = new EngineHost();
        Assert.False(Controller.isProVersion);
        Assert.False(Controller.shouldSwitchToUpgrades);
        Assert.Equal(0, Controller.adventureNumber);
        Assert.Equal(Constants.GameType.kGameTypeNormal, Controller.GetGameType());
        Assert.Equal(Constants.EnemyType.kEnemyNone, Controller.GetBattleType());
        Assert.Equal(0, Controller.originalWidth);
    }

    /// <summary>One launch of the game over a store that outlives it.</summary>
    private sealed class LaunchWith(PreferenceStore store) : IDisposable
    {
        /// <summary>
        /// Closing this host does not close the store, which belongs to the test.
        /// </summary>
        private readonly EngineHost host = new(new EngineHostOptions { Preferences = store });

        public void Dispose() => host.Dispose();
    }
}
