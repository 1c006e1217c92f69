/*
 * Builds the window, key and volume widgets in code and wires them to the components that run
 * them. BuildKeysPanel has to run first, because KeysButton and BuildSoundAndWindowPanel take the
 * panel it returns. WindowRows and KeysButton add to whatever parent they are given, so the same
 * rows fit a menu page or the main menu's card. The key list and the sound card each get a canvas
 * of their own through ModalCard and are handed back inactive. Nothing is kept here between calls;
 * the built components hold the state.
 */
using System.Globalization;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The desktop's settings, shared by the in-game menu and the main menu: full screen and the window size, the key
/// list (a modal of its own), and for the main menu a card with the volumes, the window and the keys.
/// </summary>
public static class DesktopSettingsBuilder
{
    public const string FullScreenToggleName = "FullScreenToggle";
    public const string KeysButtonName = "KeysButton";
    public const string KeysPanelName = "KeysPanel";
    public const string KeysResetButtonName = "KeysResetButton";
    public const string KeysDoneButtonName = "KeysDoneButton";
    public const string SoundAndWindowButtonName = "SoundWindowKeysButton";
    public const string SoundAndWindowPanelName = "SoundWindowPanel";
    public const string SoundAndWindowDoneButtonName = "SoundWindowDoneButton";

    /// <summary>Over the menus, under the popups.</summary>
    public const int KeysSortingOrder = PopupBuilder.SortingOrder - 10;

    /// <summary>
    /// Ten below the key list, which is opened from this card and has to be drawn over it.
    /// </summary>
    public const int SoundAndWindowSortingOrder = KeysSortingOrder - 10;

    private static readonly Color HeadingColor = new(1f, 0.82f, 0.45f);

    /// <summary>The name of the button that binds an action's key.</summary>
    public static string BindButtonName(string action) => "Bind" + action + "Button";

    /// <summary>
    /// The invariant culture keeps the name the same on every system: 1280 and 720 give
    /// "WindowSize1280x720".
    /// </summary>
    public static string SizeToggleName(int width, int height) =>
        "WindowSize" + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    /// <summary>The heading, the full-screen switch and the window sizes, from <paramref name="topLeft"/> down (a top-left anchored layout).</summary>
    public static WindowChoices WindowRows(Transform parent, Vector2 topLeft)
    {
        // The rows hang at fixed depths under topLeft: the switch at 56, the sizes at 122, and the
        // block ends at 174. A caller placing something below must leave that much: from -220 the
        // rows end at -394.
        Heading(parent, "Window", topLeft);
        var full = UiFactory.CreateToggle(parent, "Full screen [F11]", new Vector2(380f, 52f));
        full.gameObject.name = FullScreenToggleName;
        Rect(full).Place(new Vector2(0f, 1f), new Vector2(380f, 52f), topLeft + new Vector2(0f, -56f));
        // The group is shared by the size toggles, so that they act as one choice; the full-screen
        // switch stays outside it.
        var group = UiFactory.CreateRect(parent, "WindowSizes", Vector2.Zero).gameObject.AddComponent<ToggleGroup>();
        var sizes = new Toggle[WindowSettings.Sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var (width, height) = WindowSettings.Sizes[i];
            var label = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
            sizes[i] = UiFactory.CreateToggle(parent, label, new Vector2(220f, 52f), group);
            sizes[i].gameObject.name = SizeToggleName(width, height);
            // A step of 232 for toggles 220 wide leaves a gap of 12, so the third one starts 464
            // to the right.
            Rect(sizes[i]).Place(new Vector2(0f, 1f), new Vector2(220f, 52f), topLeft + new Vector2(i * 232f, -122f));
        }

        var choices = parent.gameObject.AddComponent<WindowChoices>(c =>
        {
            c.fullScreenToggle = full;
            c.sizeToggles = sizes;
        });
        // Bind comes after the toggles are handed over, since it has to find them in the
        // component's fields. The component sits on the parent, so a second call for the same
        // parent would add a second one.
        choices.Bind();
        return choices;
    }

