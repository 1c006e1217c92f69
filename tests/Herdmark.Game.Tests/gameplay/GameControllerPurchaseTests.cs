/*
 * Follows an in-app purchase from the store bridge to the controller and the stored progress. The
 * tests take the bridge from VoInApp.SharedController and call its success and failure callbacks
 * directly, so no real store is involved. The controller in the scene has to be listening by then,
 * which is why a scene is built first. The results are read back through static Controller and
 * AdsManager calls and through the level label.
 */
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameControllerPurchaseTests : GameplayTest
{
    [Fact]
    public void Enabling_RegistersTheThreeProducts_WithRestoreAlertsOnly()
    {
        // One frame is enough here: the controller registers its products when it is enabled,
        // before any pause or resume.
        Build();
        var bridge = VoInApp.SharedController();
        Assert.Equal(
            [
                (Controller.removeAdsInApp, "Remove Ads"),
                (Controller.adventurePoints30000InApp, "30000 Adventure Points"),
                (Controller.adventurePoints99000InApp, "99000 Adventure Points"),
            ],
            bridge.products);
        Assert.Equal((false, true), (bridge.showPurchaseAlerts, bridge.showRestoreAlerts));
        Assert.Equal(VoInApp.objectName, bridge.name);
    }

    [Fact]
    public void BuyingRemoveAds_SetsTheProFlagAndStoresIt()
    {
        BuildAndPlay();
        VoInApp.SharedController().InAppSuccessful(Controller.removeAdsInApp);

        Assert.True(Controller.isProVersion);
        Assert.True(Controller.IsRemoveAdsPurchased());
        Assert.True(AdsManager.AreAdsRemoved());
    }

    /// <summary>
    /// The unknown product in the last row must credit nothing, so an unmatched identifier may not
    /// fall through to one of the packs.
    /// </summary>
    [Theory]
    [InlineData(Controller.adventurePoints30000InApp, 30000)]
    [InlineData(Controller.adventurePoints99000InApp, 99000)]
    [InlineData("com.other.product", 0)]
    public void BuyingAPack_CreditsItsPoints(string product, int points)
    {
        BuildAndPlay();
        VoInApp.SharedController().InAppSuccessful(product);
        Assert.Equal(points, Controller.GetCurrency());
        // Compares the label with the level as it stands after the credit, so the purchase must
        // also refresh the display. The row's points may or may not raise the level; the check
        // holds either way.
        Assert.Equal(Controller.GetLevel().ToString(), Gameplay.Ui.levelTextGameplay!.text);
    }

    /// <summary>Restoring used to credit the packs again on every restore.</summary>
    [Fact]
    public void Restoring_BringsBackRemoveAds_ButNeverCreditsAPackAgain()
    {
        // Capturing starts before the scene is built, and the using declaration ends it with the
        // test.
        using var log = new LogLines();
        BuildAndPlay();
        var bridge = VoInApp.SharedController();
        bridge.RestoreSuccessful(Controller.adventurePoints30000InApp);
        bridge.RestoreSuccessful(Controller.removeAdsInApp);

        Assert.Equal(0, Controller.GetCurrency());
        Assert.True(Controller.isProVersion);
        // The restored pack is still reported in the log although its points are not credited.
        Assert.Contains("restore success of " + Controller.adventurePoints30000InApp, log.Lines);
    }

    [Fact]
    public void Failures_AreLoggedWithTheStoresErrorPart_AndChangeNothing()
    {
        using var log = new LogLines();
        BuildAndPlay();
        var bridge = VoInApp.SharedController();
        // The logged part is what stands between the first and second underscore:
        // "Error_Cancelled" gives "Cancelled" and "a_b_c" gives "b", not "b_c".
        bridge.InAppFailed("Error_Cancelled");
        bridge.RestoreFailed("a_b_c");

        Assert.Contains("purchase failed with error Cancelled", log.Lines);
        Assert.Contains("restore failed with error b", log.Lines);
        Assert.False(Controller.isProVersion);
    }

    [Fact]
    public void AfterTheSceneIsLeft_APurchaseReachesNoController()
    {
        Build();
        var bridge = VoInApp.SharedController();
        GameObject.Destroy(Game.gameObject);
        // Destruction takes effect with the next frame, so the step is needed before the purchase
        // arrives.
        Host.Step();

        bridge.InAppSuccessful(Controller.adventurePoints30000InApp);
        Assert.Equal(0, Controller.GetCurrency());
        // The bridge outlives the scene's controller and stays the shared instance, so a late
        // store callback still has an object to land on.
        Assert.Same(bridge, VoInApp.SharedController());
    }
}
