/*
 * Turns presses of the purchase and restore buttons into calls on the shared VoInApp controller,
 * behind a platform check that makes them do nothing anywhere but on iOS.
 */
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>The store's buttons: only the iOS build sells anything.</summary>
public sealed partial class GameplayClickHandler
{
    public void RemoveAdsPressed() => PurchaseOnIOS(Controller.removeAdsInApp);

    public void PurchaseInApp1() => PurchaseOnIOS(Controller.adventurePoints30000InApp);

    public void PurchaseInApp2() => PurchaseOnIOS(Controller.adventurePoints99000InApp);

    public void RestorePurchasesPressed()
    {
        if (Device.Platform == DevicePlatform.IOS)
        {
            VoInApp.SharedController().RestorePurchases();
        }
    }

    public void ShowMoreGames()
    {
    }

    /// <summary>
    /// The shared gate for the product buttons: a new one needs just a caller passing its id.
    /// </summary>
    private static void PurchaseOnIOS(string productId)
    {
        if (Device.Platform == DevicePlatform.IOS)
        {
            VoInApp.SharedController().Purchase(productId, null);
        }
    }
}
