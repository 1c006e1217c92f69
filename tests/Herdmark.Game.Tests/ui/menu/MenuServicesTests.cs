/*
 * Covers the parts of the main menu that lead out of the game: the page of other games and the
 * in-app store. The three classes differ mainly in the platform they launch on, iOS for the store
 * purchase and MenuTest's default, Android, for the others. Input goes through the host's script,
 * and the results are read from Device, LocalStore and VoInApp.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MenuMoreGamesTests : MenuTest
{
    private MenuNavigator Navigator => Menu.GetComponent<MenuNavigator>()!;

    [Fact]
    public void TheMoreGamesPage_OpensFromTheMainPanel_TakesTheKeys_AndGoesWithBackOrEscape()
    {
        MoreGamesDownloader.Init();
        Host.Step();
        // Up from the first button wraps to the last one, which is More Games.
        Tap(Key.Up);
        Assert.Equal(MenuSceneBuilder.moreGamesButtonName, Navigator.focused!.gameObject.name);
        Tap(Key.Enter);
        var page = Named<MoreGamesPage>(MoreGamesPageBuilder.PageName);
        Assert.True(page.gameObject.activeSelf);
        // The page takes over the keys when it opens, so Tab moves within it to the second app's
        // button.
        Tap(Key.Tab);
        Assert.Equal("AppButton2", Navigator.focused!.gameObject.name);
        Tap(Key.Enter);
        Assert.Equal([GameplayClickHandler.androidRatePrefix + "com.tallgrass.giraffeheights"], Device.OpenedUrls);

        Tap(Key.Escape);
        Assert.False(page.gameObject.activeSelf);
        // Escape may close only the page; the same key press must not go on to quit the game.
        Assert.False(Device.QuitRequested);
        Assert.Equal(Main, Menu.panelInView);
    }

    private void Tap(Key key)
    {
        Host.Input.Script.Tap(key);
        Host.Step();
    }
}

public sealed class MenuStoreTests : MenuTest
{
    public MenuStoreTests()
        : base(DevicePlatform.IOS)
    {
    }

    [Fact]
    public void OnIOS_TheStoreButtonsAskTheLocalStore_AndEnterOnItsDialogBuysOnce()
    {
        VoInApp.SharedController().InitializeInApps([Controller.adventurePoints30000InApp], ["30000 Adventure Points"], false, true);
        Named<Engine.UI.Button>(MenuSceneBuilder.inApp1ButtonName).onClick.Invoke();
        Assert.Equal("Buy 30000 Adventure Points?", StoreDialog.Current!.message!.text);

        // A single Enter is followed by three steps, which gives a repeated purchase time to show.
        // Each list below must hold exactly one entry, and the main panel must not have reacted to
        // the key.
        Host.Input.Script.Tap(Key.Enter);
        Host.Step(3);

        Assert.Null(StoreDialog.Current);
        Assert.Equal(Main, Menu.panelInView);
        Assert.Equal([Controller.adventurePoints30000InApp], LocalStore.Pending);
        Assert.Equal([Controller.adventurePoints30000InApp], VoInApp.SharedController().keptPurchaseResults);
    }
}

public sealed class MenuWithoutStoreTests : MenuTest
{
    [Fact]
    public void OffIOS_TheMenuOffersNoStoreButtons()
    {
        // Inactive buttons are searched too, so a store button that is merely hidden also fails
        // the test.
        Assert.DoesNotContain(Engine.Core.GameObject.FindObjectsOfType<Engine.UI.Button>(includeInactive: true),
            b => b.name is MenuSceneBuilder.removeAdsButtonName or MenuSceneBuilder.restoreButtonName);
    }
}
