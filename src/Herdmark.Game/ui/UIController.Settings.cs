/*
 * Handles the volume sliders, the rewarded video, the player's name and the shared message popup.
 * While a slider moves, its label follows and only the music volume is passed on;
 * PersistSoundValues stores both values. A video goes from the availability check through the
 * yes/no question to AdsManager, which gets RewardedVideoComplete as its callback.
 */
using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The settings page, the free points for a video, the player's name and the popups they show.</summary>
public sealed partial class UIController
{
    public const string noVideoText = "No Video Available\nTry Again Later.";
    public const string watchVideoQuestion = "Are you sure you want to watch a video ad?";

    public Text? musicText;
    public Text? sfxText;
    public Slider? musicSlider;
    public Slider? sfxSlider;

    public Popup? popup;
    public TwoButtonPopup? twoButtonPopup;
    public QualityButton? qualityButton;

    public void MusicValueChanged()
    {
        if (musicSlider is null)
        {
            return;
        }

        SetText(musicText, Percent(musicSlider.value));
        GameController.SharedController()?.soundManager?.AdjustBackgroundVolume(musicSlider.value);
    }

    /// <summary>
    /// Only the label follows here; the effects volume takes hold in PersistSoundValues.
    /// </summary>
    public void SFXValueChanged()
    {
        if (sfxSlider is not null)
        {
            SetText(sfxText, Percent(sfxSlider.value));
        }
    }

    /// <summary>At the end of a drag: both volumes are stored and the sounds take the new effects volume.</summary>
    public void PersistSoundValues()
    {
        if (sfxSlider is not null)
        {
            Controller.SetSFXValue(sfxSlider.value);
        }

        if (musicSlider is not null)
        {
            Controller.SetMusicValue(musicSlider.value);
        }

        // Last on purpose, once both new values are stored.
        GameController.SharedController()?.soundManager?.ApplyVolume();
    }

    public void ShowRewardedVideo()
    {
        if (!AdsManager.IsRewardedVideoAvailable())
        {
            ShowPopup(noVideoText);
            return;
        }

        twoButtonPopup?.Show(watchVideoQuestion, "No", "Yes", () => AdsManager.ShowRewardedVideo(RewardedVideoComplete));
    }

    /// <summary>The video's answer: only a watched video earns the points, and the next one earns more.</summary>
    public void RewardedVideoComplete(bool canGiveAward)
    {
        if (!canGiveAward)
        {
            return;
        }

        // Read before UpdateRewardVideoValue changes it, so the points paid and the amount in the
        // message agree.
        var reward = Controller.GetRewardVideoValue();
        Controller.UpdateCurrency(reward);
        ShowPopup("Video Complete.\nYou earned " + reward.ToString(CultureInfo.InvariantCulture) + ".");
        Controller.UpdateRewardVideoValue();
        UpdateMenuUI();
    }

    public void OnEndEditName(string? name)
    {
        // An empty name is ignored and the stored one stays.
        if (!string.IsNullOrEmpty(name))
        {
            Controller.SetUserName(name);
        }
    }

    public void HidePopup()
    {
        if (popup.IsAlive())
        {
            popup!.Hide();
        }
    }

    private void ShowPopup(string text)
    {
        if (popup.IsAlive())
        {
            // HidePopup is passed as the OK action because Popup only runs that action on OK;
            // without it the message would stay open.
            popup!.Init(text, HidePopup);
        }
    }

    /// <summary>
    /// Cuts off the fraction and does not round: 0.5 gives "50 %" and 0.999 gives "99 %".
    /// </summary>
    private static string Percent(float value) => ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
