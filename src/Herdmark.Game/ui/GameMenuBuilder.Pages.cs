/*
 * Fills the player, bosses, clan, map and settings pages of the in-game menu. Each page method
 * gets the transform of an empty page, lays widgets out at fixed offsets from an anchor, and
 * stores those that change later in fields of the UIController, so the values written here are
 * only starting texts. VolumeRow builds one sound row and returns its slider and text for the
 * caller to store, and SlotAt gives the grid positions that the bosses and clan pages share. Texts
 * that name a key are filled through GameKeys.Follow callbacks instead of being written once.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class GameMenuBuilder
{
    /// <summary>The play keys as bound now, in two lines.</summary>
    public static string KeysHelp()
    {
        // Turns an action into the name of its key. The names are read afresh on each call, so a
        // string kept from an earlier call does not follow a later rebinding.
        static string K(string action) => GameKeys.NameOf(action);
        // The single line break after "camera" makes the two lines; the text box that shows this
        // is wrapped and 80 high. "Esc" is written out literally, as it does not come from an
        // action in GameKeys.
        return K(GameKeys.Attack) + " attack   " + K(GameKeys.DoubleRun) + " double run   " + K(GameKeys.Drink) + " drink   "
            + K(GameKeys.Call) + " call the clan   " + K(GameKeys.Camera) + " camera\n"
            + K(GameKeys.Power1) + " " + K(GameKeys.Power2) + " " + K(GameKeys.Power3) + " " + K(GameKeys.Power4) + " powers   "
            + K(GameKeys.Menu) + " menu   " + K(GameKeys.Map) + " map   " + K(GameKeys.Pause) + " pause   " + K(GameKeys.Play) + " play   Esc quit";
    }

    /// <summary>
    /// Icon tints for avatar slots: this one for the player's clan, the next for rival clans, the
    /// last for ordinary bosses. Super bosses get their own colour where they are built.
    /// </summary>
    private static readonly Color ClanTint = new(0.62f, 0.86f, 1f);
    private static readonly Color RivalTint = new(1f, 0.55f, 0.45f);
    private static readonly Color BossTint = new(1f, 0.84f, 0.3f);

    /// <summary>
    /// Rows share a y for caption and value: captions start at x 30 and their values at x 300,
    /// except the earned total, which sits further right on the level's row.
    /// </summary>
    private static void BuildPlayerPage(Transform page, UIController ui)
    {
        Heading(page, "Player", -20f);
        Label(page, "Name", 26f, new Vector2(0f, 1f), new Vector2(262f, 56f), new Vector2(30f, -90f));
        var name = UiFactory.CreateInputField(page, new Vector2(440f, 56f), "Your name");
        name.gameObject.name = "NameField";
        // Input stops at 20 characters, and the name reaches the UIController when editing ends,
        // not at each keystroke.
        name.characterLimit = 20;
        name.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(440f, 56f), new Vector2(300f, -90f));
        name.onEndEdit.AddListener(ui.OnEndEditName);
        ui.nameField = name;

        Label(page, "Level", 26f, new Vector2(0f, 1f), new Vector2(262f, 56f), new Vector2(30f, -170f));
        ui.levelText = Label(page, "1", 34f, new Vector2(0f, 1f), new Vector2(300f, 56f), new Vector2(300f, -170f), name: "LevelText");
        ui.levelText.bold = true;
        // The level counts every point ever earned; spending takes only from the Adventure Points below.
        Label(page, "Earned in all", 26f, new Vector2(0f, 1f), new Vector2(220f, 56f), new Vector2(470f, -170f));
        ui.totalEarnedText = Label(page, "0", 30f, new Vector2(0f, 1f), new Vector2(280f, 56f), new Vector2(700f, -170f), name: "TotalEarnedText");
        ui.totalEarnedText.bold = true;
        Label(page, "Adventure Points", 26f, new Vector2(0f, 1f), new Vector2(262f, 56f), new Vector2(30f, -250f));
        var points = Label(page, "0", 34f, new Vector2(0f, 1f), new Vector2(400f, 56f), new Vector2(300f, -250f), name: "AdventurePointsText");
        points.bold = true;

        Heading(page, "Books", -340f);
        // Starts empty and is filled through ui.booksText. The object needs its own name because
        // Label would otherwise name it after its empty text.
        var books = Label(page, string.Empty, 26f, new Vector2(0f, 1f), new Vector2(940f, 70f), new Vector2(30f, -390f), name: "BooksText");
        books.wrap = true;
        ui.booksText = books;

        Heading(page, "Keys", -480f);
        var keys = Label(page, string.Empty, 22f, new Vector2(0f, 1f), new Vector2(940f, 80f), new Vector2(30f, -530f), name: "KeysText");
        keys.wrap = true;
        // The text is set only by this callback, which calls KeysHelp again each time it runs, so
        // the page shows the bindings of that moment.
        GameKeys.Follow(keys.gameObject, () => keys.text = KeysHelp());
        // The same balance is shown in several places, so the texts are kept as an array. This
        // page puts its text first and the shop page adds its own last; replacing the array
        // instead of extending it would leave the other texts without updates. The array must not
        // be null here, since spreading null throws.
        ui.adventurePointsText = [points, .. ui.adventurePointsText];
    }

    /// <summary>
    /// Three bands down the page: four rival clans, six bosses, and six super bosses in the same
    /// columns as their ordinary ones.
    /// </summary>
    private static void BuildBossesPage(Transform page, UIController ui)
    {
        Heading(page, "Rival Clans", -16f);
        // ToArray makes the lazy Select run now, building the slots in order, so index 0 is "Rival
        // Clan 1" at the far left.
        ui.enemyClanMembers = Enumerable.Range(0, 4)
            .Select(i => AvatarSlot(page, "Rival Clan " + (i + 1), SlotAt(i, -66f), HudIcons.Bolt(), RivalTint))
            .ToArray();

        Heading(page, "Bosses", -210f);
        Heading(page, "Super Bosses", -440f);
        // Indices 0 to 5 are the ordinary bosses and 6 to 11 the super ones, both in the order of
        // the names below. The assignments after the loop pick fields by these indices, so a
        // change of order must be made in both places.
        var bosses = new Avatar[12];
        string[] names = ["Lion", "Cheetah", "Hippo", "Hyena", "Leopard", "Croc"];
        for (var i = 0; i < 12; i++)
        {
            // For i = 8, super is true and slot is 2: "Super Hippo Boss" at x 330, y -490, which
            // ends up in ui.hippoSuperBoss.
            var super = i >= 6;
            var slot = i % 6;
            bosses[i] = AvatarSlot(page, (super ? "Super " : string.Empty) + names[slot] + " Boss", SlotAt(slot, super ? -490f : -260f), HudIcons.Star(),
                super ? new Color(1f, 0.5f, 0.9f) : BossTint);
        }

        (ui.elephantBoss, ui.cheetahBoss, ui.hippoBoss, ui.hyenaBoss, ui.leopardBoss, ui.crocBoss) = (bosses[0], bosses[1], bosses[2], bosses[3], bosses[4], bosses[5]);
        (ui.elephantSuperBoss, ui.cheetahSuperBoss, ui.hippoSuperBoss, ui.hyenaSuperBoss, ui.leopardSuperBoss, ui.crocSuperBoss) =
            (bosses[6], bosses[7], bosses[8], bosses[9], bosses[10], bosses[11]);
        // One icon for each of the four rival slots, matching the sprite they were built with.
        ui.enemyClanIcons = [HudIcons.Bolt(), HudIcons.Bolt(), HudIcons.Bolt(), HudIcons.Bolt()];
        // The chained assignment calls Star once, so all six fields hold the same sprite.
        ui.elephantIcon = ui.cheetahIcon = ui.hippoIcon = ui.hyenaIcon = ui.leopardIcon = ui.crocIcon = HudIcons.Star();
    }

    /// <summary>
    /// Clan slots at the top, a hint under them, and the family panel anchored to the bottom edge
    /// of the page.
    /// </summary>
    private static void BuildClanPage(Transform page, UIController ui)
    {
        Heading(page, "My Clan", -20f);
        // Array position is the member's slot: index 0 is "Clan Member 1", and each next one
        // stands 150 further right.
        ui.myClanMembers = Enumerable.Range(0, 4)
            .Select(i => AvatarSlot(page, "Clan Member " + (i + 1), SlotAt(i, -70f), HudIcons.Heart(), ClanTint))
            .ToArray();
        ui.myClanIcon = HudIcons.Heart();
        var hint = Label(page, "Find your four clan members out in the savanna.\nC calls them to help you fight.", 24f,
            new Vector2(0f, 1f), new Vector2(940f, 80f), new Vector2(30f, -230f), name: "ClanHint");
        hint.wrap = true;
        var family = FamilyPanelBuilder.Build(page);
        family.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), FamilyPanelBuilder.Size, new Vector2(0f, 8f));
        // The binding sits on the page itself, not on the panel it is given.
        page.gameObject.AddComponent<FamilyPanelPageBinding>(b => b.panel = family);
    }

    /// <summary>
    /// Adds only a legend and a hint line, as this page has no panel of its own and must leave the
    /// map in view.
    /// </summary>
    private static void BuildMapPage(Transform page)
    {
        var hint = Label(page, string.Empty, 22f, new Vector2(0.5f, 0f), new Vector2(400f, 30f), new Vector2(0f, 0f), TextAnchor.MiddleCenter, "MapHint");
        // No panel lies behind this text, so the outline has to set it off from the map.
        hint.outlineWidth = 2f;
        BuildMapLegend(page);
        GameKeys.Follow(hint.gameObject, () => hint.text = GameKeys.NameOf(GameKeys.Menu) + " closes the menu");
    }

    /// <summary>
    /// Stores the quality control and both sound rows in the UIController. The links column is
    /// added to the same page by a separate call in Build, so the top right corner must stay free.
    /// </summary>
    private static void BuildSettingsPage(Transform page, UIController ui, GameplayClickHandler handler)
    {
        Heading(page, "Graphics Quality", -20f);
        // The three toggles share this group, which makes them alternatives to one another.
        var group = page.gameObject.AddComponent<ToggleGroup>();
        var quality = page.gameObject.AddComponent<QualityButton>();
        string[] levels = ["Low", "Medium", "High"];
        var toggles = new Toggle[3];
        for (var i = 0; i < levels.Length; i++)
        {
            toggles[i] = UiFactory.CreateToggle(page, levels[i], new Vector2(200f, 52f), group);
            toggles[i].gameObject.name = levels[i] + " Quality";
            // Toggles are 200 wide and step by 230, so they start at x 30, 260 and 490 with gaps
            // of 30.
            toggles[i].GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(200f, 52f), new Vector2(30f + (i * 230f), -80f));
        }

        (quality.lowToggle, quality.mediumToggle, quality.highToggle) = (toggles[0], toggles[1], toggles[2]);
        // Bind comes after the three toggle fields are set; before that the component has no
        // toggles to work with.
        quality.Bind();
        ui.qualityButton = quality;

        Heading(page, "Sound", -180f);
        (ui.musicSlider, ui.musicText) = VolumeRow(page, "Music", -240f, handler.MusicValueChanged, handler.PersistSoundValues);
        (ui.sfxSlider, ui.sfxText) = VolumeRow(page, "Effects", -320f, handler.SFXValueChanged, handler.PersistSoundValues);
        BuildDesktopSettings(page);
    }

    /// <summary>
    /// Builds caption, slider and value text on one line. The slider runs from 0 to 1 and starts at
    /// 1, which is why the text starts at "100 %".
    /// </summary>
    private static (Slider slider, Text text) VolumeRow(Transform page, string name, float y, Action changed, Action persist)
    {
        Label(page, name, 26f, new Vector2(0f, 1f), new Vector2(180f, 56f), new Vector2(30f, y));
        var slider = UiFactory.CreateSlider(page, new Vector2(420f, 30f), 0f, 1f, 1f);
        slider.gameObject.name = name + " Slider";
        // Lowering the 30 high slider by 13 centres it on the 56 high caption: (56 - 30) / 2 = 13.
        Rect(slider).Place(new Vector2(0f, 1f), new Vector2(420f, 30f), new Vector2(230f, y - 13f));
        // The listener is added after the slider has its starting value, so building the row does
        // not call the handler. The new value is dropped here, so the handler has to read it from
        // the slider.
        slider.onValueChanged.AddListener(_ => changed());
        // Persisting waits for the end of a drag, so one drag stores once and not at every step.
        slider.onEndDrag.AddListener(persist);
        var text = Label(page, "100 %", 26f, new Vector2(0f, 1f), new Vector2(140f, 56f), new Vector2(680f, y), name: name + " Value");
        text.bold = true;
        return (slider, text);
    }

    /// <summary>
    /// Slots are 140 wide and step by 150, leaving 10 between them. Index 5 gives x 780, the last
    /// column used on the bosses page.
    /// </summary>
    private static Vector2 SlotAt(int index, float y) => new(30f + (index * 150f), y);
}
