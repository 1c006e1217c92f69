/*
 * Checks that the in-app purchase bridge is one shared object that survives scene changes, and
 * that results nobody listens for change nothing.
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
        // The surplus bridge is gone only after a step, so the check has to wait for one.
        Host.Step();
        Assert.False(later.IsAlive());

        SceneManager.Register("empty", () => _ = new GameObject("nothing"));
        SceneManager.LoadSceneNow("empty");
        Assert.True(bridge.IsAlive());
        Assert.Same(bridge, VoInApp.SharedController());
    }

    [Fact]
    public void Results_WithoutListeners_AreDropped()
    {
        var bridge = VoInApp.SharedController();
        bridge.InAppSuccessful(Controller.adventurePoints30000InApp);
        bridge.InAppFailed("no_listener");
        // Points are granted by a listener, not by the bridge itself.
        Assert.Equal(0, Controller.GetCurrency());
    }
}
