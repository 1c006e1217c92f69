using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>Music and effects volume sliders outside play (the main menu): they show the stored volumes and store them at the end of a drag.</summary>
public sealed class VolumeSettings : Component
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Text? musicText;
    public Text? sfxText;

    public void Bind()
    {
        musicSlider?.onValueChanged.AddListener(_ => ShowValues());
        sfxSlider?.onValueChanged.AddListener(_ => ShowValues());
        musicSlider?.onEndDrag.AddListener(Persist);
        sfxSlider?.onEndDrag.AddListener(Persist);
    }

    /// <summary>Stores both volumes and lets whatever plays take the new effects volume.</summary>
    public void Persist()
    {
        if (musicSlider is not null)
        {
            Controller.SetMusicValue(musicSlider.value);
        }

        if (sfxSlider is not null)
        {
            Controller.SetSFXValue(sfxSlider.value);
        }

        GameController.SharedController()?.soundManager?.ApplyVolume();
    }

    protected override void OnEnabled()
    {
        musicSlider?.SetValueWithoutNotify(Controller.GetMusicValue());
        sfxSlider?.SetValueWithoutNotify(Controller.GetSFXValue());
        ShowValues();
    }

    private void ShowValues()
    {
        if (musicText is not null && musicSlider is not null)
        {
            musicText.text = Percent(musicSlider.value);
        }

        if (sfxText is not null && sfxSlider is not null)
        {
            sfxText.text = Percent(sfxSlider.value);
        }
    }

    private static string Percent(float value) => ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
