/*
 * Shows each power visual for four seconds, passes volume changes on to the effects' sounds, and
 * holds the settings the rain cycle runs on. OnStart hides the visuals, applies the current
 * volume, starts the rain and, a quarter of a second later, subscribes to the sound manager;
 * OnDestroyed ends that subscription. Each rain picks its visual by rainEffectIndex, then draws
 * the next one through NextRainIndex.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// The scene's one holder of the power visuals (invincibility, healing, thunderbolt) and of the rain that comes
/// and goes with its lightning. The controller holds it; the player shows the visuals through it.
/// </summary>
public sealed partial class EffectsHandler : Component
{
    private const float showSeconds = 4f;

    public GameObject[] rainEffects = [];
    public GameObject? thunderboltEffect;
    public GameObject? heartEffect;
    public GameObject? floorEffect;
    public LightningBolt? thunderAndLightening;

    /// <summary>Minutes from the start of play to the first rain, between the starts of later rains, and of one rain.</summary>
    public float firstRainTime;
    /// <summary>
    /// At 0 or less the rain does not repeat: a single one falls, and only if firstRainTime is
    /// above 0.
    /// </summary>
    public float otherRainTime;
    public float rainDuration;

    /// <summary>
    /// AddRain clamps this to the array, so 7 with three visuals picks index 2.
    /// </summary>
    public int rainEffectIndex;

    /// <summary>
    /// Stays null until RegisterVolumeHandler finds a manager, and is kept so that OnDestroyed
    /// unsubscribes from that same one.
    /// </summary>
    private SoundManager? volumeSource;
    private Random? random;

    public void ShowThunderEffect()
    {
        Show(thunderboltEffect);
        Schedule(nameof(HideThunderBoltEffect), showSeconds);
    }

    public void ShowHeartEffect()
    {
        Show(heartEffect);
        Schedule(nameof(HideHeartEffect), showSeconds);
    }

    public void ShowFloorEffect()
    {
        Show(floorEffect);
        Schedule(nameof(HideFloorEffect), showSeconds);
    }

    public void HandleAdjustVolume(float volume)
    {
        foreach (var rain in rainEffects)
        {
            SetVolume(rain, volume);
        }

        SetVolume(thunderboltEffect, volume);
        SetVolume(heartEffect, volume);
        SetVolume(floorEffect, volume);
        if (thunderAndLightening.IsAlive())
        {
            thunderAndLightening!.volume = volume;
        }
    }

    protected override void OnStart()
    {
        thunderboltEffect?.SetActive(false);
        heartEffect?.SetActive(false);
        floorEffect?.SetActive(false);
        // Set directly, as the volume event is not subscribed to yet.
        HandleAdjustVolume(Controller.GetSFXValue());
        StartRainCycle();
        Schedule(nameof(RegisterVolumeHandler), 0.25f);
    }

    protected override void OnDestroyed()
    {
        if (volumeSource is not null)
        {
            volumeSource.AdjustVolume -= HandleAdjustVolume;
            volumeSource = null;
        }
    }

    /// <summary>Restarts a visual that is already showing.</summary>
    private static void Show(GameObject? effect)
    {
        if (!effect.IsAlive())
        {
            return;
        }

        // Switching it off first makes the next line a real activation, so each EffectMotion in it
        // starts again from age 0.
        if (effect!.activeSelf)
        {
            effect.SetActive(false);
        }

        effect.SetActive(true);
    }

    private static void SetVolume(GameObject? effect, float volume)
    {
        // Inactive children count too, since a visual is usually hidden when the volume changes.
        if (effect.IsAlive() && effect!.GetComponentInChildren<AudioSource>(includeInactive: true) is { } source)
        {
            source.volume = volume;
        }
    }

    private void HideThunderBoltEffect() => thunderboltEffect?.SetActive(false);

    private void HideHeartEffect() => heartEffect?.SetActive(false);

    private void HideFloorEffect() => floorEffect?.SetActive(false);

    private void RegisterVolumeHandler()
    {
        volumeSource = GameController.SharedController()?.soundManager;
        if (volumeSource is not null)
        {
            volumeSource.AdjustVolume += HandleAdjustVolume;
        }
    }

    private int NextRainIndex()
    {
        // Created once and kept, so later calls continue one seeded sequence instead of repeating
        // its first draw.
        random ??= new Random(StableHash.Combine(host.Seed, 31));
        return random.Next(rainEffects.Length);
    }
}
