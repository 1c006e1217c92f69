/*
 * Lays out the menu's screens and wires them to Menu and its click handler. BuildInterface makes
 * each panel under one canvas, stores it in Menu and moves all but the main one out of sight; it
 * then adds the service buttons, the popup, the focus ring and the navigator, in an order where
 * later steps read what earlier ones stored. Buttons get handler methods as callbacks, while texts
 * and sliders that other code needs are handed over through fields of Menu or of a component.
 * FullPanel, Card and MenuButton give the screens their common frame, so a change there moves
 * several of them at once.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// These become the names of the button objects, and being public they let code outside the
    /// builder look the buttons up; a caption can change without touching them.
    /// </summary>
    public const string playButtonName = "PlayButton";
    public const string upgradesButtonName = "UpgradesButton";
    public const string myClanButtonName = "MyClanButton";
    public const string enemyClanButtonName = "EnemyClanButton";
    public const string settingsButtonName = "SettingsButton";
    public const string pointsButtonName = "AdventurePointsButton";
    public const string popupOkButtonName = "PopupOkButton";

    private static readonly Color titleGold = new(1f, 0.82f, 0.45f);
    private static readonly Color hintColor = new(1f, 0.96f, 0.86f, 0.9f);

    /// <summary>
    /// Fills the panel fields of Menu as it goes, so both clan stages must already exist and Menu
    /// must already hold the off-screen distances that Park is given.
    /// </summary>
    private static void BuildInterface(Menu menu, MenuClickHandler handler, ClanStage myClan, ClanStage enemyClan)
    {
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var root = canvas.transform;
        menu.mainMenuTransform = MainPanel(root, menu, handler);
        menu.upgradesMenuTransform = UpgradesPanel(root, menu, handler);
        menu.adventurePointsMenuTransform = PointsPanel(root, menu, handler);
        menu.loadingMenuTransform = LoadingPanel(root);
        menu.settingsMenuTransform = SettingsPanel(root, menu, handler);
        menu.myClanMenu = ClanPanel(root, "MyClanMenu", "My Clan", myClan, isEnemyClan: false, handler.HideMyClan, "MyClanBackButton");
        menu.enemyClanMenu = ClanPanel(root, "EnemyClanMenu", "Rival Clans", enemyClan, isEnemyClan: true, handler.HideEnemyClan, "EnemyClanBackButton");

        // Everything but the main panel waits off-screen: below, to the right or to the left.
        Park(menu.upgradesMenuTransform, new Vector2(0f, menu.YNegValue));
        Park(menu.adventurePointsMenuTransform, new Vector2(0f, menu.YNegValue));
        Park(menu.loadingMenuTransform, new Vector2(0f, menu.YNegValue));
        Park(menu.myClanMenu.transform, new Vector2(menu.XPosValue, 0f));
        Park(menu.enemyClanMenu.transform, new Vector2(menu.XPosValue, 0f));
        Park(menu.settingsMenuTransform, new Vector2(menu.XNegValue, 0f));

        // Has to follow the panels, because it looks for the main and Adventure Points panels
        // through Menu. It also sets handler.moreGamesPage, which the navigator below copies.
        AddServiceControls(menu, handler);
        menu.popup = Popup(root);
        var ring = FocusRing(root);
        // Comes last because it takes references to the popup, the "more games" page and the ring,
        // all of which are made in the lines just above.
        menu.gameObject.AddComponent<MenuNavigator>(n =>
        {
            n.menu = menu;
            n.popup = menu.popup;
            n.moreGamesPage = handler.moreGamesPage;
            n.focusRing = ring;
        });
    }

    /// <summary>
    /// Returns the panel for Menu to keep, and on the way sets menuPointsText, so the caller gets
    /// more from it than the return value.
    /// </summary>
    private static Transform MainPanel(Transform root, Menu menu, MenuClickHandler handler)
    {
        var panel = FullPanel(root, "MainMenu");
        var title = UiFactory.CreateText(panel, "Herdmark", 104f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.color = titleGold;
        title.outlineWidth = 4f;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 140f), new Vector2(-40f, -52f));
        var tagline = UiFactory.CreateText(panel, "Lead your clan across the savanna", 30f, name: "Tagline");
        tagline.wrap = false;
        tagline.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 48f), new Vector2(-40f, -176f));

        // The buttons are placed from the column's centre and just fill its height of 440: Play
        // reaches up to 160 + 46 = 206 and Settings down to -180 - 32 = -212. The four lower ones
        // are 80 apart and 64 high, which leaves gaps of 16, so another row needs a taller column.
        var column = UiFactory.CreatePanel(panel, "MainButtons", new Vector2(380f, 440f));
        column.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(380f, 440f), new Vector2(48f, -90f));
        var play = MenuButton(column.transform, "Play", new Vector2(320f, 92f), new Vector2(0f, 160f), handler.StartGame, playButtonName);
        play.GetComponentInChildren<Text>()!.fontSize = 40f;
        MenuButton(column.transform, "Upgrades", new Vector2(320f, 64f), new Vector2(0f, 60f), handler.ShowUpgradesMenu, upgradesButtonName);
        MenuButton(column.transform, "My Clan", new Vector2(320f, 64f), new Vector2(0f, -20f), handler.ShowMyClan, myClanButtonName);
        MenuButton(column.transform, "Rival Clans", new Vector2(320f, 64f), new Vector2(0f, -100f), handler.ShowEnemyClan, enemyClanButtonName);
        MenuButton(column.transform, "Settings", new Vector2(320f, 64f), new Vector2(0f, -180f), handler.ShowSettings, settingsButtonName);

        var points = UiFactory.CreateButton(panel, "Adventure Points", new Vector2(330f, 60f), handler.ShowAdventurePointsFromMainMenu, pointsButtonName);
        points.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(330f, 60f), new Vector2(-24f, -20f));
        // The button's own caption serves as the points text, so whatever Menu writes there
        // replaces the words "Adventure Points" on the button.
        menu.menuPointsText = points.GetComponentInChildren<Text>();
        menu.menuPointsText!.fontSize = 24f;

        Hint(panel, "Arrows or Tab: choose     Enter: select     Esc: back / quit");
        return panel;
    }

    /// <summary>
    /// Leaves in Menu the points total and, for each of the three attributes, a bar and a price
    /// text. The rows sit 100 apart, at 70, -30 and -130.
    /// </summary>
    private static Transform UpgradesPanel(Transform root, Menu menu, MenuClickHandler handler)
    {
        var panel = FullPanel(root, "UpgradesMenu");
        var card = Card(panel, "UpgradesCard", new Vector2(940f, 600f), "Upgrades");
        var pointsLabel = UiFactory.CreateText(card, "Adventure Points:", 30f, TextAnchor.MiddleRight, "PointsLabel");
        pointsLabel.wrap = false;
        pointsLabel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 46f), new Vector2(-70f, -112f));
        // Label and number are separate texts that meet in the middle: the label is right-aligned
        // and ends at -70 + 200 = 130, the number is left-aligned and starts at 270 - 130 = 140. A
        // longer number therefore grows to the right and the label stays put.
        menu.adventurePointsText = UiFactory.CreateText(card, "0", 34f, TextAnchor.MiddleLeft, "AdventurePointsText");
        menu.adventurePointsText.bold = true;
        menu.adventurePointsText.wrap = false;
        menu.adventurePointsText.color = titleGold;
        menu.adventurePointsText.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 46f), new Vector2(270f, -112f));

        (menu.strengthSlider, menu.strengthUpgradeText) = UpgradeRow(card, "Strength", "more health", 70f, handler.UpgradeStrength, "UpgradeStrengthButton");
        (menu.attackSlider, menu.attackUpgradeText) = UpgradeRow(card, "Attack", "harder blows", -30f, handler.UpgradeAttack, "UpgradeAttackButton");
        (menu.magicSlider, menu.magicUpgradeText) = UpgradeRow(card, "Magic", "stronger powers", -130f, handler.UpgradeMagic, "UpgradeMagicButton");

        MenuButton(card, "How to earn points", new Vector2(330f, 62f), new Vector2(-190f, -240f), handler.ShowAdventurePointsFromUpgradesMenu, "UpgradesPointsButton");
        MenuButton(card, "Back", new Vector2(240f, 62f), new Vector2(210f, -240f), handler.HideUpgradesMenu, "UpgradesBackButton");
        return panel;
    }

    /// <summary>One attribute: its name and use, its 1-to-10 bar, and the upgrade button carrying its price.</summary>
    private static (Slider bar, Text price) UpgradeRow(Transform card, string name, string use, float y, Action upgrade, string buttonName)
    {
        var label = UiFactory.CreateText(card, name, 32f, TextAnchor.MiddleLeft, name + "Label");
        label.bold = true;
        label.wrap = false;
        // Name and use share the row's left end, one above and one below its middle; for Strength,
        // with y = 70, they lie at 84 and 48.
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 44f), new Vector2(-330f, y + 14f));
        var note = UiFactory.CreateText(card, use, 22f, TextAnchor.MiddleLeft, name + "Use");
        note.wrap = false;
        note.color = hintColor;
        note.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 30f), new Vector2(-330f, y - 22f));

        // The bar only displays a level, so it takes no input. Its range starts at 0 while its
        // first value is 1, so the lowest level still shows a tenth of the bar filled.
        var bar = UiFactory.CreateSlider(card, new Vector2(300f, 28f), 0f, 10f, 1f, interactable: false);
        bar.gameObject.name = name + "Slider";
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 28f), new Vector2(-20f, y));
        // This text is not returned with the bar and the price. It can be reached only as a child
        // of the bar, under the name that Menu defines, so both the parent and the name must stay.
        var level = UiFactory.CreateText(bar.transform, string.Empty, 20f, name: Menu.levelLabelName);
        level.bold = true;
        level.wrap = false;
        level.rectTransform.Stretch();

        // Takes the same place and size as the upgrade button, which is added after it; the two
        // share one spot in the row, so move them together.
        var maxed = UiFactory.CreateText(card, "Maxed", 30f, name: name + "Maxed");
        maxed.color = titleGold;
        maxed.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 64f), new Vector2(300f, y));

        var button = MenuButton(card, "Upgrade", new Vector2(260f, 64f), new Vector2(300f, y), upgrade, buttonName);
        // Fetched before the price is added, while the caption is the only Text inside the button;
        // afterwards the search would have two to choose from.
        var caption = button.GetComponentInChildren<Text>()!;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.fontSize = 26f;
        // Caption and price are anchored to opposite ends of the button, each 18 in from its edge
        // and aligned outwards, which keeps the two apart on a single line.
        caption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 50f), new Vector2(18f, 0f));
        var price = UiFactory.CreateText(button.transform, "0", 28f, TextAnchor.MiddleRight, name + "Price");
        price.bold = true;
        price.wrap = false;
        price.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110f, 50f), new Vector2(-18f, 0f));
        return (bar, price);
    }

    /// <summary>
    /// The explanation is fixed text, but the summary under it starts empty and is handed to Menu
    /// to fill.
    /// </summary>
    private static Transform PointsPanel(Transform root, Menu menu, MenuClickHandler handler)
    {
        var panel = FullPanel(root, "AdventurePointsMenu");
        // AddServiceControls finds this card by the name "PointsCard" and its Back button by
        // "PointsBackButton". Without the first name the store buttons are not added; without the
        // second, Back stays where the new row goes.
        var card = Card(panel, "PointsCard", new Vector2(860f, 520f), "Adventure Points");
        var how = UiFactory.CreateText(card,
            "Every animal you defeat earns Adventure Points.\nBosses, rival clans and super bosses earn the most.\n"
            + "Spend them here on Strength, Attack and Magic,\nor in the game's shop on powers.",
            27f, name: "PointsHelp");
        how.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(780f, 200f), new Vector2(0f, 40f));
        menu.pointsSummaryText = UiFactory.CreateText(card, string.Empty, 28f, name: "PointsSummary");
        menu.pointsSummaryText.color = titleGold;
        menu.pointsSummaryText.wrap = false;
        menu.pointsSummaryText.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(780f, 46f), new Vector2(0f, -104f));
        MenuButton(card, "Back", new Vector2(240f, 62f), new Vector2(0f, -200f), handler.HideAdventurePoints, "PointsBackButton");
        return panel;
    }

    /// <summary>
    /// The shade is made before the label so that it lies behind it. Its size of zero does not
    /// matter, since Stretch fits it to the panel, and without rounding or border it covers the
    /// panel right into the corners.
    /// </summary>
    private static Transform LoadingPanel(Transform root)
    {
        var panel = FullPanel(root, "LoadingMenu");
        var shade = UiFactory.CreatePanel(panel, "LoadingShade", Vector2.Zero, new Color(0.1f, 0.07f, 0.04f, 0.92f));
        shade.rectTransform.Stretch();
        shade.cornerRadius = 0f;
        shade.borderWidth = 0f;
        var label = UiFactory.CreateText(panel, "Loading...", 56f, name: "LoadingText");
        label.bold = true;
        label.wrap = false;
        label.color = titleGold;
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 90f));
        return panel;
    }

    private static Transform SettingsPanel(Transform root, Menu menu, MenuClickHandler handler)
    {
        var panel = FullPanel(root, "SettingsMenu");
        var card = Card(panel, "SettingsCard", new Vector2(760f, 560f), "Settings");
        var heading = UiFactory.CreateText(card, "Graphics Quality", 32f, name: "QualityHeading");
        heading.wrap = false;
        heading.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 46f), new Vector2(0f, 130f));

        // One group on the card is passed to all three toggles, which makes them a single choice
        // instead of three separate switches.
        var group = card.gameObject.AddComponent<ToggleGroup>();
        var high = QualityToggle(card, "High", "HighQualityToggle", group, 65f);
        var medium = QualityToggle(card, "Medium", "MediumQualityToggle", group, 5f);
        var low = QualityToggle(card, "Low", "LowQualityToggle", group, -55f);
        var about = UiFactory.CreateText(card, "Lower quality draws at a lower resolution, brings the haze\nnearer and grows less grass: smoother on slow machines.", 22f, name: "QualityHelp");
        about.color = hintColor;
        about.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700f, 70f), new Vector2(0f, -130f));

        menu.qualityButton = card.gameObject.AddComponent<QualityButton>(q =>
        {
            q.highToggle = high;
            q.mediumToggle = medium;
            q.lowToggle = low;
        });
        // Bind is called only after the initialiser above has set the three toggles, so it never
        // runs with one of them missing.
        menu.qualityButton.Bind();
        MenuButton(card, "Back", new Vector2(240f, 62f), new Vector2(-180f, -215f), handler.HideSettings, "SettingsBackButton");
        // Shares the bottom row with Back: Back ends at -180 + 120 = -60 and this button starts at
        // 180 - 165 = 15, so neither can grow much wider.
        SoundWindowAndKeysButton(card);
        return panel;
    }

    /// <summary>
    /// CreateToggle is given only the visible label, so the object gets its own name afterwards.
    /// Callers space the toggles 60 apart, which leaves 10 between boxes 50 high.
    /// </summary>
    private static Toggle QualityToggle(Transform card, string label, string name, ToggleGroup group, float y)
    {
        var toggle = UiFactory.CreateToggle(card, label, new Vector2(260f, 50f), group);
        toggle.gameObject.name = name;
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 50f), new Vector2(0f, y));
        return toggle;
    }

    /// <summary>
    /// Serves both clans; the flag, the stage and the back action are what tell them apart. The
    /// name is also the prefix for the card, the view and the status text, so the two panels'
    /// objects do not share names.
    /// </summary>
    private static ClanMenu ClanPanel(Transform root, string name, string heading, ClanStage stage, bool isEnemyClan, Action back, string backName)
    {
        var panel = FullPanel(root, name);
        var card = Card(panel, name + "Card", new Vector2(1060f, 640f), heading);
        var view = UiFactory.CreateRect(card, name + "View", new Vector2(980f, 380f));
        view.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 380f), new Vector2(0f, 20f));
        // The card holds no picture of its own: the view shows what the stage's camera films, so
        // the members animated there are the very objects that ClanMenu receives below.
        view.gameObject.AddComponent<SceneView>(v => v.camera = stage.camera);
        var status = UiFactory.CreateText(card, string.Empty, 28f, name: name + "Status");
        status.wrap = false;
        // Fits the gap between view and Back. The view ends 170 below the card's centre, this line
        // covers 180 to 224 below it, and Back begins at 239.
        status.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 44f), new Vector2(0f, 96f));
        MenuButton(card, "Back", new Vector2(240f, 62f), new Vector2(0f, -270f), back, backName);
        return panel.gameObject.AddComponent<ClanMenu>(c =>
        {
            c.clanMembers = stage.members;
            c.isEnemyClan = isEnemyClan;
            c.idleAnimName = "idle";
            c.deathAnimName = "death";
            c.statusText = status;
        });
    }

    private static MenuPopup Popup(Transform root)
    {
        var shade = UiFactory.CreatePanel(root, "Popup", Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        shade.rectTransform.Stretch();
        shade.cornerRadius = 0f;
        shade.borderWidth = 0f;
        var card = UiFactory.CreatePanel(shade.transform, "PopupCard", new Vector2(600f, 300f));
        var message = UiFactory.CreateText(card.transform, string.Empty, 32f, name: "PopupMessage");
        message.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(540f, 120f), new Vector2(0f, 40f));
        // OK gets no callback here; the button itself is passed to MenuPopup through okButton, and
        // a click does nothing until something is attached to it.
        var ok = MenuButton(card.transform, "OK", new Vector2(200f, 64f), new Vector2(0f, -80f), null, popupOkButtonName);
        var popup = shade.gameObject.AddComponent<MenuPopup>(p =>
        {
            p.messageText = message;
            p.okButton = ok;
        });
        // Hidden once it is complete, so the menu opens without it. The component sits on the
        // shade, so activating that one object brings back the shade, the card and the button
        // together.
        shade.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>Four gold bars drawn over everything around the control the keys work on.</summary>
    private static RectTransform FocusRing(Transform root)
    {
        // Starts with no size. The bars are anchored to its edges, so whoever resizes or moves
        // this rectangle moves all four with it.
        var ring = UiFactory.CreateRect(root, "FocusRing", Vector2.Zero);
        var gold = new Color(1f, 0.9f, 0.45f);
        const float thickness = 5f;
        foreach (var (min, max, size) in new[]
        {
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f)),
        })
        {
            // An entry's zero means "as long as the edge", because the anchors already span it.
            // Around a control of 320 by 64 the top bar becomes 320 by 5, and its centred pivot
            // puts half the thickness outside the edge.
            var bar = UiFactory.CreateRect(ring.transform, "Edge", size);
            bar.anchorMin = min;
            bar.anchorMax = max;
            bar.pivot = new Vector2(0.5f, 0.5f);
            bar.anchoredPosition = Vector2.Zero;
            bar.gameObject.AddComponent<Image>(i =>
            {
                i.color = gold;
                // The bars must not catch the pointer, or they would take clicks meant for the
                // control they surround.
                i.raycastTarget = false;
            });
        }

        return ring;
    }

    /// <summary>
    /// Stretching the empty rectangle over the root makes the panel's edges the canvas edges, which
    /// is what lets the title, the corner buttons and the hint be placed from the top, a corner or
    /// the bottom.
    /// </summary>
    private static Transform FullPanel(Transform root, string name) => UiFactory.CreateRect(root, name, Vector2.Zero).Stretch().transform;

    /// <summary>A centred card with a title at its top; the card's transform is what the content goes in.</summary>
    private static Transform Card(Transform panel, string name, Vector2 size, string heading)
    {
        var card = UiFactory.CreatePanel(panel, name, size);
        var title = UiFactory.CreateText(card.transform, heading, 54f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.color = titleGold;
        // The width follows the card, leaving 20 free on each side: a card 940 wide gets a title
        // box of 900.
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 76f), new Vector2(0f, -20f));
        return card.transform;
    }

    /// <summary>
    /// Positions count from the parent's centre, with y upwards. Buttons that belong in a corner
    /// call UiFactory directly and place themselves.
    /// </summary>
    private static Button MenuButton(Transform parent, string label, Vector2 size, Vector2 position, Action? onClick, string name)
    {
        var button = UiFactory.CreateButton(parent, label, size, onClick, name);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), size, position);
        return button;
    }

    private static void Hint(Transform panel, string text)
    {
        var hint = UiFactory.CreateText(panel, text, 22f, name: "KeysHint");
        hint.wrap = false;
        hint.color = hintColor;
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 36f), new Vector2(0f, 14f));
    }

    /// <summary>
    /// Moves the panel without deactivating it, so a parked panel stays active and can be brought
    /// back by changing its position alone.
    /// </summary>
    private static void Park(Transform panel, Vector2 offScreen) => panel.localPosition = new Vector3(offScreen, 0f);
}
