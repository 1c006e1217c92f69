/*
 * Exercises the shop and the progress pages of the in-game menu: purchases, prices, power buttons,
 * books and defeated bosses. The tests give the player points and books through Controller, open
 * the menu, click buttons by name and compare the labels with the stored counts. Controller holds
 * the state and the UI shows it, so a change made behind an open menu needs a refresh before its
 * labels are read. Power purchases also need their books picked first, or their buttons stay
 * unusable.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ShopTests : InterfaceTest
{
    public ShopTests() => BuildAndPlay();

    /// <summary>
    /// Each row holds a button, its price, a getter for the owned count and the count expected
    /// after one purchase. The getter is a delegate so that the test can read it before and after.
    /// The last figure is a total, not the amount bought: attributes start at 1 and reach 2, while
    /// fireballs and lightning come in threes from zero.
    /// </summary>
    public static TheoryData<string, int, Func<int>, int> Purchases => new()
    {
        { "StrengthUpgradeButton", 100, Controller.GetStrengthPoints, 2 },
        { "AttackUpgradeButton", 100, Controller.GetAttackPoints, 2 },
        { "MagicUpgradeButton", 100, Controller.GetMagicPoints, 2 },
        { "InvincibilityBuyButton", 2000, Controller.GetInvincibilites, 1 },
        { "HealingBuyButton", 2000, Controller.GetHealings, 1 },
        { "FireballBuyButton", 6000, Controller.GetFireballs, 3 },
        { "LightningBuyButton", 4000, Controller.GetLightenings, 3 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ExactlyThePrice_BuysTheItemWithTheUpgradeSound_OneLess_ShowsThePopupAndChangesNothing(string button, int price, Func<int> owned, int after)
    {
        // Without the books the four power buttons could not be clicked, and those rows would fail
        // for a reason other than the price.
        PickAllBooks();
        // A volume other than the full 1 lets the last check show that the upgrade sound follows
        // this setting.
        Controller.SetSFXValue(0.4f);
        var before = owned();
        // UpdateCurrency adds to the balance. For a price of 100 the first click finds 99 points
        // and is refused; adding 1 later gives exactly 100, and the purchase leaves 0.
        Controller.UpdateCurrency(price - 1);
        OpenShop();

        Click(button);
        Assert.Equal(UIController.notEnoughPointsText, Ui.popup!.messageLabel!.text);
        Assert.Equal((price - 1, before), (Controller.GetCurrency(), owned()));
        Assert.False(Ui.upgradeSource!.isPlaying);
        // The popup has to be closed before the second attempt, so that the click reaches the shop
        // button again.
        Click(PopupBuilder.OkButtonName);
        Assert.False(Ui.popup.IsPopupActive());

        Controller.UpdateCurrency(1);
        Click(button);

        Assert.Equal((0, after), (Controller.GetCurrency(), owned()));
        Assert.False(Ui.popup.IsPopupActive());
        Assert.Equal(("upgrade", true, 0.4f), (Ui.upgradeSource.clip?.name, Ui.upgradeSource.isPlaying, Ui.upgradeSource.volume));
        Assert.All(Ui.adventurePointsText, t => Assert.Equal("0", t.text));
    }

    /// <summary>
    /// The points to spend and the points earned toward the next level are different figures: each shows the same
    /// wherever it shows, before and after a purchase, in the menu and on the HUD once it closes.
    /// </summary>
    [Fact]
    public void AfterAPurchase_EveryPlaceShowsTheSameSpendableAndEarnedFigures()
    {
        // The two calls feed separate figures: this one the points to spend, UpdateData the points
        // earned. The balance then reads 2,500 and not 5,000, so the earned points are not added
        // to it.
        Controller.UpdateCurrency(2500);
        Game.UpdateData(2500, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
        OpenShop();
        AssertFigures("2,500", "2500/3000");

        // The upgrade costs 100, so the spendable figure falls to 2,400 while the earned one stays
        // at 2500.
        Click("StrengthUpgradeButton");
        AssertFigures("2,400", "2500/3000");
        Click(GameMenuBuilder.CloseButtonName);
        AssertFigures("2,400", "2500/3000");
    }

    /// <summary>
    /// Compares every label that shows either figure. The total is the part of the earned text
    /// before the slash, so 2500/3000 gives 2500. The level texts are fixed at 3 and 4, so the
    /// helper suits only earned points within that level.
    /// </summary>
    private void AssertFigures(string spendable, string earned)
    {
        Assert.Equal(spendable, Ui.hudAdventurePointsText!.text);
        Assert.All(Ui.adventurePointsText, t => Assert.Equal(spendable, t.text));
        Assert.Equal(earned, Ui.currencyText!.text);
        Assert.Equal(earned.Split("/")[0], Ui.totalEarnedText!.text);
        Assert.Equal("Earned toward level 4", Ui.levelProgressCaptionText!.text);
        Assert.Equal("3", Ui.levelTextGameplay!.text);
    }

    [Fact]
    public void TheReportsControls_AreTheShopsControlsInItsView_AtTheTopAndScrolledToTheBottom()
    {
        PickAllBooks();
        GameplayReport.Register(Host.Report);
        OpenShop();
        var scroll = GameObject.FindObjectsOfType<ScrollRect>().Single(s => s.name == GameMenuBuilder.ShopScrollName);
        var view = scroll.GetComponent<RectTransform>()!.screenRect;
        // Collected once, before scrolling, so that both ends are judged against the same controls
        // in the same order. Controls that cannot be used are left out.
        var shopControls = scroll.GetComponentsInChildren<Selectable>().Where(c => c.IsInteractable()).ToArray();

        foreach (var end in new[] { 0f, 1f })
        {
            scroll.normalizedPosition = end;
            // The step lets the content move to the new position before the rectangles and the
            // report are read.
            Host.Step();
            var listed = Host.Report.Build()["gameplay"]!["controls"]!.AsArray().Select(n => (string)n!).ToHashSet();
            var inView = shopControls.Where(c => view.Contains(c.GetComponent<RectTransform>()!.screenRect.center)).Select(c => c.name).ToArray();

            // If the whole shop fitted into the view, the comparison below would hold without
            // testing any scrolling.
            Assert.True(inView.Length < shopControls.Length, $"at {end} nothing of the shop is out of view");
            // The report also lists controls outside the shop, so the shop's names are filtered by
            // the report and not the other way round. This also keeps both sides in the same
            // order.
            Assert.Equal(inView, shopControls.Select(c => c.name).Where(listed.Contains));
        }
    }

    [Fact]
    public void TheMenuRefresh_ShowsPricesPointsAndBonusTexts()
    {
        Controller.UpdateCurrency(1_234_567);
        OpenShop();

        Assert.All(Ui.adventurePointsText, t => Assert.Equal("1,234,567", t.text));
        // Prices are written as plain digits, unlike the balance above with its thousands
        // separators.
        Assert.Equal(("100", "2000", "6000", "4000", "2000"),
            (Ui.strengthUpgradeText!.text, Ui.invincibilityButtonText!.text, Ui.fireballButtonText!.text, Ui.lighteningButtonText!.text, Ui.healingButtonText!.text));
        Assert.Equal(("200 AP", "2000 AP", "30000 AP", "99000 AP"),
            (Ui.freeVideoBonusPointsText!.text, Ui.removeAdsBonusPointsText!.text, Ui.inApp1PointsText!.text, Ui.inApp2PointsText!.text));
        Assert.False(Ui.paidItems!.activeSelf);
        // One upgrade raises the price of the next from 100 to 200, and the label must follow at
        // once.
        Click("StrengthUpgradeButton");
        Assert.Equal("200", Ui.strengthUpgradeText.text);
    }

    [Fact]
    public void AnAttributeAtTenPoints_LosesItsUpgradeButtonAtTheNextRefresh()
    {
        Controller.UpdateCurrency(1_000_000);
        OpenShop();

        // Magic starts at 1, so eight purchases bring it to 9 with the button still usable. The
        // ninth, below, reaches 10 and takes the button away. The large balance covers the price,
        // which rises with each upgrade.
        for (var i = 0; i < 8; i++)
        {
            Click("MagicUpgradeButton");
        }

        Assert.Equal(9, Controller.GetMagicPoints());
        Click("MagicUpgradeButton");

        Assert.Equal(10, Controller.GetMagicPoints());
        Assert.False(IsUsable("MagicUpgradeButton"));
        Assert.True(IsUsable("StrengthUpgradeButton"));
    }

    [Fact]
    public void PowerButtons_AreGreyedUntilTheirBookIsFound()
    {
        Controller.BookPicked(Constants.BookType.kBookEarth);
        Controller.UpdateCurrency(100_000);
        OpenShop();

        Assert.True(IsUsable("FireballBuyButton"));
        // The negated chain of ors requires all three buttons to be unusable, since a single
        // usable one makes it fail.
        Assert.False(IsUsable("LightningBuyButton") || IsUsable("InvincibilityBuyButton") || IsUsable("HealingBuyButton"));
        // A greyed button is recognised by its first image no longer having the normal colour
        // stored at the same index.
        Assert.NotEqual(Ui.menuLighteningButton!.normalColors[0], Ui.menuLighteningButton.images[0].color);
        Assert.Equal(Ui.menuFireballButton!.normalColors[0], Ui.menuFireballButton.images[0].color);
    }

    [Fact]
    public void FireballsBoughtByThree_AreUsedOneAKey_AndTheButtonGoesAtZero()
    {
        PickAllBooks();
        Controller.UpdateCurrency(6000);
        OpenShop();
        Click("FireballBuyButton");
        Assert.Equal("3", Ui.currentFireballsText!.text);
        Assert.True(Ui.currentFireballsText.transform.parent!.gameObject.activeSelf);
        Click(GameMenuBuilder.CloseButtonName);
        // The counts come in the order of the power keys, so fireballs are the third entry, used
        // with the 3 key.
        Assert.Equal([0, 0, 3, 0], Ui.PowerCountsShown());

        Tap(Key.Digit3);
        Tap(Key.Digit3);
        Assert.Equal([0, 0, 1, 0], Ui.PowerCountsShown());
        Tap(Key.Digit3);

        Assert.Equal(0, Controller.GetFireballs());
        Assert.False(Ui.fireballButton!.activeSelf);
        // Calls the handler directly, as the button is gone, to show that a press with none left
        // does not take the count below zero.
        Ui.FireballPressed();
        Assert.Equal(0, Controller.GetFireballs());
    }

    [Fact]
    public void BooksText_NamesTheFoundBooksInOrder()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Assert.Equal(string.Empty, Ui.booksText!.text);
        Click(GameMenuBuilder.CloseButtonName);

        // Earth is picked before Light, but the text below names Light first: the list has an
        // order of its own, not that of finding.
        foreach (var book in new[] { Constants.BookType.kBookEarth, Constants.BookType.kBookLight })
        {
            Controller.BookPicked(book);
        }

        Click(GameplayButtonsBuilder.MenuButtonName);
        Assert.Equal("Light Book, Earth Book", Ui.booksText.text);
        PickAllBooks();
        // The menu is already open, so the text has to be refreshed by hand. Two of the books were
        // picked a second time, and each name must still appear once.
        Ui.UpdateMenuUI();
        Assert.Equal("Lightning Book, Light Book, Nature Book, Earth Book", Ui.booksText.text);
    }

    [Fact]
    public void BossesAndClans_ShowTheirAvatarsOnceDefeatedOrFound()
    {
        Controller.UnlockElephantBoss();
        Controller.UnlockCrocSuperBoss();
        // Clans and family members are numbered from 1 but their avatars are indexed from 0, so
        // clan 2 appears at index 1 and member 3 at index 2.
        Controller.KillEnemyClan(2);
        Controller.UnlockFamilyMember(3);

        Click(GameplayButtonsBuilder.MenuButtonName);

        Assert.Equal("Lion", Ui.elephantBoss!.iconName!.text);
        Assert.True(Ui.elephantBoss.gameObject.activeSelf && Ui.crocSuperBoss!.gameObject.activeSelf);
        Assert.False(Ui.crocBoss!.gameObject.activeSelf || Ui.elephantSuperBoss!.gameObject.activeSelf);
        Assert.Equal([false, true, false, false], Ui.enemyClanMembers.Select(a => a.gameObject.activeSelf));
        Assert.Equal("Knysna", Ui.enemyClanMembers[1].iconName!.text);
        Assert.Equal([false, false, true, false], Ui.myClanMembers.Select(a => a.gameObject.activeSelf));
        Assert.Equal("Stomper", Ui.myClanMembers[2].iconName!.text);
    }

    private static void PickAllBooks()
    {
        foreach (var book in new[] { Constants.BookType.kBookLightning, Constants.BookType.kBookLight, Constants.BookType.kBookNature, Constants.BookType.kBookEarth })
        {
            Controller.BookPicked(book);
        }
    }
}
