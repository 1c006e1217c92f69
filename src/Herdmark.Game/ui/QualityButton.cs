using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The three-way graphics quality selector of the settings panels.</summary>
public sealed class QualityButton : Component
{
    public Toggle? lowToggle;
    public Toggle? mediumToggle;
    public Toggle? highToggle;

    /// <summary>Shows the stored level on the toggles and applies it to the scene.</summary>
    public void SetQualityLevel()
    {
        var quality = Controller.GetQuality();
        highToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityHigh);
        mediumToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityMedium);
        lowToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityLow);
        QualityScenery.Apply(quality);
        GameController.SharedController()?.ChangeQuality(true);
    }

    public void ChangeQualitySettings(Constants.Quality newQuality)
    {
        Controller.SetQuality(newQuality);
        SetQualityLevel();
    }

    public void HighPressed() => ChangeQualitySettings(Constants.Quality.kQualityHigh);

    public void MediumPressed() => ChangeQualitySettings(Constants.Quality.kQualityMedium);

    public void LowPressed() => ChangeQualitySettings(Constants.Quality.kQualityLow);

    /// <summary>Binds each toggle to its level: turning one on picks that level.</summary>
    public void Bind()
    {
        lowToggle?.onValueChanged.AddListener(on => Pick(on, LowPressed));
        mediumToggle?.onValueChanged.AddListener(on => Pick(on, MediumPressed));
        highToggle?.onValueChanged.AddListener(on => Pick(on, HighPressed));
    }

    private static void Pick(bool on, Action pressed)
    {
        if (on)
        {
            pressed();
        }
    }
}
