/*
 * Connects the controller to the in-app purchase bridge and turns finished purchases into rewards.
 * RegisterPurchases runs when the controller is enabled and UnregisterPurchases when it is
 * disabled, with purchaseBridge holding the bridge in between. A successful purchase goes straight
 * to CheckForReward, a restore only if it passes a filter first, and failures are just logged.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Game;

public sealed partial class GameController
{
    public const string removeAdsName = "Remove Ads";
    /// <summary>
    /// Fixed text, while the amount credited comes from Controller.inApp1Points: change the two
    /// together.
    /// </summary>
    public const string points30000Name = "30000 Adventure Points";

    private VoInApp? purchaseBridge;

    private void RegisterPurchases()
    {
        var bridge = VoInApp.SharedController();
        // Ids and display names are matching lists, so a new product needs an entry at the same
        // position in both.
        bridge.InitializeInApps(
            [Controller.removeAdsInApp, Controller.adventurePoints30000InApp, Controller.adventurePoints99000InApp],
            [removeAdsName, points30000Name, Controller.inApp2Points + " Adventure Points"],
            showPurchaseAlerts: false,
            showRestoreAlerts: true);
        bridge.VoPurchaseSuccessful += PurchaseSuccessful;
        bridge.VoPurchaseFailed += PurchaseFailed;
        bridge.VoRestorePurchaseSuccessful += RestoreSuccessful;
        bridge.VoRestorePurchaseFailed += RestoreFailed;
        purchaseBridge = bridge;
    }

    private void UnregisterPurchases()
    {
        // Detaches from the very bridge that was subscribed to; clearing the field afterwards
        // makes a second call do nothing.
        if (purchaseBridge is not { } bridge)
        {
            return;
        }

        bridge.VoPurchaseSuccessful -= PurchaseSuccessful;
        bridge.VoPurchaseFailed -= PurchaseFailed;
        bridge.VoRestorePurchaseSuccessful -= RestoreSuccessful;
        bridge.VoRestorePurchaseFailed -= RestoreFailed;
        purchaseBridge = null;
    }

    private void PurchaseSuccessful(string productId)
    {
        ConsoleLog.Write("purchase success of " + productId);
        CheckForReward(productId);
    }

    private static void PurchaseFailed(string error) => ConsoleLog.Write("purchase failed with error " + error);

    /// <summary>A restore brings back only what is kept for good: the currency packs were spent when bought.</summary>
    private void RestoreSuccessful(string productId)
    {
        ConsoleLog.Write("restore success of " + productId);
        if (productId == Controller.removeAdsInApp)
        {
            CheckForReward(productId);
        }
    }

    private static void RestoreFailed(string error) => ConsoleLog.Write("restore failed with error " + error);

    private void CheckForReward(string productId)
    {
        // An id without a case gives no reward. The point packs add to the balance on every call,
        // so one purchase must arrive here once.
        switch (productId)
        {
            case Controller.removeAdsInApp:
                Controller.isProVersion = true;
                Controller.PurchaseRemoveAds();
                AdsManager.RemovedAds();
                break;
            case Controller.adventurePoints30000InApp:
                CreditPoints(Controller.inApp1Points);
                break;
            case Controller.adventurePoints99000InApp:
                CreditPoints(Controller.inApp2Points);
                break;
        }
    }

    private void CreditPoints(int points)
    {
        // The balance changes first, so the refreshes that follow come after the credit.
        Controller.UpdateCurrency(points);
        uiController?.UpdateMenuUI();
        UpdateData(0, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
    }
}
