using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The gameplay scene's display: the stat bars, the level and progress texts, the message, help and ad
/// labels, the drink and power buttons, the in-game menu and shop, the popups and the game-over panel. Every
/// frame it drains the water bar (or fills it while the drink button is held) and refills stamina. Progress lives in <see cref="Controller"/>, never here.
/// </summary>
public sealed partial class UIController : Component
{
    private const float WaterDrainPerSecond = 0.001f;
    private const float WaterDrinkPerSecond = 0.05f;
    private const float StaminaRefillPerSecond = 0.05f;
    private const float StaminaRunCostPerSecond = 0.065f;
    private const float WaterAtStart = 0.75f;

    protected override void OnCreate()
    {
        Controller.Init();
        healthSlider?.Init(Controller.GetStrength());
        if (waterSlider is not null)
        {
            // Nothing listens yet, so the start below the brim raises nothing.
            waterSlider.Init(1f);
            waterSlider.DecrementSliderValue(1f - WaterAtStart);
        }

        if (healthSlider is not null)
        {
            healthSlider.SliderEmpty += SliderEmpty;
            healthSlider.SliderLessThan20 += HealthSliderLessThan20;
        }

        if (waterSlider is not null)
        {
            waterSlider.SliderEmpty += SliderEmpty;
            waterSlider.SliderLessThan20 += WaterSliderLessThan20;
        }

        ShowDrinkButton(false);
        menuFireballButton?.Init();
        menuLighteningButton?.Init();
        menuInvincibilityButton?.Init();
        menuHealButton?.Init();
    }

    /// <summary>The HUD's power buttons start from the stored counts too, not from how the scene placed them.</summary>
    protected override void OnStart()
    {
        UpdateMenuUI();
        UpdateGameUI();
    }

    protected override void OnDestroyed()
    {
        if (healthSlider is not null)
        {
            healthSlider.SliderEmpty -= SliderEmpty;
            healthSlider.SliderLessThan20 -= HealthSliderLessThan20;
        }

        if (waterSlider is not null)
        {
            waterSlider.SliderEmpty -= SliderEmpty;
            waterSlider.SliderLessThan20 -= WaterSliderLessThan20;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (waterSlider is not null)
        {
            if (isDrinkButtonPressed)
            {
                waterSlider.IncrementSliderValue(dt * WaterDrinkPerSecond);
            }
            else
            {
                waterSlider.DecrementSliderValue(dt * WaterDrainPerSecond);
            }
        }

        if (gameMenuStaminaSlider is not null && gameMenuStaminaSlider.value < 1f)
        {
            gameMenuStaminaSlider.value += dt * StaminaRefillPerSecond;
        }
    }

    private void SliderEmpty() => GameController.SharedController()?.SliderEmpty();

    private void HealthSliderLessThan20() => GameController.SharedController()?.SliderLessThan20("Energy Low,\nHunt Now!");

    private void WaterSliderLessThan20() => GameController.SharedController()?.SliderLessThan20("Water Level Low!");
}
