using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class UIController
{
    public Slider? gameMenuStaminaSlider;
    public GameObject? drinkButton;
    public VoSlider? healthSlider;
    public VoSlider? waterSlider;
    public bool isDrinkButtonPressed;

    public void ReduceHealth(int decValue) => healthSlider?.DecrementSliderValue(decValue);

    public void RefillHealth() => healthSlider?.Refill();

    public void RefillWater() => waterSlider?.Refill();

    public void RefillStamina()
    {
        if (gameMenuStaminaSlider is not null)
        {
            gameMenuStaminaSlider.value = gameMenuStaminaSlider.maxValue;
        }
    }

    /// <summary>Heals a share of the current health, not of the maximum.</summary>
    public void HealPlayerHealth(float healVal) => healthSlider?.IncrementCurrentHealth(healVal);

    /// <summary>Spends one movement report's worth of stamina on a double run; true while some is left.</summary>
    public bool DepleteStaminaBar()
    {
        if (gameMenuStaminaSlider is null)
        {
            return false;
        }

        gameMenuStaminaSlider.value += Time.DeltaTime * -StaminaRunCostPerSecond;
        return gameMenuStaminaSlider.value > 0f;
    }

    /// <summary>Hiding the button also lets go of it, so leaving the water ends the drink.</summary>
    public void ShowDrinkButton(bool show)
    {
        drinkButton?.SetActive(show);
        if (!show)
        {
            DrinkButtonReleased();
        }
    }

    public void DrinkButtonPressed()
    {
        isDrinkButtonPressed = true;
        var controller = GameController.SharedController();
        controller?.soundManager?.PlayDrinkSound();
        controller?.player?.StartDrink();
    }

    public void DrinkButtonReleased()
    {
        isDrinkButtonPressed = false;
        if (GameController.SharedController() is { } controller)
        {
            controller.soundManager?.StopDrinkSound();
            controller.player?.EndDrink();
        }
    }
}
