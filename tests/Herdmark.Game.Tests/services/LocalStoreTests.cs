/*
 * Buys, cancels, restores and relaunches against the local iOS store, checking what it records as
 * owned and pending. Launch replaces the host but keeps the data folder and the preference store,
 * so the records carry over. Buy answers the store dialog, and Play builds the gameplay scene,
 * where pending purchases are delivered. A purchase made through MenuBridge stays pending until
 * Play runs.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The iOS store as it runs here, over launches that share one data folder and one preference store.</summary>
public sealed class LocalStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("local-store-").FullName;
    private readonly PreferenceStore store = PreferenceStore.OpenInMemory();
    private EngineHost host;

    public LocalStoreTests()
    {
        ConsoleLog.ToConsole = false;
        host = Launch(DevicePlatform.IOS);
    }

    /// <summary>
    /// The host is closed before the store and the folder it was opened over.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A new launch begins once the last one has quit.
    private EngineHost Launch(DevicePlatform platform)
    {
        // There is no earlier host only when the constructor calls this.
        host?.Dispose();
        return host = new EngineHost(new EngineHostOptions { Platform = platform, DataFolder = folder, Preferences = store });
    }

    /// <summary>The menu scene: the bridge lives on from the gameplay scene that registered the products, and nobody listens.</summary>
    private static VoInApp MenuBridge()
    {
        // The product identifiers and their titles are matched by position, so both lists must
        // keep the same order.
        var bridge = VoInApp.SharedController();
        bridge.InitializeInApps([Controller.removeAdsInApp, Controller.adventurePoints30000InApp], ["Remove Ads", "30000 Adventure Points"], false, true);
        return bridge;
    }

    private void Buy(VoInApp bridge, string product, bool confirm = true)
    {
        // Purchase only opens the dialog. The answer decides the outcome, and the step afterwards
        // lets it be handled.
        bridge.Purchase(product, null);
        var dialog = StoreDialog.Current!;
        Assert.Contains(StoreDialog.TestStoreLine, Engine.Core.GameObject.FindObjectsOfType<Engine.UI.Text>().Select(t => t.text));
        dialog.Answer(confirm);
        host.Step();
    }

    private void Play()
    {
        GameplayFixture.Build();
        // Two frames give the new scene time to start and take over the pending purchases.
        host.Step(2);
    }

    [Fact]
    public void TheRecordAnEarlierLaunchWrote_IsReadBack()
    {
        File.WriteAllText(Path.Combine(folder, LocalStore.FileName),
            "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<plist version=\"1.0\"><dict>" +
            $"<key>owned</key><array><string>{Controller.removeAdsInApp}</string></array>" +
            $"<key>pending</key><array><string>{Controller.adventurePoints30000InApp}</string></array>" +
            "</dict></plist>\n");
        // The file was written after the constructor's launch, so a new one is needed to read it.
        Launch(DevicePlatform.IOS);

        Assert.Equal([Controller.removeAdsInApp], LocalStore.Owned);
        Assert.Equal([Controller.adventurePoints30000InApp], LocalStore.Pending);
    }

    [Fact]
    public void APackBoughtInTheMenu_IsCreditedOnceWhenPlayBegins()
    {
        var bridge = MenuBridge();
        Buy(bridge, Controller.adventurePoints30000InApp);
        // Nobody is listening in the menu, so the points are not credited but wait in the pending
        // list.
        Assert.Equal(0, Controller.GetCurrency());
        Assert.Equal([Controller.adventurePoints30000InApp], LocalStore.Pending);

        Play();
        Assert.Equal(30000, Controller.GetCurrency());
        Assert.Empty(LocalStore.Pending);

        // Building the scene again would credit the pack twice if delivery had left it pending.
        Play();
        Assert.Equal(30000, Controller.GetCurrency());
    }

    [Fact]
    public void APurchaseNotYetDelivered_SurvivesARelaunch_AndIsCreditedExactlyOnce()
    {
        Buy(MenuBridge(), Controller.adventurePoints30000InApp);
        Buy(MenuBridge(), Controller.removeAdsInApp);

        Launch(DevicePlatform.IOS);
        // Both purchases come back from the file in the order they were made.
        Assert.Equal([Controller.adventurePoints30000InApp, Controller.removeAdsInApp], LocalStore.Pending);
        Play();
        Assert.Equal((30000, true, true), (Controller.GetCurrency(), Controller.IsRemoveAdsPurchased(), AdsManager.AreAdsRemoved()));

        Launch(DevicePlatform.IOS);
        Play();
        Assert.Equal(30000, Controller.GetCurrency());
        Assert.Empty(LocalStore.Pending);
        // Only the removal of ads is owned for good. The points pack is used up on delivery and
        // leaves no trace in the record.
        Assert.Equal([Controller.removeAdsInApp], LocalStore.Owned);
    }

    [Fact]
    public void Cancelling_FailsWithCancelled_AndKeepsNothing()
    {
        Play();
        using var log = new LogLines();
        Buy(VoInApp.SharedController(), Controller.adventurePoints30000InApp, confirm: false);

        Assert.Contains("purchase failed with error Cancelled", log.Lines);
        Assert.Equal(0, Controller.GetCurrency());
        Assert.Empty(LocalStore.Pending);
    }

    [Fact]
    public void Restoring_BringsBackWhatWasBoughtForGood_AndNothingElse()
    {
        Play();
        using var log = new LogLines();
        // Nothing has been bought yet, so restoring has to fail with its own error and not pass
        // silently.
        VoInApp.SharedController().RestorePurchases();
        host.Step();
        Assert.Contains("restore failed with error NothingToRestore", log.Lines);

        Buy(VoInApp.SharedController(), Controller.adventurePoints30000InApp);
        Buy(VoInApp.SharedController(), Controller.removeAdsInApp);
        Launch(DevicePlatform.IOS);
        // A new device: the game's own record of the purchase is gone, the store's is not.
        store.DeleteKey("RKklsadksaapoda");
        store.DeleteKey(AdsManager.adsRemovedKey);
        Play();
        // Confirms that the game has forgotten the purchase, so the true value below can only come
        // from restoring.
        Assert.False(Controller.isProVersion);
        VoInApp.SharedController().RestorePurchases();
        host.Step();

        Assert.True(Controller.isProVersion);
        // Still a single pack's worth: restoring does not credit the points again.
        Assert.Equal(30000, Controller.GetCurrency());
    }

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.Desktop)]
    public void OffIOS_NothingIsSold(DevicePlatform platform)
    {
        Launch(platform);
        Play();
        VoInApp.SharedController().Purchase(Controller.adventurePoints30000InApp, null);
        VoInApp.SharedController().RestorePurchases();
        host.Step();
        // No dialog opens and no record file is created, so neither call reached the store.
        Assert.Null(StoreDialog.Current);
        Assert.False(File.Exists(Path.Combine(folder, LocalStore.FileName)));
    }

    [Fact]
    public void AStoreRecordThatCannotBeRead_IsLoggedOnce_AndOwnsNothing()
    {
        File.WriteAllText(Path.Combine(folder, LocalStore.FileName), "<plist version=\"1.0\"><dict>");
        Launch(DevicePlatform.IOS);
        // Listening starts after the launch and before the first question, which is when the
        // record is read.
        using var log = new LogLines();
        Assert.Empty(LocalStore.Owned);
        Assert.Empty(LocalStore.Pending);
        // Asking for both lists logs one line, so the failed read is not repeated for the second.
        Assert.Single(log.Lines, l => l.StartsWith("store record", StringComparison.Ordinal));
    }
}
