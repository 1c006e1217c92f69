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

    public sealed record Controls(
        GameplayClickHandler handler,
        GameFlowControls flow,
        GameObject resetBossesButton,
        BackAndForthMover arrow,
        AdventuresPanel adventuresPanel);

    public static Controls Build(Canvas canvas, UIController ui)
    {
        var root = UiFactory.CreateRect(canvas.transform, "FlowControls", Vector2.Zero).Stretch();
        var handler = root.gameObject.AddComponent<GameplayClickHandler>();

        var pause = UiFactory.CreateButton(root.transform, "Pause", new Vector2(170f, 60f), handler.PauseClicked, PauseButtonName);
        GameKeys.Follow(pause, GameKeys.Pause, "Pause [{0}]");
        pause.GetComponentInChildren<Text>()!.fontSize = 24f;
        RectOf(pause).Place(new Vector2(1f, 0f), new Vector2(170f, 60f), new Vector2(-16f, 16f));

        var resumePanel = UiFactory.CreatePanel(root.transform, "ResumePanel", new Vector2(520f, 230f));
        resumePanel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 230f), new Vector2(0f, -75f));
        var paused = UiFactory.CreateText(resumePanel.transform, "Paused", 48f, name: "Title");
        paused.bold = true;
        paused.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480f, 70f), new Vector2(0f, -20f));
        var resume = UiFactory.CreateButton(resumePanel.transform, "Play", new Vector2(280f, 80f), handler.ResumeClicked, ResumeButtonName);
        GameKeys.Follow(resume, GameKeys.Play, "Play  [{0}]");
        resume.padButton = GamepadButton.Start;
        RectOf(resume).Place(new Vector2(0.5f, 0f), new Vector2(280f, 80f), new Vector2(0f, 30f));
        resumePanel.gameObject.SetActive(false);
        pause.gameObject.SetActive(false);

        var flow = root.gameObject.AddComponent<GameFlowControls>(f =>
        {
            f.pauseButton = pause.gameObject;
            f.resumePanel = resumePanel.gameObject;
            f.tip = ui.helpText?.GetComponent<CanvasGroup>();
        });

        return new Controls(handler, flow, ResetBossesButton(ui, handler), HintArrow(root.transform), AdventuresPanel(root.transform, handler));
    }

    /// <summary>Offered on the game-over card once everything is defeated.</summary>
    private static GameObject ResetBossesButton(UIController ui, GameplayClickHandler handler)
    {
        var card = ui.gameOverItems!.transform.Find("GameOverCard") ?? ui.gameOverItems.transform;
        var reset = UiFactory.CreateButton(card, "Reset Bosses [B]", new Vector2(250f, 56f), handler.OnResetBossesPressed, ResetBossesButtonName);
        reset.key = Key.B;
        reset.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 22f;
        RectOf(reset).Place(new Vector2(0.5f, 0f), new Vector2(250f, 56f), new Vector2(0f, 118f));
        reset.gameObject.SetActive(false);
        return reset.gameObject;
    }

    /// <summary>An arrow under the corner map that bobs up toward it while the first hints show.</summary>
    private static BackAndForthMover HintArrow(Transform parent)
    {
        var arrow = UiFactory.CreatePanel(parent, "HintArrow", new Vector2(44f, 70f), new Color(1f, 0.85f, 0.3f));
        arrow.rectTransform.Place(new Vector2(1f, 1f), new Vector2(44f, 70f), new Vector2(-100f, -300f));
        arrow.raycastTarget = false;
        var head = UiFactory.CreateText(arrow.transform, "^", 44f, name: "Head");
        head.bold = true;
        head.rectTransform.Stretch();
        var mover = arrow.gameObject.AddComponent<BackAndForthMover>(m =>
        {
            m.offset = new Vector3(0f, 24f, 0f);
            m.period = 0.8f;
        });
        arrow.gameObject.SetActive(false);
        return mover;
    }

    private static AdventuresPanel AdventuresPanel(Transform parent, GameplayClickHandler handler)
    {
        var panel = UiFactory.CreatePanel(parent, AdventuresPanelName, new Vector2(640f, 420f));
        var title = UiFactory.CreateText(panel.transform, string.Empty, 44f, name: "Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -20f));
        var heading = UiFactory.CreateText(panel.transform, string.Empty, 30f, name: "Heading");
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -86f));
        var desc = UiFactory.CreateText(panel.transform, string.Empty, 24f, name: "Description");
        desc.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 110f), new Vector2(0f, 20f));
        var stars = Enumerable.Range(0, 3).Select(i =>
        {
            var star = UiFactory.CreatePanel(panel.transform, "Star " + (i + 1), new Vector2(48f, 48f), new Color(1f, 0.82f, 0.2f));
            star.cornerRadius = 24f;
            star.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(48f, 48f), new Vector2((i - 1) * 64f, -90f));
            return star;
        }).ToArray();
        var restart = UiFactory.CreateButton(panel.transform, "Restart", new Vector2(170f, 64f), handler.RestartClicked, "AdventuresRestartButton");
        RectOf(restart).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(-200f, 24f));
        var home = UiFactory.CreateButton(panel.transform, "Home", new Vector2(170f, 64f), handler.HomeClicked, "AdventuresHomeButton");
        RectOf(home).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(0f, 24f));
        var play = UiFactory.CreateButton(panel.transform, "Play", new Vector2(170f, 64f), handler.AdventuresPlayClicked, "AdventuresPlayButton");
        RectOf(play).Place(new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(200f, 24f));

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

    private static RectTransform RectOf(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;
}
