/*
 * Follows a game from its start pause to its end through the controller: pausing, joystick input,
 * timed messages, levels, battles, the menu and quality. Each test builds the gameplay fixture,
 * either bare with Build or already in play with BuildAndPlay, then calls the controller directly
 * or taps a key and advances the host. Most of the rules rest on the game state and
 * Time.TimeScale, which must change together: 0 while paused and 1 otherwise. Settings that shape
 * play, such as the game type, are made before the build.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameControllerFlowTests : GameplayTest
{
    /// <summary>
    /// The two pushes lie on either side of the running limit: this one has a length of 0.8, while
    /// WalkPush comes to about 0.36.
    /// </summary>
    private static readonly JoystickEvent RunPush = new(new Vector2(0f, 0.8f), new Vector2(0f, 8f));
    private static readonly JoystickEvent WalkPush = new(new Vector2(0.3f, 0.2f), new Vector2(3f, 2f));

    [Fact]
    public void EmptyHealth_KillsThePlayerAndEndsTheGame_Once()
    {
        BuildAndPlay();
        Game.ApplyPlayerDamage(1000);
        Host.Step();

        Assert.Equal(Constants.PlayerState.kPlayerDead, Gameplay.Player.state);
        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
        Assert.True(Gameplay.Ui.gameOverItems!.activeSelf);
        Assert.False(Gameplay.Setup.joystick.gameObject.activeSelf);
        // The whole list is compared, so no other sound may be playing beside the game over clip.
        Assert.Equal(["gameOverClip"], Gameplay.Playing);
        Assert.Equal(EnemyGenerator.Phase.kPhaseStopped, Game.enemyGenerator!.phase);

        // The bar can report empty again after the end; a second report must not start the clip
        // twice.
        Game.SliderEmpty();
        Host.Step();
        Assert.Single(Gameplay.Playing, "gameOverClip");
    }

    [Fact]
    public void Invincibility_KeepsTheHealthBarFull()
    {
        BuildAndPlay();
        Gameplay.Player.isInvincible = true;
        Game.ApplyPlayerDamage(50);
        Assert.Equal(Gameplay.Ui.healthSlider!.maxValue, Gameplay.Ui.healthSlider.value);
    }

    /// <summary>Dying within seconds of resuming used to let the hint's end, or any resume, restart play behind the panel.</summary>
    [Fact]
    public void GameOver_IsFinal_WhateverResumesAfterIt()
    {
        BuildAndResume();
        Host.Advance(1);
        Game.SliderEmpty();

        // Six seconds outlast the hint, so whatever its end sets off has happened by now.
        Host.Advance(6);
        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
        // Each way of pausing or resuming is tried in turn. None may leave the ended state, and
        // the pausing ones may not freeze time either.
        Game.PauseGame(false);
        Game.PauseGame(true);
        Game.MenuPressed();
        Gameplay.Setup.controls.handler.ResumeClicked();
        Assert.Equal((Constants.GameState.kGameStateEnded, 1f), (Game.state, Time.TimeScale));
    }

    [Fact]
    public void PauseAndResume_FreezeAndThawTime_AndResumeIsIgnoredBeforeTheStartPause()
    {
        Build();
        var handler = Gameplay.Setup.controls.handler;
        // Too early: the start pause has not come yet, so the press changes nothing.
        handler.ResumeClicked();
        Assert.Equal(Constants.GameState.kGameStateNotStarted, Game.state);

        // By 0.6 seconds the start pause is in place, and the same press now begins play.
        Host.Advance(0.6);
        handler.ResumeClicked();
        Assert.Equal((Constants.GameState.kGameStateStarted, 1f), (Game.state, Time.TimeScale));
        handler.PauseClicked();
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        // Pausing is not a toggle: a second press leaves the game paused.
        handler.PauseClicked();
        Assert.Equal(Constants.GameState.kGameStatePaused, Game.state);
    }

    [Fact]
    public void TheFlowButtons_FollowTheState_AndWorkByTheirKeys()
    {
        Build();
        Host.Advance(0.6);
        // Only buttons that can be pressed count, so a button that exists but is disabled is left
        // out of the list.
        var controls = GameObject.FindObjectsOfType<Button>().Where(b => b.IsInteractable()).Select(b => b.name).ToArray();
        Assert.Contains(GameplayControlsBuilder.ResumeButtonName, controls);
        Assert.DoesNotContain(GameplayControlsBuilder.PauseButtonName, controls);

        Host.Input.Script.Tap(Key.Enter);
        Host.Step(2);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);
        Host.Input.Script.Tap(Key.P);
        Host.Step(2);
        Assert.Equal(Constants.GameState.kGameStatePaused, Game.state);
    }

    [Fact]
    public void Joystick_IsIgnoredWhilePaused_ButItsReleaseAlwaysReachesThePlayer()
    {
        BuildAndPlay();
        var player = Gameplay.Player;
        player.CameraRotationComplete();
        Game.OnJoystickStart(RunPush);
        Assert.Equal(Constants.PlayerState.kPlayerRunning, player.state);
        Assert.True(Game.isUsingControls);
        Game.OnJoystickMove(WalkPush);
        Assert.Equal(Constants.PlayerState.kPlayerWalking, player.state);
        // Vector2 is a value type, so this keeps the movement as it was before the pause.
        var walking = player.movingVec;

        Game.PauseGame(true);
        Game.OnJoystickMove(RunPush);
        Assert.Equal((walking, Constants.PlayerState.kPlayerWalking), (player.movingVec, player.state));
        // The release must get through even when paused, or the player would walk on by itself
        // after resuming.
        Game.OnJoystickEnd(default);
        Assert.Equal((Vector2.Zero, Constants.PlayerState.kPlayerIdle), (player.movingVec, player.state));
        Assert.False(Game.isUsingControls);

        // The game is still paused here, so a new push must not count as using the controls.
        Game.OnJoystickStart(RunPush);
        Assert.False(Game.isUsingControls);
    }

    [Fact]
    public void ANotification_BlinksInQuarterSeconds_AndANewOneRestartsTheCount()
    {
        BuildAndPlay();
        Game.ShowMessage("Hello");
        var seen = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            // Each reading falls 0.1 seconds into a quarter, well away from its edges. The message
            // shows in the first, third and fifth quarters and is gone for good after 1.25
            // seconds.
            Host.Advance(0.1);
            seen.Add(Gameplay.Message == "Hello");
            Host.Advance(0.15);
        }

        Assert.Equal([true, false, true, false, true, false, false, false], seen);

        Game.ShowTaskText("Task");
        // 0.6 seconds is inside the third quarter, a shown one. A further second makes 1.6, past
        // the last blink.
        Host.Advance(0.6);
        Assert.Equal("Task", Gameplay.Help);
        Host.Advance(1.0);
        Assert.Null(Gameplay.Help);
    }

    [Fact]
    public void LowEnergyWarning_ShowsSixHalfSecondBlinks_AndGameOverStopsIt()
    {
        BuildAndPlay();
        Game.SliderLessThan20("Water Level Low!");
        Assert.Contains("lowEnergyClip", Gameplay.Playing);
        var wasShown = Gameplay.Message == "Water Level Low!";
        // Counts the times the text appears, not the steps it is up. A text already showing before
        // the loop counts as the first.
        var shown = wasShown ? 1 : 0;
        for (var i = 0; i < 400; i++)
        {
            Host.Step();
            var now = Gameplay.Message == "Water Level Low!";
            shown += now && !wasShown ? 1 : 0;
            wasShown = now;
        }

        Assert.Equal(6, shown);

        Game.SliderLessThan20("Energy Low,\nHunt Now!");
        // The warning is still blinking after 1.2 seconds, so the game over call has something to
        // stop.
        Host.Advance(1.2);
        Game.ShowGameOverItems(-1);
        Host.Advance(3);
        Assert.Null(Gameplay.Message);
    }

    [Fact]
    public void PassingATotalOf1000_ShowsLevelUpOnce_WithItsSound()
    {
        BuildAndPlay();
        // The stored currency and the game's own total are raised in pairs, as both are needed to
        // stand for one reward.
        Controller.UpdateCurrency(600);
        Game.UpdateData(600, Constants.EnemyType.kEnemyLion, Constants.ExtraType.kExtraNone);
        Assert.Null(Gameplay.Message);
        Controller.UpdateCurrency(600);
        // The total goes from 600 to 1200, passing 1000, so the level becomes 2.
        Game.UpdateData(600, Constants.EnemyType.kEnemyLion, Constants.ExtraType.kExtraNone);
        Host.Step();
        Assert.Equal(GameController.levelUpText, Gameplay.Message);
        Assert.Contains("levelUpClip", Gameplay.Playing);
        Assert.Equal((1200, "2"), (Game.collectedCurrency, Gameplay.Ui.levelTextGameplay!.text));

        // The first message must have gone before the next reward; otherwise the null check could
        // not show that 1300 raises no second one.
        Host.Advance(2);
        Controller.UpdateCurrency(100);
        Game.UpdateData(100, Constants.EnemyType.kEnemyLion, Constants.ExtraType.kExtraNone);
        Assert.Null(Gameplay.Message);
    }

    [Fact]
    public void Battles_EndAfterTheThirdKill()
    {
        Controller.SetGameType(Constants.GameType.kGameTypeBattles);
        BuildAndPlay();
        // An update with no enemy kind is not a win: after it and two kills the count is 2, and
        // only the next kill ends the game.
        Game.UpdateData(0, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
        Game.UpdateData(10, Constants.EnemyType.kEnemyLion, Constants.ExtraType.kExtraNone);
        Game.UpdateData(10, Constants.EnemyType.kEnemyLion, Constants.ExtraType.kExtraNone);
        Assert.Equal((2, Constants.GameState.kGameStateStarted), (Game.battleWonCount, Game.state));
        Game.UpdateData(10, Constants.EnemyType.kEnemyHyena, Constants.ExtraType.kExtraNone);
        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
    }

    [Fact]
    public void CallForHelp_WithNoEnemyNear_ShowsNothing()
    {
        BuildAndPlay();
        Game.AskForHelp();
        Host.Step();
        Assert.Null(Gameplay.Help);
        // With nobody to call against, the call makes no sound either.
        Assert.Empty(Gameplay.Playing);
    }

    [Fact]
    public void RefillEverything_FillsTheBars_WithTheRechargeSound()
    {
        BuildAndPlay();
        // Lowers health first, so the full bar afterwards must come from the refill.
        Game.ApplyPlayerDamage(100);
        Game.RefillEverything();
        Assert.Equal(Gameplay.Ui.healthSlider!.maxValue, Gameplay.Ui.healthSlider.value);
        Assert.Equal(1f, Gameplay.Ui.waterSlider!.value);
        Assert.Contains("healthRechargeClip", Gameplay.Playing);
    }

    [Fact]
    public void CallForHelp_WithAnEnemyInSight_TellsThereIsNoClanYet_ForTwoSeconds()
    {
        BuildAndPlay();
        // The call looks for a living, visible enemy.
        var enemy = EnemyBody.Build("Lion", Constants.EnemyType.kEnemyRabbit, e => e.isColliderTriggerEnemy = true);
        enemy.transform.position = new Vector3(0f, 1f, 12f);
        // The enemy has to be found visible before the call, and visibility is worked out while
        // the host steps.
        Host.Step(2);

        Game.AskForHelp();
        Assert.Equal(GameController.noClanText, Gameplay.Help);
        Assert.Contains("callClip", Gameplay.Playing);
        // 1.9 and then 2.1 seconds lie just on either side of the two second limit.
        Host.Advance(1.9);
        Assert.Equal(GameController.noClanText, Gameplay.Help);
        Host.Advance(0.2);
        Assert.Null(Gameplay.Help);

        // The enemy is still there, so only the player's death can explain the missing text.
        Gameplay.Player.Die();
        Game.AskForHelp();
        Assert.Null(Gameplay.Help);
    }

    [Fact]
    public void TheMenu_PausesAndOpensTheFullMapWhenItsMapPageShows_AndUpgradesGoHome()
    {
        // A bare menu scene is registered so that going home has somewhere to load.
        GameScenes.Register(SceneNames.Menu, () => _ = new GameObject("menu"));
        BuildAndPlay();
        // The map page must be marked as showing before the menu opens, since that is what brings
        // up the full map.
        Game.ShowingMap = true;
        Game.MenuPressed();
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        Assert.True(Gameplay.Setup.fullMiniMap.gameObject.activeSelf);

        Game.UpgradesPressed();
        Host.Step();
        Assert.True(Controller.shouldSwitchToUpgrades);
        // Time must run again on leaving, or the menu would start frozen by the pause.
        Assert.Equal((SceneNames.Menu, 1f), (SceneManager.CurrentSceneName, Time.TimeScale));
    }

    [Theory]
    [InlineData(DevicePlatform.Android, Constants.Quality.kQualityHigh, Engine.Rendering.LightShadows.None)]
    [InlineData(DevicePlatform.Desktop, Constants.Quality.kQualityHigh, Engine.Rendering.LightShadows.Soft)]
    [InlineData(DevicePlatform.IOS, Constants.Quality.kQualityMedium, Engine.Rendering.LightShadows.None)]
    public void ChangeQuality_GivesSoftShadowsOnlyOnHighOffAndroid(DevicePlatform platform, Constants.Quality quality, Engine.Rendering.LightShadows shadows)
    {
        Build();
        // The platform changes after the build, so the expected shadows must come from the
        // ChangeQuality call. High gives none on Android and soft on desktop; medium gives none on
        // iOS.
        Device.Platform = platform;
        Controller.SetQuality(quality);
        Game.ChangeQuality(false);
        Assert.Equal(shadows, Game.shadowsLight!.shadows);
    }
}
