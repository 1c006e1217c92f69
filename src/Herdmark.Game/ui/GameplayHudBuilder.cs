using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Lays out the heads-up display on a canvas: the four stat bars at the top left, the level and its progress
/// at the top centre, the message and help labels across the middle, the drink button on the right and the
/// game-over panel over everything. The top right is left free for the mini map, the bottom for the stick.
/// </summary>
public static class GameplayHudBuilder
{
    /// <summary>
    /// Object names, kept apart from the captions, so that rewording a caption such as "Restart
    /// [R]" leaves a lookup by name intact.
    /// </summary>
    public const string RestartButtonName = "RestartButton";
    public const string HomeButtonName = "HomeButton";
    public const string DrinkButtonName = "DrinkButton";
    public const string UpgradesButtonName = "UpgradesButton";

    /// <summary>
    /// A stat's colour tints both its icon and its bar's fill; the water colour also paints the
    /// drink button.
    /// </summary>
    public static readonly Color HealthColor = new(0.88f, 0.25f, 0.2f);
    public static readonly Color WaterColor = new(0.26f, 0.62f, 0.96f);
    public static readonly Color StaminaColor = new(0.98f, 0.78f, 0.22f);
    public static readonly Color MagicColor = new(0.68f, 0.42f, 0.96f);
    public static readonly Color ProgressColor = new(0.96f, 0.62f, 0.18f);

    private const float BarLabelWidth = 96f;
    private const float BarWidth = 226f;
    private const float BarHeight = 20f;
    private const float BarRowHeight = 32f;
    private const float MagicCaptionHeight = 20f;

    public const string MagicCaption = "Magic = strength of powers 1-4 (Shop)";

    public static UIController Build(Canvas canvas)
    {
        var root = UiFactory.CreateRect(canvas.transform, "HUD", Vector2.Zero).Stretch();

        // Nearly opaque, so the floating health bars of the world behind do not show through.
        var stats = UiFactory.CreatePanel(root.transform, "Stats", new Vector2(366f, (4 * BarRowHeight) + 24f + MagicCaptionHeight), UiTheme.Panel.WithAlpha(0.88f));
        stats.rectTransform.Place(new Vector2(0f, 1f), stats.rectTransform.sizeDelta, new Vector2(16f, -16f));
        stats.raycastTarget = false;
        var health = StatBar(stats.transform, 0, "Health", HudIcons.Heart(), HealthColor, 1f);
        var water = StatBar(stats.transform, 1, "Water", HudIcons.Drop(), WaterColor, 1f);
        var stamina = StatBar(stats.transform, 2, "Stamina", HudIcons.Bolt(), StaminaColor, 1f);
        var magic = StatBar(stats.transform, 3, "Magic", HudIcons.Star(), MagicColor, 10f);
        // The magic bar shows the stored points from the start; a first launch writes them in Init.
        Controller.Init();
        magic.SetValueWithoutNotify(Controller.GetMagicPoints());
        // Nothing else on screen says what the magic bar is: the shop's Magic upgrades fill it, and it sets how strong the powers are.
        var magicCaption = UiFactory.CreateText(stats.transform, MagicCaption, 14f, TextAnchor.MiddleLeft, "Magic Caption");
        magicCaption.wrap = false;
        magicCaption.color = MagicColor.WithAlpha(1f);
        magicCaption.raycastTarget = false;
        magicCaption.rectTransform.Place(new Vector2(0f, 0f), new Vector2(340f, MagicCaptionHeight), new Vector2(38f, 8f));

        var level = LevelPanel(root.transform);

        // Between the bars and the pause card, and narrow enough to stay clear of the corner map.
        var message = Label(root.transform, "Message", 38f, new Vector2(800f, 138f), new Vector2(0f, 100f));
        message.bold = true;
        // Low, clear of the stick on the left and the buttons by the right thumb; it waits unseen while paused.
        var help = Label(root.transform, "Help", 34f, new Vector2(600f, 124f), new Vector2(0f, -145f));
        help.gameObject.AddComponent<CanvasGroup>();
        help.color = new Color(1f, 0.93f, 0.7f);
        var ad = Label(root.transform, "AdText", 24f, new Vector2(600f, 44f), Vector2.Zero);
        ad.rectTransform.Place(new Vector2(0.5f, 0f), ad.rectTransform.sizeDelta, new Vector2(0f, 96f));

        var drink = UiFactory.CreateButton(root.transform, "Drink", new Vector2(150f, 70f), name: DrinkButtonName);
        RectOf(drink).Place(new Vector2(1f, 0f), new Vector2(150f, 70f), new Vector2(-40f, 250f));
        drink.GetComponentInChildren<Text>()!.fontSize = 24f;
        GameKeys.Follow(drink, GameKeys.Drink, "Drink [{0}]");
        drink.padButton = GamepadButton.LeftShoulder;
        ((Image)drink.targetGraphic!).color = WaterColor;

        // On a canvas of its own, so that the dimmed screen also covers the maps.
        var gameOverCanvas = UiFactory.CreateCanvas("GameOverCanvas", Canvas.OverOverlaysOrder);
        var gameOver = GameOverPanel(gameOverCanvas.transform);

        var controller = root.gameObject.AddComponent<UIController>(ui =>
        {
            ui.healthSlider = health.gameObject.AddComponent<VoSlider>(v => v.slider = health);
            ui.waterSlider = water.gameObject.AddComponent<VoSlider>(v => v.slider = water);
            ui.gameMenuStaminaSlider = stamina;
            ui.gameMenuMagicSlider = magic;
            ui.levelTextGameplay = level.level;
            ui.currencyText = level.earned;
            ui.levelProgressCaptionText = level.earnedCaption;
            ui.levelProgressSlider = level.progress;
            ui.hudAdventurePointsText = level.points;
            ui.msgText = message;
            ui.helpText = help;
            ui.adShowText = ad;
            ui.drinkButton = drink.gameObject;
            ui.gameOverItems = gameOver.items;
            ui.gameOverMessageText = gameOver.message;
            ui.gameOverCauseText = gameOver.cause;
            ui.gameOverScoreText = gameOver.score;
            ui.upgradeSource = UpgradeSource(root.gameObject);
        });
        drink.onPress.AddListener(controller.DrinkButtonPressed);
        drink.onRelease.AddListener(controller.DrinkButtonReleased);
        return controller;
    }

