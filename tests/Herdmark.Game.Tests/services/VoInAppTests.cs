/*
 * Checks the lifetime of the VoInApp bridge and what it does with results nobody hears.
 * SharedController gives the same bridge across calls and scene loads, and a bridge added later is
 * destroyed. Subscribing to a success event delivers the results kept for it, while a failure
 * without a listener is dropped.
 */
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class VoInAppTests : ProgressTest
{
    [Fact]
    public void SharedController_MakesOneBridgeThatOutlivesScenes_AndALaterOneDestroysItself()
    {
        var bridge = VoInApp.SharedController();
        Assert.Same(bridge, VoInApp.SharedController());

        var later = new GameObject("another").AddComponent<VoInApp>();
        // The later bridge is gone only once the host has stepped.
        Host.Step();
        Assert.False(later.IsAlive());

        SceneManager.Register("empty", () => _ = new GameObject("nothing"));
        SceneManager.LoadSceneNow("empty");
        Assert.True(bridge.IsAlive());
        Assert.Same(bridge, VoInApp.SharedController());
    }

    [Fact]
    public void ASuccessWithoutListeners_IsKeptForTheNextListenerOnce_AFailureIsNot()
    {
        var bridge = VoInApp.SharedController();
        bridge.InAppSuccessful(Controller.adventurePoints30000InApp);
        bridge.InAppFailed("no_listener");
        bridge.RestoreSuccessful(Controller.removeAdsInApp);
        // Nobody has heard the purchase yet, so its points must not have been credited.
        Assert.Equal(0, Controller.GetCurrency());

        var heard = new List<string>();
        bridge.VoPurchaseFailed += e => heard.Add("failed " + e);
        // Delivery happens during the subscription, so the order in which handlers are added
        // decides the order in the list. The failure handler came first and heard nothing; the
        // second purchase listener finds nothing left.
        bridge.VoPurchaseSuccessful += id => heard.Add("bought " + id);
        bridge.VoRestorePurchaseSuccessful += id => heard.Add("restored " + id);
        bridge.VoPurchaseSuccessful += id => heard.Add("second listener " + id);

        Assert.Equal(["bought " + Controller.adventurePoints30000InApp, "restored " + Controller.removeAdsInApp], heard);
        Assert.Empty(bridge.keptPurchaseResults);
    }
}
