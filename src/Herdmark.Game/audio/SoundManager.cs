using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The gameplay scene's sounds: the background loop (day, night, cave), the one-shot game sounds, the drinking
/// loop, and the effects volume handed to every component that owns sounds of its own. Its players sit on the
/// main camera, where the listener is. A player with no clip stays silent.
/// </summary>
public sealed partial class SoundManager : Component
{
    public event SoundDelegate? AdjustVolume;

    public AudioClip? dayBackgroundClip;
    public AudioClip? nightBackgroundClip;
    public AudioClip? caveClip;

    public AudioClip? battleStartClip;
    public AudioClip? gameOverClip;
    public AudioClip? familyClip;
    public AudioClip? bossClip;
    public AudioClip? eatClip;
    public AudioClip? lowEnergyClip;
    public AudioClip? taskClip;
    public AudioClip? levelUpClip;
    public AudioClip? fireClip;
    public AudioClip? logTouchClip;
    public AudioClip? drinkClip;
    public AudioClip? bossAttackClip;
    public AudioClip? mushroomClip;
    public AudioClip? clanBossDefeatClip;
    public AudioClip? allBossesDefeatClip;
    public AudioClip? allSuperBossesDefeatClip;
    public AudioClip? invincibilityClip;
    public AudioClip? homeCompleteClip;
    public AudioClip? gameWonClip;
    public AudioClip? healthRechargeClip;
    public AudioClip? callClip;
    public AudioClip? clanFoundClip;
    public AudioClip? wiseClip;

    public AudioSource? eatSource;
    public AudioSource? lowEnergySource;
    public AudioSource? taskSource;
    public AudioSource? fireSource;
    public AudioSource? backgroundSource;
    public AudioSource? logTouchSource;
    public AudioSource? drinkSource;
    public AudioSource? bossAttackSource;
    public AudioSource? mushroomSource;
    public AudioSource? invincibilitySource;
    public AudioSource? healthRechargeSource;
    public AudioSource? callSource;
    public AudioSource? clanFoundSource;
    public AudioSource? wiseSource;

    /// <summary>The last day or night choice, for the way back out of the cave.</summary>
    public bool isDay;

    protected override void OnStart()
    {
        var music = Controller.GetMusicValue();
        var effects = Controller.GetSFXValue();
        eatSource = CreateSource(eatClip, effects);
        lowEnergySource = CreateSource(lowEnergyClip, effects);
        taskSource = CreateSource(taskClip, effects);
        fireSource = CreateSource(fireClip, effects);
        logTouchSource = CreateSource(logTouchClip, effects);
        drinkSource = CreateSource(drinkClip, effects);
        drinkSource.loop = true;
        backgroundSource = CreateSource(dayBackgroundClip, music);
        backgroundSource.Stop();
        backgroundSource.loop = true;
        bossAttackSource = CreateSource(bossAttackClip, effects);
        mushroomSource = CreateSource(mushroomClip, effects);
        invincibilitySource = CreateSource(invincibilityClip, effects);
        healthRechargeSource = CreateSource(healthRechargeClip, effects);
        callSource = CreateSource(callClip, effects);
        clanFoundSource = CreateSource(clanFoundClip, effects);
        wiseSource = CreateSource(wiseClip, effects);
    }

    protected override void OnFrame() => DestroyFinishedTempSources();

    public void PlayBackgroundSound(bool isDay)
    {
        this.isDay = isDay;
        PlayBackground(isDay ? dayBackgroundClip : nightBackgroundClip);
    }

    public void PlayCaveSound() => PlayBackground(caveClip);

    public void PlayNormalBackgroundSound() => PlayBackgroundSound(isDay);

    /// <summary>The music slider's live change; the stored value follows when the settings are saved.</summary>
    public void AdjustBackgroundVolume(float volume)
    {
        if (backgroundSource.IsAlive())
        {
            backgroundSource!.volume = volume;
        }
    }

    public void MuteBackgroundSource(bool mute)
    {
        if (backgroundSource.IsAlive())
        {
            backgroundSource!.mute = mute;
        }
    }

    /// <summary>Hands the stored effects volume to the listeners and the effect players; the music is set live.</summary>
    public void ApplyVolume()
    {
        var effects = Controller.GetSFXValue();
        AdjustVolume?.Invoke(effects);
        foreach (var source in EffectSources())
        {
            if (source.IsAlive())
            {
                source!.volume = effects;
            }
        }
    }

    private void PlayBackground(AudioClip? clip)
    {
        if (!backgroundSource.IsAlive())
        {
            return;
        }

        if (backgroundSource!.isPlaying)
        {
            backgroundSource.Stop();
        }

        backgroundSource.clip = clip;
        backgroundSource.Play();
    }

    private AudioSource?[] EffectSources() =>
    [
        eatSource, lowEnergySource, taskSource, fireSource, logTouchSource, drinkSource, bossAttackSource,
        mushroomSource, invincibilitySource, healthRechargeSource, callSource, clanFoundSource, wiseSource,
    ];

    /// <summary>A stopped, unlooped player with linear roll-off on the main camera (on this object without one).</summary>
    private AudioSource CreateSource(AudioClip? clip, float volume) => CreateSource(SourceHost(), clip, volume);

    private GameObject SourceHost() => Camera.main is { } camera && camera.IsAlive() ? camera.gameObject : gameObject;

    private static AudioSource CreateSource(GameObject host, AudioClip? clip, float volume)
    {
        return host.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.volume = volume;
            s.loop = false;
            s.playOnAwake = false;
            s.rolloffMode = AudioRolloff.kAudioRolloffLinear;
        });
    }
}
