/*
 * Builds the widgets for pausing, resuming, missions and resetting bosses, and binds their buttons
 * to one GameplayClickHandler. Build puts a root over the whole canvas, adds the handler first
 * because the buttons take its methods as callbacks, then creates the widgets and gives the pause
 * button and card to a GameFlowControls on the same root. The reset button is the exception: it
 * hangs on the game-over card that the UIController already holds, so the HUD has to be built
 * before this. The widgets are left switched off, and the returned references let other code show
 * them.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Lays out the controls of the game's flow: pause, the resume panel of the start pause, the reset button of the
/// game-over card, the hint arrow by the mini map and the mission panel. Each button names its key.
/// </summary>
public static class GameplayControlsBuilder
{
    public const string PauseButtonName = "PauseButton";
    public const string ResumeButtonName = "ResumeButton";
    public const string ResetBossesButtonName = "ResetBossesButton";
    public const string AdventuresPanelName = "AdventuresPanel";

    /// <summary>
    /// What the caller keeps after Build. The reset button, the arrow and the mission panel are
    /// inactive at that point; the arrow is shown through its mover's game object.
    /// </summary>
    public sealed record Controls(
        GameplayClickHandler handler,
        GameFlowControls flow,
        GameObject resetBossesButton,
        BackAndForthMover arrow,
        AdventuresPanel adventuresPanel);

    /// <summary>
    /// Needs a controller whose gameOverItems is set, as GameplayHudBuilder.Build leaves it; a null
    /// there throws when the reset button is made. A second call on the same canvas would add a
    /// second set of controls.
    /// </summary>
    public static Controls Build(Canvas canvas, UIController ui)
    {
        var root = UiFactory.CreateRect(canvas.transform, "FlowControls", Vector2.Zero).Stretch();
        // The handler and the flow component live on the root, not on the pause button or the
        // card, because those two get switched off.
        var handler = root.gameObject.AddComponent<GameplayClickHandler>();

        var pause = UiFactory.CreateButton(root.transform, "Pause", new Vector2(170f, 60f), handler.PauseClicked, PauseButtonName);
        GameKeys.Follow(pause, GameKeys.Pause, "Pause [{0}]");
        pause.GetComponentInChildren<Text>()!.fontSize = 24f;
        // Place takes anchor, size and offset, and the widget's own matching corner sits at the
        // anchor: here the button's bottom right corner ends 16 in from the right edge and 16 up.
        RectOf(pause).Place(new Vector2(1f, 0f), new Vector2(170f, 60f), new Vector2(-16f, 16f));

        var card = PauseCard(root.transform, handler);
        pause.gameObject.SetActive(false);

        var flow = root.gameObject.AddComponent<GameFlowControls>(f =>
        {
            f.pauseButton = pause.gameObject;
            f.resumePanel = card.panel;
            f.openingItems = card.opening;
            f.pauseItems = card.pausing;
            // The HUD builder adds a CanvasGroup to its help label; with no label the tip stays
            // null.
            f.tip = ui.helpText?.GetComponent<CanvasGroup>();
        });

        return new Controls(handler, flow, ResetBossesButton(ui, handler), HintArrow(root.transform), AdventuresPanel(root.transform, handler));
    }

    public const string PauseRestartButtonName = "PauseRestartButton";
    public const string PauseHomeButtonName = "PauseHomeButton";
    public const string OpeningTitle = "Herdmark";
    public const string OpeningGoal =
        "You are a young elephant of the savanna. Find the four members of your clan, build your home from logs, "
        + "collect the four books, and defeat the bosses, the rival clans and the super bosses.";

    /// <summary>The first keys a player needs, as bound now, in two lines.</summary>
    public static string OpeningKeys()
    {
        // Names are read at each call, so text built earlier goes stale after a rebinding until
        // this runs again. Esc is fixed text and follows no binding.
        static string K(string action) => GameKeys.NameOf(action);
        return K(GameKeys.Forward) + " " + K(GameKeys.Left) + " " + K(GameKeys.Back) + " " + K(GameKeys.Right) + " steer    "
            + K(GameKeys.Attack) + " attack    " + K(GameKeys.Drink) + " drink    " + K(GameKeys.Call) + " call your clan\n"
            + K(GameKeys.Menu) + " menu and goals    " + K(GameKeys.Map) + " map    Esc quit";
    }

    /// <summary>
    /// The panel is the parent of the other two, so switching it off hides whichever of them is
    /// active.
    /// </summary>
    private sealed record Card(GameObject panel, GameObject opening, GameObject pausing);

    /// <summary>
    /// The card of a paused game: at the first start it names the game, the goal and the keys; once play has begun
    /// it is the pause card, with restart and home beside play. Below the stat bars and clear of the corner map.
    /// </summary>
    private static Card PauseCard(Transform parent, GameplayClickHandler handler)
    {
        var panel = UiFactory.CreatePanel(parent, "ResumePanel", GameFlowControls.OpeningCardSize);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), GameFlowControls.OpeningCardSize, GameFlowControls.OpeningCardOffset);

        // Opening and Pausing both fill the card, so they would overlap if shown together; the
        // play button hangs on the panel itself and serves both.
        var opening = UiFactory.CreateRect(panel.transform, "Opening", Vector2.Zero).Stretch();
        var title = UiFactory.CreateText(opening.transform, OpeningTitle, 56f, name: "Title");
        title.bold = true;
        title.wrap = false;
        title.color = new Color(1f, 0.82f, 0.45f);
        // Offsets run down from the card's top edge: the title covers 14 to 90, the goal 92 to 208
        // and the keys 214 to 270. A taller block has to push those below it.
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 76f), new Vector2(0f, -14f));
        var goal = UiFactory.CreateText(opening.transform, OpeningGoal, 22f, name: "Goal");
        goal.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 116f), new Vector2(0f, -92f));
        goal.raycastTarget = false;
        var keys = UiFactory.CreateText(opening.transform, string.Empty, 18f, name: "Keys");
        // This text names several actions, so it takes a callback that rebuilds it whole instead
        // of a format for one key.
        GameKeys.Follow(keys.gameObject, () => keys.text = OpeningKeys());
        keys.color = new Color(1f, 0.93f, 0.7f);
        keys.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -214f));
        keys.raycastTarget = false;

        var pausing = UiFactory.CreateRect(panel.transform, "Pausing", Vector2.Zero).Stretch();
        var paused = UiFactory.CreateText(pausing.transform, "Paused", 48f, name: "Title");
        paused.bold = true;
        paused.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480f, 70f), new Vector2(0f, -20f));
        // The key letter is written into the label and set again as the key, here and for home, so
        // change both together.
        var restart = UiFactory.CreateButton(pausing.transform, "Restart [R]", new Vector2(180f, 72f), handler.RestartClicked, PauseRestartButtonName);
        restart.key = Key.R;
        // Restart spans -296 to -116 from the centre, play -110 to 110 and home 116 to 296, which
        // leaves gaps of 6. Their heights differ, but their middles line up: 30 + 36 and 26 + 40
        // are both 66.
        RectOf(restart).Place(new Vector2(0.5f, 0f), new Vector2(180f, 72f), new Vector2(-206f, 30f));
        var home = UiFactory.CreateButton(pausing.transform, "Home [H]", new Vector2(180f, 72f), handler.HomeClicked, PauseHomeButtonName);
        home.key = Key.H;
        RectOf(home).Place(new Vector2(0.5f, 0f), new Vector2(180f, 72f), new Vector2(206f, 30f));
        foreach (var button in new[] { restart, home })
        {
            button.GetComponentInChildren<Text>()!.fontSize = 24f;
        }

        var resume = UiFactory.CreateButton(panel.transform, "Play", new Vector2(220f, 80f), handler.ResumeClicked, ResumeButtonName);
        GameKeys.Follow(resume, GameKeys.Play, "Play  [{0}]");
        resume.padButton = GamepadButton.Start;
        RectOf(resume).Place(new Vector2(0.5f, 0f), new Vector2(220f, 80f), new Vector2(0f, 26f));
        // Opening stays active inside the hidden panel, so the card first appears as the opening
        // one unless it is switched before.
        pausing.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return new Card(panel.gameObject, opening.gameObject, pausing.gameObject);
    }

    /// <summary>Offered on the game-over card once everything is defeated.</summary>
    private static GameObject ResetBossesButton(UIController ui, GameplayClickHandler handler)
    {
        // The lookup depends on the name the HUD builder gives its card; if it isn't found, the
        // button goes straight on the game-over panel.
        var card = ui.gameOverItems!.transform.Find("GameOverCard") ?? ui.gameOverItems.transform;
        var reset = UiFactory.CreateButton(card, "Reset Bosses [B]", new Vector2(250f, 56f), handler.OnResetBossesPressed, ResetBossesButtonName);
        reset.key = Key.B;
        // The game-over panel is already switched off here, so the search has to include inactive
        // objects to find the label.
        reset.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 22f;
        // Covers 118 to 174 above the card's bottom edge, between the row of buttons that ends at
        // 100 and the message that starts at 190.
        RectOf(reset).Place(new Vector2(0.5f, 0f), new Vector2(250f, 56f), new Vector2(0f, 118f));
        reset.gameObject.SetActive(false);
        return reset.gameObject;
    }

    /// <summary>An arrow under the corner map that bobs up toward it while the first hints show.</summary>
    private static BackAndForthMover HintArrow(Transform parent)
    {
        var arrow = UiFactory.CreatePanel(parent, "HintArrow", new Vector2(44f, 70f), new Color(1f, 0.85f, 0.3f));
        arrow.rectTransform.Place(new Vector2(1f, 1f), new Vector2(44f, 70f), new Vector2(-100f, -300f));
        // The arrow may lie over other things, so it takes no presses itself.
        arrow.raycastTarget = false;
        var head = UiFactory.CreateText(arrow.transform, "^", 44f, name: "Head");
        head.bold = true;
        head.rectTransform.Stretch();
        // The mover sits on the panel, and the head, being its child, travels along.
        var mover = arrow.gameObject.AddComponent<BackAndForthMover>(m =>
        {
            m.offset = new Vector3(0f, 24f, 0f);
            m.period = 0.8f;
        });
        arrow.gameObject.SetActive(false);
        return mover;
    }

    /// <summary>
    /// Builds the mission panel with empty texts and hands the widgets to its AdventuresPanel
    /// component, which is returned.
    /// </summary>
    private static AdventuresPanel AdventuresPanel(Transform parent, GameplayClickHandler handler)
    {
        var panel = UiFactory.CreatePanel(parent, AdventuresPanelName, new Vector2(640f, 420f));
        var title = UiFactory.CreateText(panel.transform, string.Empty, 44f, name: "Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -20f));
        var heading = UiFactory.CreateText(panel.transform, string.Empty, 30f, name: "Heading");
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -86f));
        var desc = UiFactory.CreateText(panel.transform, string.Empty, 24f, name: "Description");
        desc.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 110f), new Vector2(0f, 20f));
        // Centres fall at -64, 0 and 64, so stars 48 wide stand 16 apart, and a radius of half the
        // width makes them round. ToArray creates them once; a lazy sequence would make new panels
        // each time it was read.
        var stars = Enumerable.Range(0, 3).Select(i =>
        {
            var star = UiFactory.CreatePanel(panel.transform, "Star " + (i + 1), new Vector2(48f, 48f), new Color(1f, 0.82f, 0.2f));
            star.cornerRadius = 24f;
            star.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(48f, 48f), new Vector2((i - 1) * 64f, -90f));
            return star;
        }).ToArray();
        var restart = UiFactory.CreateButton(panel.transform, "Restart", new Vector2(170f, 64f), handler.RestartClicked, "AdventuresRestartButton");
        // Centres 200 apart with a width of 170 leave 30 between the buttons.
        RectOf(restart).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(-200f, 24f));
        var home = UiFactory.CreateButton(panel.transform, "Home", new Vector2(170f, 64f), handler.HomeClicked, "AdventuresHomeButton");
        RectOf(home).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(0f, 24f));
        var play = UiFactory.CreateButton(panel.transform, "Play", new Vector2(170f, 64f), handler.AdventuresPlayClicked, "AdventuresPlayButton");
        RectOf(play).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(200f, 24f));

        // The type argument means the component class, though this method has the same name.
        var adventures = panel.gameObject.AddComponent<AdventuresPanel>(p =>
        {
            p.titleText = title;
            p.headingText = heading;
            p.descText = desc;
            p.stars = stars;
            p.restartButton = restart.gameObject;
            p.homeButton = home.gameObject;
            p.playButton = play.gameObject;
        });
        panel.gameObject.SetActive(false);
        return adventures;
    }

    /// <summary>
    /// Expects a widget with a RectTransform; without one the result is null and the Place that
    /// follows throws.
    /// </summary>
    private static RectTransform RectOf(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;
}
