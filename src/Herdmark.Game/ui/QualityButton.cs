using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The three-way graphics quality selector of the settings pages.</summary>
public sealed class QualityButton : Component
{
    public Toggle? lowToggle;
    public Toggle? mediumToggle;
    public Toggle? highToggle;

    /// <summary>Shows the stored choice without raising the toggles' handlers, and applies it to the scene.</summary>
    public void SetQualityLevel()
    {
        var quality = Controller.GetQuality();
        highToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityHigh);
        mediumToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityMedium);
        lowToggle?.SetIsOnWithoutNotify(quality == Constants.Quality.kQualityLow);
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
}
