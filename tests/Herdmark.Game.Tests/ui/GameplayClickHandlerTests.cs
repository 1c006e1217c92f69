/*
 * Drives the in-game buttons and keys and checks the game state, the time scale, the stored power
 * counts and what the interface shows. Some tests call the handler directly, so that its own
 * checks are met even when the button is hidden, while others go through Tap and Click. Build
 * leaves the game not yet started and the start pause follows within 0.6 seconds; BuildAndPlay
 * gives a game in play. State and time scale are mostly checked together, because a pause has to
 * set both.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameplayClickHandlerTests : InterfaceTest
{
    private GameplayClickHandler Handler => Gameplay.Setup.controls.handler;

    [Theory]
    [InlineData(Constants.GameState.kGameStateNotStarted, Constants.GameState.kGameStateNotStarted, 1f)]
    [InlineData(Constants.GameState.kGameStateStarted, Constants.GameState.kGameStateStarted, 1f)]
    [InlineData(Constants.GameState.kGameStateWaiting, Constants.GameState.kGameStateStarted, 1f)]
    [InlineData(Constants.GameState.kGameStatePaused, Constants.GameState.kGameStateStarted, 1f)]
    [InlineData(Constants.GameState.kGameStateEnded, Constants.GameState.kGameStateEnded, 0f)]
    public void Resume_StartsPlayOnlyFromAPauseOrAWait_NeverFromTheStartOrGameOver(Constants.GameState from, Constants.GameState after, float timeScale)
    {
        Build();
        Game.state = from;
        // Gives each starting state the time scale that goes with it. A waiting or paused game
        // goes from 0 to 1 on resuming, while an ended one has to stay at 0.
        Time.TimeScale = from == Constants.GameState.kGameStateStarted || from == Constants.GameState.kGameStateNotStarted ? 1f : 0f;

        Handler.ResumeClicked();

        Assert.Equal((after, timeScale), (Game.state, Time.TimeScale));
    }

    [Fact]
    public void PowersAndPause_AreIgnoredUnlessPlaying()
    {
        Build();
        // With two healings in stock, a refused press shows as a count still at 2.
        Controller.UpdateHealings(2);
        Ui.UpdateGameUI();
        Handler.HealingPressed();
        Handler.PauseClicked();
        Assert.Equal((Constants.GameState.kGameStateNotStarted, 2), (Game.state, Controller.GetHealings()));
        // Takes the game from not started into the start pause, the second state in which a power
        // must be refused.
        Host.Advance(0.6);
        Handler.HealingPressed();
        Assert.Equal((Constants.GameState.kGameStatePaused, 2), (Game.state, Controller.GetHealings()));

        Game.PauseGame(false);
        Host.Step();
        // The first use in real play, which takes the count from 2 to 1.
        Tap(Key.Digit2);
        Assert.Equal(1, Controller.GetHealings());
        Tap(Key.P);
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        Handler.HealingPressed();
        Assert.Equal(1, Controller.GetHealings());
    }

    [Fact]
    public void PowerButtons_ShowTheStoredCountsFromTheStart_AndAStoredNegativeCountIsNeverUsed()
    {
        Controller.Init();
        Controller.UpdateInvincibilites(2);
        // A stored -1 has to show as 0 and hide its button.
        Controller.UpdateLightenings(-1);
        BuildAndPlay();

        Assert.Equal([2, 0, 0, 0], Ui.PowerCountsShown());
        Assert.True(IsUsable("InvincibilityButton"));
        Assert.False(Ui.lighteningButton!.activeSelf);

        // Tries the power by a direct call and by its key; had either used one, the stored count
        // would no longer be -1.
        Ui.LighteningPressed();
        Tap(Key.Digit4);

        Assert.Equal(-1, Controller.GetLightenings());
    }

    [Fact]
    public void Camera_SwitchesBackAndTopOnlyOnceARotationHasEnded()
    {
        BuildAndPlay();
        var camera = Engine.Rendering.Camera.main!.GetComponent<VoCamera>()!;
        // Puts the camera in mid-rotation, where the key has to be ignored.
        camera.state = Constants.CameraState.kCameraRotating;
        Tap(Key.V);
        Assert.Equal(Constants.CameraState.kCameraRotating, camera.state);

        camera.state = Constants.CameraState.kCameraBack;
        Click(GameplayButtonsBuilder.CameraButtonName);
        // The press only starts the turn: the state is rotating and the top view is still the
        // target.
        Assert.Equal((Constants.CameraState.kCameraRotating, Constants.CameraState.kCameraTop), (camera.state, camera.targetState));
    }

    [Fact]
    public void ResetBosses_ForgetsTheBossesAndTheButtonGoesAtOnce()
    {
        BuildAndPlay();
        Controller.UnlockHippoBoss();
        // Shown by force, so that its disappearance can be seen.
        Game.resetBossesButton!.SetActive(true);

        Handler.OnResetBossesPressed();

        Assert.False(Controller.IsHippoBossUnlocked());
        Assert.False(Game.resetBossesButton.activeSelf);
    }

    [Fact]
    public void LosingFocus_PausesAndSilences_FocusBack_BringsTheSoundButStaysPaused()
    {
        BuildAndPlay();
        // A volume other than 1 shows that the return of focus brings back the earlier value and
        // not simply full volume.
        Host.Audio.masterVolume = 0.8f;

        Host.SetFocus(false);
        Host.Step();
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f, 0f), (Game.state, Time.TimeScale, Host.Audio.masterVolume));

        Host.SetFocus(true);
        Host.Step();
        // Only the sound returns by itself; play waits for the resume button.
        Assert.Equal((Constants.GameState.kGameStatePaused, 0.8f), (Game.state, Host.Audio.masterVolume));
        Assert.True(IsUsable(GameplayControlsBuilder.ResumeButtonName));
    }

    [Fact]
    public void TheMenu_PausesOverTheWorld_AndClosingRefreshesTheHudAndPlaysOn()
    {
        BuildAndPlay();
        Tap(Key.Tab);
        Assert.True(Menu.isOpen);
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        // The game is paused but the menu lies on top, so the resume button must not be usable.
        Assert.False(IsUsable(GameplayControlsBuilder.ResumeButtonName));
        // Changed while the menu is open, so the count of 1 in the second place at the end proves
        // that closing refreshed the display.
        Controller.UpdateHealings(1);

        Tap(Key.Tab);

        Assert.False(Menu.isOpen);
        Assert.Equal((Constants.GameState.kGameStateStarted, 1f), (Game.state, Time.TimeScale));
        Assert.Equal([0, 1, 0, 0], Ui.PowerCountsShown());
    }

    [Fact]
    public void TheMapPage_ShowsTheFullMap_WhichGoesWithTheMenuAndComesBackWithIt()
    {
        BuildAndPlay();
        var fullMap = Gameplay.Setup.fullMiniMap.gameObject;

        Tap(Key.M);
        Assert.True(Menu.isOpen && fullMap.activeSelf && Game.ShowingMap);
        // While the menu is open the digits choose pages: 1 leaves the map and 4 comes back to it.
        Tap(Key.Digit1);
        Assert.False(fullMap.activeSelf || Game.ShowingMap);
        Tap(Key.Digit4);
        Tap(Key.Tab);
        Assert.False(fullMap.activeSelf);

        // The menu opens again at the page it was closed on, so the full map returns with it.
        Click(GameplayButtonsBuilder.MenuButtonName);
        Assert.True(fullMap.activeSelf);
    }

    [Fact]
    public void TheMapKey_ShutsTheMapItOpened_ButNotAnotherPage()
    {
        BuildAndPlay();
        Tap(Key.M);
        Assert.True(Menu.isOpen);
        Tap(Key.M);
        Assert.False(Menu.isOpen);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);

        Tap(Key.Tab);
        // Moves off the map page, which the menu would otherwise have kept from before, so that M
        // is tapped on another page.
        Tap(Key.Digit1);
        Tap(Key.M);
        Assert.True(Menu.isOpen);
    }

    [Fact]
    public void APowerKey_SpendsOneAndAppliesItsEffect_AndTheAttackButtonSwings()
    {
        Controller.Init();
        Controller.UpdateInvincibilites(1);
        BuildAndPlay();

        Tap(Key.Digit1);

        Assert.Equal((0, true), (Controller.GetInvincibilites(), Gameplay.Player.isInvincible));
        // With the last one spent, the button goes as well.
        Assert.False(Ui.invincibilityButton!.activeSelf);

        // Each swing alternates the two attacks, which is what the fixture's clip-less elephant leaves to see.
        Assert.Equal(0, Controller.GetPlayerAttackType());
        Click(GameplayButtonsBuilder.AttackButtonName);
        Assert.Equal(1, Controller.GetPlayerAttackType());
    }
}