    /// <summary>The shop's purchase sound: an interface sound, as loud wherever the camera is.</summary>
    public static AudioSource UpgradeSource(GameObject host) => host.AddComponent<AudioSource>(s =>
    {
        s.clip = SoundSet.Clip("upgrade");
        s.rolloffMode = AudioRolloff.kAudioRolloffNone;
    });

    /// <summary>One row of the stats panel: its icon, the bar's name and the bar.</summary>
    private static Slider StatBar(Transform panel, int row, string name, Sprite icon, Color color, float max)
    {
        // The row's centre line, measured from the panel's top: row 0 gives -12 - 0 - 16 = -28 and
        // row 3 gives -12 - 96 - 16 = -124. Place sets the top edge here, so the icon, label and
        // bar add half their own height; in row 0 the icon's top is at -16 and the bar's at -18,
        // both centred on -28.
        var y = -12f - (row * BarRowHeight) - (BarRowHeight / 2f);
        var badge = UiFactory.CreateRect(panel, name + " Icon", new Vector2(24f, 24f));
        badge.Place(new Vector2(0f, 1f), new Vector2(24f, 24f), new Vector2(10f, y + 12f));
        badge.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = icon;
            i.color = color;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });

        var label = UiFactory.CreateText(panel, name, 20f, TextAnchor.MiddleLeft, name + " Label");
        label.bold = true;
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(BarLabelWidth, BarRowHeight), new Vector2(38f, y + (BarRowHeight / 2f)));

        // The bar starts full, at max, and the player cannot drag it.
        var bar = UiFactory.CreateSlider(panel, new Vector2(BarWidth, BarHeight), 0f, max, max, interactable: false);
        bar.gameObject.name = name + " Bar";
        RectOf(bar).Place(new Vector2(0f, 1f), new Vector2(BarWidth, BarHeight), new Vector2(38f + BarLabelWidth, y + (BarHeight / 2f)));
        bar.fillRect!.gameObject.GetComponent<Image>()!.color = color;
        return bar;
    }

    /// <summary>
    /// The null-forgiving operator checks nothing, so this relies on the widget having a
    /// RectTransform.
    /// </summary>
    private static RectTransform RectOf(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The level number beside the points earned toward the next level (all ever earned, which spending never
    /// lowers), and under them the Adventure Points there are to spend.
    /// </summary>
    private static LevelTexts LevelPanel(Transform parent)
    {
        var panel = UiFactory.CreatePanel(parent, "Level", new Vector2(460f, 112f), UiTheme.Panel.WithAlpha(0.88f));
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460f, 112f), new Vector2(0f, -16f));
        panel.raycastTarget = false;

        var caption = UiFactory.CreateText(panel.transform, "LEVEL", 16f, name: "Level Caption");
        caption.wrap = false;
        caption.rectTransform.Place(new Vector2(0f, 1f), new Vector2(120f, 22f), new Vector2(12f, -8f));
        var level = UiFactory.CreateText(panel.transform, "1", 36f, name: "Level Number");
        level.bold = true;
        level.wrap = false;
        level.rectTransform.Place(new Vector2(0f, 1f), new Vector2(120f, 52f), new Vector2(12f, -28f));

        var earned = UiFactory.CreateText(panel.transform, UIController.LevelProgressCaption(1), 16f, name: "Progress Caption");
        earned.wrap = false;
        earned.rectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 22f), new Vector2(-16f, -8f));
        var progress = UiFactory.CreateSlider(panel.transform, new Vector2(300f, 34f), 0f, 1000f, 0f, interactable: false);
        progress.gameObject.name = "Progress Bar";
        RectOf(progress).Place(new Vector2(1f, 1f), new Vector2(300f, 34f), new Vector2(-16f, -32f));
        progress.fillRect!.gameObject.GetComponent<Image>()!.color = ProgressColor;
        var currency = UiFactory.CreateText(progress.transform, "0/1000", 22f, name: "Progress Text");
        currency.bold = true;
        currency.wrap = false;
        currency.rectTransform.Stretch();

        var spendCaption = UiFactory.CreateText(panel.transform, "Adventure Points to spend", 16f, TextAnchor.MiddleLeft, "Points Caption");
        spendCaption.wrap = false;
        spendCaption.rectTransform.Place(new Vector2(0f, 0f), new Vector2(260f, 28f), new Vector2(12f, 4f));
        var points = UiFactory.CreateText(panel.transform, "0", 20f, TextAnchor.MiddleRight, "Points Text");
        points.bold = true;
        points.wrap = false;
        points.color = new Color(1f, 0.85f, 0.4f);
        points.rectTransform.Place(new Vector2(1f, 0f), new Vector2(180f, 28f), new Vector2(-16f, 4f));
        return new LevelTexts(level, earned, currency, progress, points);
    }

    private sealed record LevelTexts(Text level, Text earnedCaption, Text earned, Slider progress, Text points);

    /// <summary>A large centred label, hidden until the controller shows it.</summary>
    private static Text Label(Transform parent, string name, float size, Vector2 box, Vector2 position)
    {
        var label = UiFactory.CreateText(parent, string.Empty, size, name: name);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), box, position);
        label.outlineWidth = 3f;
        // These labels lie across the middle of the play area and must not catch the pointer.
        label.raycastTarget = false;
        label.gameObject.SetActive(false);
        return label;
    }

    /// <summary>A dimmed screen with the game-over card: what ended the run, its score, a hint for the first deaths, restart and home.</summary>
    private static GameOverTexts GameOverPanel(Transform parent)
    {
        var shade = UiFactory.CreatePanel(parent, "GameOverItems", Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        shade.rectTransform.Stretch();
        shade.cornerRadius = 0f;
        shade.borderWidth = 0f;

        // Below the stat bars' panel, so the card never covers them.
        var card = UiFactory.CreatePanel(shade.transform, "GameOverCard", new Vector2(660f, 460f));
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(660f, 460f), new Vector2(0f, -60f));
        var title = UiFactory.CreateText(card.transform, "Game Over", 60f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.color = new Color(1f, 0.82f, 0.45f);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -12f));

        var cause = UiFactory.CreateText(card.transform, string.Empty, 24f, name: "GameOverCause");
        cause.bold = true;
        cause.wrap = false;
        cause.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(620f, 40f), new Vector2(0f, -94f));
        cause.raycastTarget = false;
        var score = UiFactory.CreateText(card.transform, string.Empty, 20f, name: "GameOverScore");
        score.color = new Color(1f, 0.93f, 0.7f);
        score.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(620f, 48f), new Vector2(0f, -136f));
        score.raycastTarget = false;

        var message = UiFactory.CreateText(card.transform, string.Empty, 22f, name: "GameOverMessage");
        message.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(620f, 84f), new Vector2(0f, -186f));
        message.raycastTarget = false;

        // Restart, home and upgrades along the bottom; the reset-bosses offer sits above them when it shows.
        var restart = UiFactory.CreateButton(card.transform, "Restart [R]", new Vector2(196f, 72f), name: RestartButtonName);
        RectOf(restart).Place(new Vector2(0.5f, 0f), new Vector2(196f, 72f), new Vector2(-206f, 28f));
        restart.key = Key.R;
        restart.padButton = GamepadButton.South;
        var home = UiFactory.CreateButton(card.transform, "Home [H]", new Vector2(196f, 72f), name: HomeButtonName);
        RectOf(home).Place(new Vector2(0.5f, 0f), new Vector2(196f, 72f), new Vector2(0f, 28f));
        home.key = Key.H;
        home.padButton = GamepadButton.East;
        var upgrades = UiFactory.CreateButton(card.transform, "Upgrades [U]", new Vector2(196f, 72f), name: UpgradesButtonName);
        RectOf(upgrades).Place(new Vector2(0.5f, 0f), new Vector2(196f, 72f), new Vector2(206f, 28f));
        upgrades.key = Key.U;
        foreach (var button in new[] { restart, home, upgrades })
        {
            button.GetComponentInChildren<Text>()!.fontSize = 24f;
        }

        shade.gameObject.SetActive(false);
        return new GameOverTexts(shade.gameObject, cause, score, message);
    }

    private sealed record GameOverTexts(GameObject items, Text cause, Text score, Text message);
}
