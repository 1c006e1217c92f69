using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The card of a paused game: the opening card until play begins, then the pause card with restart and home.</summary>
public sealed class GameFlowControlsTests : InterfaceTest
{
    private GameplayFixture? scene;

    public GameFlowControlsTests()
    {
        GameScenes.Register(SceneNames.GamePlay, () => scene = GameplayFixture.Build());
        GameScenes.Register(SceneNames.Menu, () => new GameObject("Menu"));
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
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
        var first = scene;

        Tap(Key.R);
        Assert.NotSame(first, scene);
        Assert.Equal(1, Controller.GetRestartCount());
        Host.Advance(0.6);
        Assert.True(Flow.openingItems!.activeInHierarchy);

        PlayThenPause();
        Click(GameplayControlsBuilder.PauseHomeButtonName);
        Assert.Equal(SceneNames.Menu, SceneManager.CurrentSceneName);
    }

    private void PlayThenPause()
    {
        Tap(Key.Enter);
        Host.Advance(6);
        Assert.Equal(Constants.GameState.kGameStateStarted, scene!.Controller.state);
        Tap(Key.P);
        Assert.Equal(Constants.GameState.kGameStatePaused, scene.Controller.state);
    }
}
