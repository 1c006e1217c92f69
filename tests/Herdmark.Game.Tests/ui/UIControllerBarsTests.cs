/*
 * Follows the health, water and stamina bars over simulated time, without a gameplay controller
 * set up here. Host.Advance moves the clock by seconds and Host.Step by one frame, so the rates
 * can be worked out from the values before and after. The water bar's two events are written to a
 * list with the game time in whole seconds, which lets a test check their order, their moment and
 * that they don't repeat.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class UIControllerBarsTests : HudTest
{
    private readonly List<string> events = new();

    public UIControllerBarsTests()
    {
        Water.SliderLessThan20 += () => events.Add($"water low {Time.GameTime:0}");
        Water.SliderEmpty += () => events.Add($"water empty {Time.GameTime:0}");
    }

    [Fact]
    public void AFreshDisplay_HasFullHealthOfTheStrength_ThreeQuartersOfWater_AndNoDrinkButton()
    {
        Assert.Equal((0f, 180f, 180f), (Health.slider!.minValue, Health.maxValue, Health.value));
        Assert.Equal((1f, 0.75f), (Water.maxValue, Water.value));
        Assert.False(Water.hasCalledLessThan20Delegate || Water.hasCalledEmptyDelegate);
        Assert.False(Ui.drinkButton!.activeSelf);
        Assert.False(Ui.isDrinkButtonPressed);
    }

    [Fact]
    public void TheStrengthUpgrades_RaiseTheHealthBarOfTheNextDisplay()
    {
        // Strength is the bar's maximum: 180 on a fresh game and 200 after one upgrade. The test
        // builds a new display, which takes its maximum from the raised strength.
        Controller.UpdateStrength();

        var next = GameplayHudBuilder.Build(Engine.UI.UiFactory.CreateCanvas());

        Assert.Equal(200f, next.healthSlider!.maxValue);
    }

    [Fact]
    public void WaterWithoutDrinking_WarnsAfter550Seconds_AndRunsOutAfter750()
    {
        // Water drains by 0.001 a second from 0.75, so it falls to the 0.2 threshold after 550
        // seconds and to 0 after 750. Each pair of advances stops just short of the moment and
        // then crosses it, and the warning isn't repeated in between.
        Host.Advance(548);
        Assert.Empty(events);
        Host.Advance(4);
        Assert.Equal(["water low 550"], events);

        Host.Advance(196);
        Assert.Single(events);
        Host.Advance(4);
        Assert.Equal(["water low 550", "water empty 750"], events);
        Assert.Equal(0f, Water.value);
    }

    [Fact]
    public void Drinking_FillsAtOneTwentiethASecond_WithoutTheDrain_AndStopsAtTheBrim()
    {
        Ui.DrinkButtonPressed();
        // One second adds 0.05, from 0.75 to 0.8. Ten more would add 0.5, but the bar stops at 1;
        // after the release, ten seconds of drain take it to 0.99.
        Host.Advance(1);
        Assert.Equal(0.8f, Water.value, 0.001f);

        Host.Advance(10);
        Assert.Equal(1f, Water.value);

        Ui.DrinkButtonReleased();
        Host.Advance(10);
        Assert.Equal(0.99f, Water.value, 0.001f);
    }

    [Fact]
    public void WaterDrunkBackAboveTheThreshold_WarnsAgainWhenItFalls()
    {
        // Leaves 0.1, so the first warning comes at time 0. Three seconds of drinking bring the
        // bar to 0.25, above the threshold, which arms the warning again. Draining the 0.05 back
        // to 0.2 takes 50 seconds, hence the second warning at 53.
        Water.DecrementSliderValue(0.65f);
        Ui.DrinkButtonPressed();
        Host.Advance(3);
        Assert.Equal(0.25f, Water.value, 0.002f);
        Ui.DrinkButtonReleased();

        Host.Advance(52);

        Assert.Equal(["water low 0", "water low 53"], events);
    }

    [Fact]
    public void WhilePaused_WaterAndStaminaStandStill()
    {
        // Half full, so that either a refill or a drain would show.
        Stamina.value = 0.5f;
        Time.TimeScale = 0f;

        Host.Advance(30);

        Assert.Equal((0.75f, 0.5f), (Water.value, Stamina.value));
    }

    [Fact]
    public void ARunReportedEveryFrame_DrainsANetFifteenThousandthsASecond_ThenTheBarRefills()
    {
        var running = true;
        // The 600 frames make ten seconds, and a net 0.015 a second takes 0.15 off the full bar.
        // Without further reports the bar gains 0.05 a second, 0.1 in two seconds, and stops at 1.
        for (var frame = 0; frame < 600; frame++)
        {
            Host.Step();
            running &= Ui.DepleteStaminaBar();
        }

        Assert.True(running);
        Assert.Equal(0.85f, Stamina.value, 0.002f);

        Host.Advance(2);
        Assert.Equal(0.95f, Stamina.value, 0.002f);
        Host.Advance(2);
        Assert.Equal(1f, Stamina.value);
    }

    [Fact]
    public void DepleteStaminaBar_ReportsFalseOnceTheBarIsEmpty()
    {
        Host.Step();
        // Less than a single report takes, so the bar ends at exactly 0, not below it, and the
        // call answers false.
        Stamina.value = 0.001f;

        Assert.False(Ui.DepleteStaminaBar());
        Assert.Equal(0f, Stamina.value);

        Ui.RefillStamina();
        Assert.Equal(Stamina.maxValue, Stamina.value);
    }

    [Fact]
    public void HealthOperations_ReduceHealAndRefillTheBar()
    {
        Ui.ReduceHealth(80);
        Assert.Equal(100f, Health.value);
        // Healing by 0.5 adds 50 to the 100 left, not 90, which would be half of the maximum. The
        // second heal is cut off at 180.
        Ui.HealPlayerHealth(0.5f);
        Assert.Equal(150f, Health.value);
        Ui.HealPlayerHealth(0.5f);
        Assert.Equal(180f, Health.value);

        Ui.ReduceHealth(179);
        Ui.RefillHealth();
        Ui.RefillWater();
        Assert.Equal((180f, 1f), (Health.value, Water.value));
    }

    [Fact]
    public void TheDrinkButton_ActsWhileItsKeyIsHeld_AndHidingItLetsGo()
    {
        Ui.ShowDrinkButton(true);
        Host.Input.Script.Press(Key.F);
        Host.Step();
        Assert.True(Ui.isDrinkButtonPressed);

        // The key is still held down here, so it is the hiding itself that ends the drinking.
        Ui.ShowDrinkButton(false);

        Assert.False(Ui.isDrinkButtonPressed);
        Assert.False(Ui.drinkButton!.activeSelf);
    }
}
