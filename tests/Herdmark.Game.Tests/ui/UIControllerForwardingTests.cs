/*
 * Joins a display to a gameplay controller, a player and a sound manager, and checks that what
 * happens on the bars and the drink button arrives there. A low bar becomes a warning text, an
 * empty one ends the game, and drinking reaches both player and sound. The controller's own
 * component is disabled, so the tests act on the display and then read the controller's state.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The display's reports and the drink reach the live gameplay controller, its player and its sounds.</summary>
public sealed class UIControllerForwardingTests : HudTest
{
    private readonly GameController controller;

    public UIControllerForwardingTests()
    {
        // The clip holds one second of samples, so a source that still plays after two seconds
        // must be looping.
        var sounds = new GameObject("Sound Manager").AddComponent<SoundManager>(s =>
            s.drinkClip = new AudioClip("drink", new float[AudioClip.DefaultSampleRate]));
        var player = new GameObject("Player").AddComponent<VoPlayer>();
        // Kept disabled: only its handlers are wanted, not its start pause and schedule.
        controller = new GameObject("Game Controller").AddComponent<GameController>(c =>
        {
            c.enabled = false;
            c.uiController = Ui;
            c.soundManager = sounds;
            c.player = player;
        });
        Host.Step();
    }

    [Theory]
    [InlineData(true, "Energy Low,\nHunt Now!")]
    [InlineData(false, "Water Level Low!")]
    public void ALowBar_ShowsItsWarning(bool health, string expected)
    {
        var bar = health ? Health : Water;

        // Leaves 0.1 on either bar, 179.9 taken from a health of 180 or 0.65 from a water level of
        // 0.75, which is low but not empty.
        bar.DecrementSliderValue(bar.value - 0.1f);

        Assert.Equal(expected, Ui.msgText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyBar_KillsThePlayerAndShowsTheGameOverPanel(bool health)
    {
        var bar = health ? Health : Water;

        bar.DecrementSliderValue(bar.value);

        Assert.True(Ui.gameOverItems!.activeSelf);
        Assert.Equal(Constants.PlayerState.kPlayerDead, controller.player!.state);
        Assert.Equal(Constants.GameState.kGameStateEnded, controller.state);
    }

    [Fact]
    public void DamageEqualToTheHealthLeft_EndsTheGameWithoutTheLowWarning()
    {
        Ui.ReduceHealth(100);
        // Cleared while 80 health is left, so any text found at the end would come from the final
        // blows. The hit of 80 goes straight to 0, and the empty-bar handling must win over the
        // low warning; the hit of 10 on the empty bar must not bring the warning either.
        Ui.SetMessageText(string.Empty);

        Ui.ReduceHealth(80);
        Ui.ReduceHealth(10);

        Assert.Equal(string.Empty, Ui.msgText!.text);
        Assert.True(Ui.gameOverItems!.activeSelf);
    }

    [Fact]
    public void Drinking_PlaysTheDrinkLoopAndTheDrink_UntilTheButtonIsHidden()
    {
        Ui.ShowDrinkButton(true);
        Ui.DrinkButtonPressed();
        Host.Advance(2);
        Assert.True(controller.soundManager!.drinkSource!.isPlaying);
        Assert.True(controller.player!.isDrinking);

        Ui.ShowDrinkButton(false);

        Assert.False(controller.soundManager.drinkSource.isPlaying);
        Assert.False(controller.player.isDrinking);
    }

    [Fact]
    public void ADestroyedDisplay_NoLongerForwardsItsBars()
    {
        // The frame after Destroy lets the removal take effect. The water bar can still be
        // emptied, but with the display gone this must no longer end the game.
        GameObject.Destroy(Ui);
        Host.Step();

        Water.DecrementSliderValue(1f);

        Assert.NotEqual(Constants.GameState.kGameStateEnded, controller.state);
    }
}
