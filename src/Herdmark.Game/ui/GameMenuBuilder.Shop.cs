/*
 * Builds the shop page: a fixed header with the point balance, and under it a scrolling list of
 * upgrades, powers, a rewarded video and the store's offers. BuildShopPage places everything and
 * stores the widgets in the UIController, which is how later code updates prices, counts and bars.
 * UpgradeRow and PowerRow each build one line from a row number and return the parts that change.
 * The rows have fixed offsets inside a content area of fixed height, so adding a row means moving
 * what follows it and enlarging ContentHeight.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class GameMenuBuilder
{
    public const string ShopScrollName = "ShopScroll";
    /// <summary>
    /// Distance from one row to the next, and the height of the free and paid boxes. The buttons
    /// are 62 high, so 18 remains between rows.
    /// </summary>
    private const float RowHeight = 80f;
    /// <summary>
    /// Must reach the end of the lowest row: the paid box starts at -820 and is 80 high, which
    /// gives 900. Anything placed lower would lie outside the scrolled content.
    /// </summary>
    private const float ContentHeight = 900f;

    private static void BuildShopPage(Transform page, UIController ui, GameplayClickHandler handler)
    {
        // The default heading width of 900 would run under the points text on the same line, so it
        // is cut to 200.
        Heading(page, "Shop", -16f, width: 200f);
        Label(page, "Adventure Points", 24f, new Vector2(1f, 1f), new Vector2(250f, 44f), new Vector2(-300f, -16f), TextAnchor.MiddleRight);
        var points = Label(page, "0", 28f, new Vector2(1f, 1f), new Vector2(264f, 44f), new Vector2(-24f, -16f), TextAnchor.MiddleRight, "ShopPointsText");
        points.bold = true;
        // Appended to the array that the player page also extends, so both texts show one balance.
        ui.adventurePointsText = [.. ui.adventurePointsText, points];

        // The size is zero because the anchors set next stretch the panel with its page; sizeDelta
        // then says how much smaller than the page it is.
        var viewport = UiFactory.CreatePanel(page, ShopScrollName, Vector2.Zero, new Color(0f, 0f, 0f, 0.18f));
        viewport.rectTransform.anchorMin = Vector2.Zero;
        viewport.rectTransform.anchorMax = Vector2.One;
        viewport.rectTransform.pivot = new Vector2(0.5f, 1f);
        // With a page of 1012 by 688 the viewport becomes 992 by 604. Its top lies 74 down, clear
        // of the header, which leaves 10 at the bottom. The content is 900 high, so 296 of it is
        // out of view and must be scrolled to.
        viewport.rectTransform.sizeDelta = new Vector2(-20f, -84f);
        viewport.rectTransform.anchoredPosition = new Vector2(0f, -74f);
        viewport.cornerRadius = 8f;
        viewport.borderWidth = 0f;
        var content = UiFactory.CreateRect(viewport.transform, "Content", new Vector2(PageSize.X - 20f, ContentHeight));
        // Hung from the top centre, so the list starts at its first row. Its width, PageSize.X -
        // 20, equals the viewport's, so it scrolls only in height.
        content.Place(new Vector2(0.5f, 1f), new Vector2(PageSize.X - 20f, ContentHeight), Vector2.Zero);
        // The scrollbar shows there is more below the last row in view.
        UiFactory.AddScrollbar(viewport.gameObject.AddComponent<ScrollRect>(s => s.content = content), width: 14f);
        var c = content.transform;

        // The x of -10 puts list headings at 20 instead of the usual 30, to the left of the row
        // captions.
        Heading(c, "Upgrades", -10f, -10f);
        (ui.strengthSlider, ui.strengthUpgradeText) = UpgradeRow(c, "Strength", 0, Key.Z, handler.UpgradeStrength);
        (ui.attackSlider, ui.attackUpgradeText) = UpgradeRow(c, "Attack", 1, Key.X, handler.UpgradeAttack);
        (ui.magicSlider, ui.magicUpgradeText) = UpgradeRow(c, "Magic", 2, Key.C, handler.UpgradeMagic);

        // The last upgrade row starts at -220 and its button is 62 high, ending at -282, so this
        // heading at -310 clears it.
        Heading(c, "Powers", -310f, -10f);
        (ui.menuInvincibilityButton, ui.invincibilityButtonText, ui.currentInvincibilitiesText) =
            PowerRow(c, "Invincibility", "Invincibility", "Light Book", 0, Key.B, handler.InvincibilityMenuPressed);
        (ui.menuHealButton, ui.healingButtonText, ui.currentHealingsText) =
            PowerRow(c, "Healing", "Healing", "Nature Book", 1, Key.N, handler.HealingMenuPressed);
        (ui.menuFireballButton, ui.fireballButtonText, ui.currentFireballsText) =
            PowerRow(c, "Fireball", "Fireball x3", "Earth Book", 2, Key.G, handler.FireballMenuPressed);
        (ui.menuLighteningButton, ui.lighteningButtonText, ui.currentLighteningBoltsText) =
            PowerRow(c, "Lightning", "Lightning x3", "Lightning Book", 3, Key.L, handler.LighteningMenuPressed);

        // The heading is kept in a variable because it is handed, together with its row, to the
        // video offer below.
        var freeHeading = Heading(c, "Free Adventure Points", -690f, -10f);
        var free = UiFactory.CreateRect(c, "FreeItems", new Vector2(900f, RowHeight));
        free.Place(new Vector2(0.5f, 1f), new Vector2(900f, RowHeight), new Vector2(0f, -740f));
        var video = UiFactory.CreateButton(free.transform, "Watch a video  [V]", new Vector2(380f, 64f), handler.ShowRewardedVideo, "FreeVideoButton");
        // The caption above spells this key out literally, so the two must be changed together. In
        // the upgrade and power rows the caption is built from the key itself.
        video.key = Key.V;
        Rect(video).Place(new Vector2(0f, 0.5f), new Vector2(380f, 64f), new Vector2(20f, 0f));
        ui.freeVideoBonusPointsText = Label(free.transform, "200 AP", 28f, new Vector2(0f, 0.5f), new Vector2(300f, 56f), new Vector2(430f, 0f), name: "FreeVideoPoints");
        ui.freeVideoBonusPointsText.bold = true;
        ui.freeItems = free.gameObject;
        // Heading and row go in as one offer, so the component can treat them together and no
        // heading is left without its row.
        content.gameObject.AddComponent<RewardedVideoOffer>(o => o.offer = [freeHeading.gameObject, free.gameObject]);

        // The store's offers: laid out, and put away by the menu refresh, since this scene never sells them.
        var paid = UiFactory.CreateRect(c, "PaidItems", new Vector2(900f, RowHeight));
        // Directly below the free row: -740 - 80 = -820.
        paid.Place(new Vector2(0.5f, 1f), new Vector2(900f, RowHeight), new Vector2(0f, -820f));
        // These three texts start empty and carry explicit names, since Label would otherwise name
        // them after the empty text.
        ui.removeAdsBonusPointsText = Label(paid.transform, string.Empty, 24f, new Vector2(0f, 0.5f), new Vector2(280f, 50f), new Vector2(20f, 0f), name: "RemoveAdsPoints");
        ui.inApp1PointsText = Label(paid.transform, string.Empty, 24f, new Vector2(0f, 0.5f), new Vector2(280f, 50f), new Vector2(310f, 0f), name: "InApp1Points");
        ui.inApp2PointsText = Label(paid.transform, string.Empty, 24f, new Vector2(0f, 0.5f), new Vector2(280f, 50f), new Vector2(600f, 0f), name: "InApp2Points");
        ui.paidItems = paid.gameObject;
        // This rect and the next have no text, picture or click handler. They give the
        // UIController fields a real object to hold.
        var restore = UiFactory.CreateRect(c, "RestorePurchases", new Vector2(10f, 10f));
        ui.restorePurchasesButton = restore.gameObject;
        var removeAds = UiFactory.CreateRect(c, "RemoveAds", new Vector2(10f, 10f));
        ui.removeAdsButton = removeAds.gameObject;
    }

    /// <summary>An attribute's points 1 to 10 and its upgrade button, whose price text is the button's own child.</summary>
    private static (Slider points, Text price) UpgradeRow(Transform content, string name, int row, Key key, Action buy)
    {
        // Rows count from 0: Strength is at -60, Attack at -140 and Magic at -220.
        var y = -60f - (row * RowHeight);
        Label(content, name, 26f, new Vector2(0f, 1f), new Vector2(180f, 60f), new Vector2(30f, y));
        // From 0, so that the first point already shows as a tenth of the bar.
        var points = UiFactory.CreateSlider(content, new Vector2(360f, 26f), 0f, 10f, 1f, interactable: false);
        points.gameObject.name = name + " Points";
        // The bar is 26 high and the caption 60, so 17 more down centres one on the other: (60 -
        // 26) / 2 = 17.
        Rect(points).Place(new Vector2(0f, 1f), new Vector2(360f, 26f), new Vector2(220f, y - 17f));
        // Uses the HUD's progress colour, so both places change together. The slider must have a
        // fill with an Image on it, or this line throws.
        points.fillRect!.gameObject.GetComponent<Image>()!.color = GameplayHudBuilder.ProgressColor;

        var button = UiFactory.CreateButton(content, "Upgrade  [" + key + "]", new Vector2(340f, 62f), buy, name + "UpgradeButton");
        // The key and the letter in the caption come from the same argument, so they cannot drift
        // apart.
        button.key = key;
        Rect(button).Place(new Vector2(0f, 1f), new Vector2(340f, 62f), new Vector2(620f, y));
        // Fetched before the price text is added below, so the search for a Text child cannot
        // return the price.
        var caption = button.GetComponentInChildren<Text>()!;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.fontSize = 24f;
        caption.rectTransform.Stretch(14f);
        // Anchored to the button's right edge, opposite the left-aligned caption. The "100" is
        // only a starting text; the caller stores the label so it can be rewritten.
        var price = Label(button.transform, "100", 26f, new Vector2(1f, 0.5f), new Vector2(130f, 50f), new Vector2(-16f, 0f), TextAnchor.MiddleRight, "Price");
        price.bold = true;
        return (points, price);
    }

    /// <summary>A power: its name, the book it needs, how many are owned (on a badge) and the greyed-out buy button.</summary>
    private static (EnableDisableButton button, Text price, Text count) PowerRow(Transform content, string id, string name, string book, int row, Key key, Action buy)
    {
        // The same step as the upgrades but from a lower start: Invincibility at -360, Lightning
        // (row 3) at -600.
        var y = -360f - (row * RowHeight);
        Label(content, name, 26f, new Vector2(0f, 1f), new Vector2(220f, 36f), new Vector2(30f, y));
        // Starts 36 lower, exactly the height of the name above it.
        var needs = Label(content, "needs the " + book, 18f, new Vector2(0f, 1f), new Vector2(260f, 26f), new Vector2(30f, y - 36f), name: name + " Needs");
        needs.color = new Color(1f, 0.9f, 0.75f, 0.8f);

        var badge = UiFactory.CreatePanel(content, name + " Badge", new Vector2(110f, 44f), new Color(0.3f, 0.55f, 0.25f));
        badge.rectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, 44f), new Vector2(420f, y - 8f));
        // The badge only shows a number, so it lets the pointer through.
        badge.raycastTarget = false;
        Label(badge.transform, "own", 16f, new Vector2(0f, 0.5f), new Vector2(44f, 40f), new Vector2(8f, 0f));
        var count = Label(badge.transform, "0", 24f, new Vector2(1f, 0.5f), new Vector2(56f, 40f), new Vector2(-8f, 0f), TextAnchor.MiddleRight, "Count");
        count.bold = true;
        // Starts hidden along with its "own" and count texts, since they are its children. Writing
        // a count alone does not show it; the badge has to be made active too.
        badge.gameObject.SetActive(false);

        // The object name uses id, not name: the row shown as "Fireball x3" has a button called
        // "FireballBuyButton".
        var button = UiFactory.CreateButton(content, "Buy  [" + key + "]", new Vector2(340f, 62f), buy, id + "BuyButton");
        button.key = key;
        Rect(button).Place(new Vector2(0f, 1f), new Vector2(340f, 62f), new Vector2(620f, y));
        var caption = button.GetComponentInChildren<Text>()!;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.fontSize = 24f;
        caption.rectTransform.Stretch(14f);
        var price = Label(button.transform, "0", 26f, new Vector2(1f, 0.5f), new Vector2(130f, 50f), new Vector2(-16f, 0f), TextAnchor.MiddleRight, "Price");
        price.bold = true;
        // The wrapper gets the button, its background and the price text, but not the caption. The
        // wrapper, not the plain Button, is what the row returns and the UIController stores.
        var greyed = button.gameObject.AddComponent<EnableDisableButton>(e =>
        {
            e.images = [(Image)button.targetGraphic!];
            e.text = price;
            e.button = button;
        });
        // The display is made before its menu, so the colours are taken here, as laid out.
        greyed.Init();
        return (greyed, price, count);
    }
}