    public static Button KeysButton(Transform parent, KeyBindingsPanel keys, Vector2 anchor, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, "Change keys...", new Vector2(300f, 58f), keys.Open, KeysButtonName);
        button.GetComponentInChildren<Text>()!.fontSize = 24f;
        Rect(button).Place(anchor, new Vector2(300f, 58f), position);
        return button;
    }

    /// <summary>The key list on a canvas of its own, hidden until opened.</summary>
    public static KeyBindingsPanel BuildKeysPanel()
    {
        var canvas = UiFactory.CreateCanvas("KeysCanvas", KeysSortingOrder);
        var (shade, card) = ModalCard(canvas.transform, KeysPanelName, new Vector2(1040f, 680f));
        var title = UiFactory.CreateText(card, "Keys", 40f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.color = HeadingColor;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 56f), new Vector2(0f, -14f));

        // Added before the buttons because their callbacks call it. Its keyTexts and status are
        // set only at the end, when those texts exist.
        var panel = shade.AddComponent<KeyBindingsPanel>(p => p.panel = shade);
        var actions = GameKeys.Actions;
        // Rounds up, so the first column takes the odd one: 7 actions give 4 rows, with 4 on the
        // left and 3 on the right. With no actions this is 0, but the loop that divides by it does
        // not run.
        var rows = (actions.Length + 1) / 2;
        var texts = new Text[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var column = i / rows;
            var row = i % rows;
            // Fills downwards, then across: of 7 actions, index 5 lands in column 1, row 1, at
            // (540, -134). The card has room for nine rows; a tenth would run into the status
            // line.
            var at = new Vector2(40f + (column * 500f), -84f - (row * 50f));
            var label = UiFactory.CreateText(card, actions[i].label, 24f, TextAnchor.MiddleLeft, actions[i].id + " Label");
            label.wrap = false;
            label.raycastTarget = false;
            label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(230f, 44f), at);
            // The callback needs its own copy. A for loop's variable is shared by the lambdas made
            // in it, so without the copy each button would pass the final value of i, one past the
            // last action.
            var index = i;
            var bind = UiFactory.CreateButton(card, GameKeys.NameOf(actions[i].id), new Vector2(210f, 44f), () => panel.BeginRebind(index), BindButtonName(actions[i].id));
            bind.GetComponentInChildren<Text>()!.fontSize = 22f;
            Rect(bind).Place(new Vector2(0f, 1f), new Vector2(210f, 44f), at + new Vector2(240f, 0f));
            // Stored under the same index that the button passes to BeginRebind, so entry i is the
            // caption of action i.
            texts[i] = bind.GetComponentInChildren<Text>()!;
        }

        var status = UiFactory.CreateText(card, KeyBindingsPanel.HintText, 24f, name: "KeysStatus");
        status.wrap = false;
        status.color = new Color(1f, 0.93f, 0.7f);
        status.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(960f, 40f), new Vector2(0f, 96f));
        var reset = UiFactory.CreateButton(card, "Reset to defaults", new Vector2(330f, 62f), panel.ResetToDefaults, KeysResetButtonName);
        Rect(reset).Place(new Vector2(0.5f, 0f), new Vector2(330f, 62f), new Vector2(-185f, 22f));
        var done = UiFactory.CreateButton(card, "Done", new Vector2(240f, 62f), panel.Close, KeysDoneButtonName);
        Rect(done).Place(new Vector2(0.5f, 0f), new Vector2(240f, 62f), new Vector2(185f, 22f));
        foreach (var button in new[] { reset, done })
        {
            button.GetComponentInChildren<Text>()!.fontSize = 24f;
        }

        panel.keyTexts = texts;
        panel.status = status;
        shade.SetActive(false);
        return panel;
    }

    /// <summary>The main menu's card of volumes, window and keys, opened from its settings.</summary>
    public static GameObject BuildSoundAndWindowPanel(KeyBindingsPanel keys)
    {
        var canvas = UiFactory.CreateCanvas("SoundWindowCanvas", SoundAndWindowSortingOrder);
        var (shade, card) = ModalCard(canvas.transform, SoundAndWindowPanelName, new Vector2(980f, 620f));
        var volumes = shade.AddComponent<VolumeSettings>();
        // Escape deactivates the shade, just as the Done button does, so both ways leave the card
        // ready to be shown again.
        shade.AddComponent<EscapeCloses>();
        Heading(card, "Sound", new Vector2(40f, -20f));
        (volumes.musicSlider, volumes.musicText) = VolumeRow(card, "Music", -76f);
        (volumes.sfxSlider, volumes.sfxText) = VolumeRow(card, "Effects", -146f);
        // The sliders and texts from both rows must be assigned before this call.
        volumes.Bind();
        // The window rows end at -394 and the keys button fills -430 to -488. Done starts at about
        // -536 in this card of 620, so little more fits between them.
        WindowRows(card, new Vector2(40f, -220f));
        KeysButton(card, keys, new Vector2(0f, 1f), new Vector2(40f, -430f));
        var done = UiFactory.CreateButton(card, "Done", new Vector2(240f, 62f), () => shade.SetActive(false), SoundAndWindowDoneButtonName);
        done.GetComponentInChildren<Text>()!.fontSize = 24f;
        Rect(done).Place(new Vector2(0.5f, 0f), new Vector2(240f, 62f), new Vector2(0f, 22f));
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Builds one row from left to right: label at 40, slider at 240, value at 690. The slider runs
    /// from 0 to 1 and starts at 1, which agrees with the text "100 %". The caller stores both
    /// widgets.
    /// </summary>
    private static (Slider slider, Text text) VolumeRow(Transform card, string name, float y)
    {
        var label = UiFactory.CreateText(card, name, 26f, TextAnchor.MiddleLeft, name + " Label");
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(180f, 56f), new Vector2(40f, y));
        var slider = UiFactory.CreateSlider(card, new Vector2(420f, 30f), 0f, 1f, 1f);
        slider.gameObject.name = name + " Slider";
        // The slider is 30 high in a row of 56, so 13 lower centres it.
        Rect(slider).Place(new Vector2(0f, 1f), new Vector2(420f, 30f), new Vector2(240f, y - 13f));
        var value = UiFactory.CreateText(card, "100 %", 26f, TextAnchor.MiddleLeft, name + " Value");
        value.bold = true;
        value.wrap = false;
        value.rectTransform.Place(new Vector2(0f, 1f), new Vector2(140f, 56f), new Vector2(690f, y));
        return (slider, value);
    }

    /// <summary>
    /// UiModal goes on the shade and not on the card, so the shade is the object to activate, and
    /// the one EscapeCloses has to sit on to recognise itself as the top modal. Contents go under
    /// the returned card.
    /// </summary>
    private static (GameObject shade, Transform card) ModalCard(Transform canvas, string name, Vector2 size)
    {
        var shade = UiFactory.CreatePanel(canvas, name, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        // Stretched over the whole canvas; round corners or a border would leave the screen's
        // edges undimmed.
        shade.rectTransform.Stretch();
        shade.cornerRadius = 0f;
        shade.borderWidth = 0f;
        shade.gameObject.AddComponent<UiModal>();
        var card = UiFactory.CreatePanel(shade.transform, "Card", size, UiTheme.Panel.WithAlpha(1f));
        return (shade.gameObject, card.transform);
    }

    private static void Heading(Transform parent, string text, Vector2 topLeft)
    {
        var heading = UiFactory.CreateText(parent, text, 30f, TextAnchor.MiddleLeft, text + " Heading");
        heading.bold = true;
        heading.wrap = false;
        heading.color = HeadingColor;
        heading.rectTransform.Place(new Vector2(0f, 1f), new Vector2(600f, 44f), topLeft);
    }

    /// <summary>
    /// The exclamation mark checks nothing: a component whose object has no RectTransform gives
    /// null here, and the caller fails on it.
    /// </summary>
    private static RectTransform Rect(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;
}
