/*
 * Checks which card a paused game shows and that the cards leave the rest of the interface
 * visible. The constructor registers the gameplay and menu scenes and loads gameplay, and each
 * load of gameplay puts a new fixture in the scene field. Flow reads through that field, so it
 * follows a restart, whereas a reference taken earlier still points at the old scene.
 * PlayThenPause leads from the opening card to the pause card, and AssertClear compares
 * rectangles.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The card of a paused game: the opening card until play begins, then the pause card with restart and home.</summary>
public sealed class GameFlowControlsTests : InterfaceTest
{
    /// <summary>
    /// Null until the gameplay scene is first built, and replaced whenever that scene loads again.
    /// </summary>
    private GameplayFixture? scene;

    public GameFlowControlsTests()
    {
        GameScenes.Register(SceneNames.GamePlay, () => scene = GameplayFixture.Build());
        GameScenes.Register(SceneNames.Menu, () => new GameObject("Menu"));
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        // The start pause, with its opening card, comes a moment after the scene is built.
        Host.Advance(0.6);
    }

    private GameFlowControls Flow => scene!.Setup.controls.flow;

    [Fact]
    public void TheStartPause_ShowsTheOpeningCard_NamingTheGameAndItsGoal()
    {
        Assert.True(Flow.openingItems!.activeInHierarchy);
        Assert.False(Flow.pauseItems!.activeInHierarchy);
        var texts = Flow.openingItems.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains(GameplayControlsBuilder.OpeningTitle, texts);
        Assert.Contains(texts, t => t.Contains("four members of your clan", StringComparison.Ordinal));
        Assert.True(IsUsable(GameplayControlsBuilder.ResumeButtonName));
        Assert.False(IsUsable(GameplayControlsBuilder.PauseRestartButtonName));
    }

    [Fact]
    public void ThePauseCard_RestartsByItsKey_IntoANewOpening_AndGoesHomeByItsButton()
    {
        PlayThenPause();
        Assert.True(Flow.pauseItems!.activeInHierarchy);
        Assert.False(Flow.openingItems!.activeInHierarchy);
        // Kept to prove that the restart built a new scene and did not just reset the old one.
        var first = scene;

        Tap(Key.R);
        Assert.NotSame(first, scene);
        Assert.Equal(1, Controller.GetRestartCount());
        // The new scene needs the same moment as the first before its opening card is up.
        Host.Advance(0.6);
        Assert.True(Flow.openingItems!.activeInHierarchy);

        PlayThenPause();
        Click(GameplayControlsBuilder.PauseHomeButtonName);
        Assert.Equal(SceneNames.Menu, SceneManager.CurrentSceneName);
    }

    /// <summary>The cards sit clear of the stat bars, the level box and the corner map, and the pause card under the banners.</summary>
    [Fact]
    public void TheCards_KeepClearOfTheBarsTheLevelBoxTheMapAndTheBanners()
    {
        // The same panel is measured twice, first holding the opening card and then the pause
        // card; only the latter has to clear the banners as well.
        AssertClear(Flow.resumePanel!, "Stats", "Level");
        PlayThenPause();
        AssertClear(Flow.resumePanel!, "Stats", "Level", "Message");

        // Emptying the water bar ends the run, which brings up the game-over card for the last
        // check.
        scene!.Setup.ui.waterSlider!.DecrementSliderValue(1f);
        Host.Step();
        AssertClear(scene.Setup.ui.gameOverItems!.transform.Find("GameOverCard")!.gameObject, "Stats", "Level");
    }

    private void AssertClear(GameObject card, params string[] others)
    {
        Assert.True(card.activeInHierarchy);
        var box = card.GetComponent<RectTransform>()!.canvasRect;
        var corner = scene!.Setup.miniMap.ScreenArea(Screen.Width, Screen.Height);
        var boxes = others.Select(n => (n, scene.Setup.ui.transform.Find(n)!.GetComponent<RectTransform>()!.canvasRect))
            .Append(("MiniMap", new Rect(corner.x, Screen.Height - corner.yMax, corner.width, corner.height)));
        foreach (var (name, other) in boxes)
        {
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // card ending at x = 100 and a box starting at 100 merely touch and pass.
            Assert.False(box.x < other.xMax && other.x < box.xMax && box.y < other.yMax && other.y < box.yMax, $"{card.name} overlaps {name}");
        }
    }

    /// <summary>
    /// Has to start from the opening card, which Enter dismisses. The six seconds cover the wait
    /// until play starts, and P is tapped only once that is confirmed.
    /// </summary>
    private void PlayThenPause()
    {
        Tap(Key.Enter);
        Host.Advance(6);
        Assert.Equal(Constants.GameState.kGameStateStarted, scene!.Controller.state);
        Tap(Key.P);
        Assert.Equal(Constants.GameState.kGameStatePaused, scene.Controller.state);
    }
}
