/*
 * Builds the whole in-game menu once and returns it closed. Build makes the canvas and a root
 * covering it, then one tab and one empty page for each entry of Pages, and passes the pages to
 * the Build...Page methods, which fill them and store their widgets in the UIController. Only then
 * does it add the components that run the menu, PageToggleGroup and GameMenu, since these take the
 * finished pages and tabs. Heading, Label, AvatarSlot and Rect are the shared helpers of the page
 * methods; positions assume a 1280 by 720 canvas.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Lays out the in-game menu on its own canvas over the maps: the tabs down the left, with the close button under
/// them, and the pages to their right. The map page is see-through: the full-screen map draws under it.
/// </summary>
public static partial class GameMenuBuilder
{
    /// <summary>
    /// Object names kept as constants, so other code can refer to the menu and its close button
    /// without repeating the text.
    /// </summary>
    public const string MenuName = "GameMenu";
    public const string CloseButtonName = "MenuCloseButton";
    public const int SortingOrder = Canvas.OverOverlaysOrder;

    /// <summary>The pages in tab order, by object name and tab caption.</summary>
    public static readonly (string page, string tab)[] Pages =
    [
        ("page_player", "Player"),
        ("page_bosses", "Bosses"),
        ("page_shop", "Shop"),
        (PageToggleGroup.MapPageName, "Map"),
        ("page_settings", "Settings"),
        ("page_clan", "Clan"),
        (GoalsPageName, "Goals"),
    ];

    /// <summary>
    /// Being a constant, it can be used in the table above whatever the order in which static
    /// fields are initialised.
    /// </summary>
    public const string GoalsPageName = "page_goals";

    /// <summary>
    /// Tab measures in canvas units. TabHeight is the step from tab to tab; the tab itself is 10
    /// less, which leaves the gap.
    /// </summary>
    private const float TabWidth = 220f;
    private const float TabHeight = 62f;
    private const float Margin = 16f;

    /// <summary>
    /// What is left of 1280 by 720 beside the tabs: 1280 - 220 - 48 = 1012 wide, counting a margin
    /// on the left, in the middle and on the right, and 720 - 32 = 688 high. The shop page derives
    /// its content width from this.
    /// </summary>
    public static readonly Vector2 PageSize = new(1280f - TabWidth - (3f * Margin), 720f - (2f * Margin));

    /// <summary>
    /// The UIController receives the widgets, the handler gets the clicks, and fullMap may be null,
    /// in which case the page group is simply given no map object.
    /// </summary>
    public static GameMenu Build(UIController ui, GameplayClickHandler handler, GameObject? fullMap)
    {
        var canvas = UiFactory.CreateCanvas("GameMenuCanvas", SortingOrder);
        // Clear but solid to the pointer: nothing behind the menu takes a click while it is open.
        var root = UiFactory.CreatePanel(canvas.transform, MenuName, Vector2.Zero, Color.Clear);
        // Stretching makes the zero size given above irrelevant: the root covers the canvas.
        root.rectTransform.Stretch();
        root.cornerRadius = 0f;
        root.borderWidth = 0f;
        root.gameObject.AddComponent<UiModal>();

        // Opaque: nothing of the play screen shows through the menu (the map page leaves the full map in view).
        var tabsPanel = UiFactory.CreatePanel(root.transform, "Tabs", new Vector2(TabWidth + 20f, 720f - (2f * Margin)), UiTheme.Panel.WithAlpha(1f));
        // The panel is 240 wide and starts at 6, so it ends at 246; the pages take the right 1012
        // + 16 of 1280 and start at 252.
        tabsPanel.rectTransform.Place(new Vector2(0f, 0.5f), tabsPanel.rectTransform.sizeDelta, new Vector2(Margin - 10f, 0f));
        var title = UiFactory.CreateText(tabsPanel.transform, "Menu", 36f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(TabWidth, 56f), new Vector2(0f, -10f));

        // One group for all tabs, which makes them alternatives. It sits on the tabs panel, where
        // PageToggleGroup is added later.
        var group = tabsPanel.gameObject.AddComponent<ToggleGroup>();
        var pagesRoot = UiFactory.CreateRect(root.transform, "Pages", PageSize);
        pagesRoot.Place(new Vector2(1f, 0.5f), PageSize, new Vector2(-Margin, 0f));
        // Both arrays run parallel to Pages: index i is the same page in the table, among the tabs
        // and among the page objects.
        var pageObjects = new GameObject[Pages.Length];
        var tabs = new Toggle[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            var (pageName, caption) = Pages[i];
            // Only the first tab is created switched on, so the player page is the starting
            // choice.
            var tab = UiFactory.CreateToggle(tabsPanel.transform, caption, new Vector2(TabWidth - 10f, TabHeight - 10f), group, isOn: i == 0);
            tab.gameObject.name = caption + "Tab";
            tab.GetComponentInChildren<Text>()!.fontSize = 24f;
            // The number is added to the visible text only. The first tab reads "1 Player" while
            // its object is still called "PlayerTab".
            tab.GetComponentInChildren<Text>()!.text = (i + 1) + " " + caption;
            // The first tab lies 76 down, below the title, and each next one 62 lower: the seventh
            // is at -76 - 6 * 62 = -448.
            tab.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(TabWidth - 10f, TabHeight - 10f), new Vector2(0f, -76f - (i * TabHeight)));
            tabs[i] = tab;
            // Only the map page is made without a panel.
            pageObjects[i] = Page(pagesRoot.transform, pageName, see: pageName != PageToggleGroup.MapPageName);
        }

        // These indices repeat the order of Pages by hand. Moving an entry in the table without
        // changing them would put a page's content under another tab.
        BuildPlayerPage(pageObjects[0].transform, ui);
        BuildBossesPage(pageObjects[1].transform, ui);
        BuildShopPage(pageObjects[2].transform, ui, handler);
        BuildMapPage(pageObjects[3].transform);
        BuildSettingsPage(pageObjects[4].transform, ui, handler);
        // Shares the settings page with the call above, so index 4 appears twice.
        BuildLinksRow(pageObjects[4].transform, handler);
        BuildClanPage(pageObjects[5].transform, ui);
        BuildGoalsPage(pageObjects[6].transform, ui);

        // Added after the pages are filled; its pages keep the tab order.
        tabsPanel.gameObject.AddComponent<PageToggleGroup>(p =>
        {
            p.pages = pageObjects;
            p.miniFullMap = fullMap;
        });

        // The component sits on the same object that it gets as its panel, so hiding the panel
        // deactivates the menu's own object too.
        var menu = root.gameObject.AddComponent<GameMenu>(m =>
        {
            m.panel = root.gameObject;
            m.handler = handler;
            m.tabs = tabs;
            // Looked up by name, so it follows the table if the map moves: 3 with the present
            // order. FindIndex gives -1 if no entry has that name.
            m.mapTab = Array.FindIndex(Pages, p => p.page == PageToggleGroup.MapPageName);
        });
        // Made after the menu because its click is the menu's own Close method.
        var close = UiFactory.CreateButton(tabsPanel.transform, "Close", new Vector2(TabWidth - 10f, 64f), menu.Close, CloseButtonName);
        // The caption is a format in which {0} stands for the name of the menu key.
        GameKeys.Follow(close, GameKeys.Menu, "Close [{0}]");
        close.padButton = GamepadButton.Start;
        close.GetComponentInChildren<Text>()!.fontSize = 24f;
        Rect(close).Place(new Vector2(0.5f, 0f), new Vector2(TabWidth - 10f, 64f), new Vector2(0f, 14f));
        // Hidden last, when everything is in place. The caller gets a closed menu and has to open
        // it through the returned component.
        root.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>A page's panel; the map page has none, so the map under it shows.</summary>
    private static GameObject Page(Transform parent, string name, bool see)
    {
        // Without see the page is a bare rect with nothing to draw. Both kinds stretch to fill the
        // pages area, so page content can use the same offsets on either.
        if (!see)
        {
            var open = UiFactory.CreateRect(parent, name, PageSize);
            open.Stretch();
            return open.gameObject;
        }

        var panel = UiFactory.CreatePanel(parent, name, PageSize, UiTheme.Panel.WithAlpha(1f));
        panel.rectTransform.Stretch();
        return panel.gameObject;
    }

    /// <summary>
    /// Places a bold line from the page's top left corner. The y is negative going down, and x is
    /// added to a fixed indent of 30: -10 gives 20.
    /// </summary>
    private static Text Heading(Transform page, string text, float y, float x = 0f, float width = 900f)
    {
        var heading = UiFactory.CreateText(page, text, 30f, TextAnchor.MiddleLeft, text + " Heading");
        heading.bold = true;
        heading.wrap = false;
        heading.color = new Color(1f, 0.82f, 0.45f);
        heading.rectTransform.Place(new Vector2(0f, 1f), new Vector2(width, 44f), new Vector2(30f + x, y));
        return heading;
    }

    /// <summary>
    /// One line of text at a given anchor that lets the pointer through. The object is named after
    /// its text unless a name is given, so labels that start empty or share a text such as "0"
    /// should pass one. Callers that need several lines switch wrap back on.
    /// </summary>
    private static Text Label(Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 position, TextAnchor align = TextAnchor.MiddleLeft, string? name = null)
    {
        var label = UiFactory.CreateText(parent, text, size, align, name ?? text);
        label.wrap = false;
        label.raycastTarget = false;
        label.rectTransform.Place(anchor, box, position);
        return label;
    }

    /// <summary>A place for one avatar: a dim slot with a question mark, and the avatar over it (hidden until earned).</summary>
    private static Avatar AvatarSlot(Transform parent, string name, Vector2 position, Sprite icon, Color tint)
    {
        // Fits the grid of SlotAt: 140 wide against a step of 150.
        var size = new Vector2(140f, 130f);
        var slot = UiFactory.CreatePanel(parent, name + " Slot", size, new Color(0f, 0f, 0f, 0.3f));
        slot.rectTransform.Place(new Vector2(0f, 1f), size, position);
        slot.raycastTarget = false;
        Label(slot.transform, "?", 48f, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(0f, 10f), TextAnchor.MiddleCenter, "Unknown")
            .color = new Color(1f, 1f, 1f, 0.35f);

        // Created after the question mark, so it comes later among the slot's children and is
        // drawn over it.
        var avatarRect = UiFactory.CreateRect(slot.transform, name, size);
        avatarRect.Stretch();
        // Opaque and as large as the slot, so the question mark is covered as soon as the avatar
        // is shown.
        var face = UiFactory.CreatePanel(avatarRect.transform, "Back", size, new Color(0.33f, 0.22f, 0.12f, 1f));
        face.rectTransform.Stretch();
        face.raycastTarget = false;
        var iconRect = UiFactory.CreateRect(avatarRect.transform, "Icon", new Vector2(72f, 72f));
        iconRect.Place(new Vector2(0.5f, 1f), new Vector2(72f, 72f), new Vector2(0f, -10f));
        var image = iconRect.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = icon;
            i.color = tint;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        // Empty until a name is written through the avatar's iconName.
        var caption = Label(avatarRect.transform, string.Empty, 18f, new Vector2(0.5f, 0f), new Vector2(136f, 34f), new Vector2(0f, 6f), TextAnchor.MiddleCenter, "Name");
        caption.bold = true;
        var avatar = avatarRect.gameObject.AddComponent<Avatar>(a =>
        {
            a.icon = image;
            a.iconName = caption;
        });
        // Only the avatar is hidden, not the slot, so the dim box with its question mark stays
        // visible. Showing the avatar means activating this object.
        avatarRect.gameObject.SetActive(false);
        return avatar;
    }

    /// <summary>
    /// Gets the rect of any widget for placing. The "!" only quiets the compiler: on an object
    /// without a RectTransform the result is null and the caller's Place fails.
    /// </summary>
    private static RectTransform Rect(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;
}
