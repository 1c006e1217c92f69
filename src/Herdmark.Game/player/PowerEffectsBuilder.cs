/*
 * Builds the scene's effects and hands them to one EffectsHandler, which Build returns for the
 * caller to keep. The rains and the storm's lightning are children of the handler's object and
 * take the camera as their centre or target. The three power visuals are children of the elephant,
 * so they move with it. The rains are switched off before they are handed over; the power visuals
 * and the lightning get no such call here. Timing and movement are set as values on EffectMotion,
 * Rain and LightningBolt components, so the look is tuned here.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// The scene's effects: the three power visuals riding on the elephant, two rains round the camera with their
/// sound, and the storm's lightning. The rain values keep one rain well clear of the next.
/// </summary>
public static class PowerEffectsBuilder
{
    public const float FirstRainMinutes = 4f;
    public const float OtherRainMinutes = 9f;
    public const float RainMinutes = 2f;

    private static readonly Color gold = new(1f, 0.82f, 0.3f);
    private static readonly Color heartRed = new(0.95f, 0.2f, 0.32f);
    private static readonly Color spark = new(0.65f, 0.85f, 1f);

    public static EffectsHandler Build(VoPlayer player, Transform? camera)
    {
        var handlerObject = new GameObject("EffectsHandler");
        // The lighter rain is at index 0 and the heavier at 1, with more streaks and over twice
        // the wind. The camera is passed on as given, null included.
        var rains = new[]
        {
            Rain(handlerObject.transform, "Rain", camera, 650, new Vector3(2.5f, 0f, 1.2f)),
            Rain(handlerObject.transform, "Heavy Rain", camera, 1100, new Vector3(6f, 0f, 2.5f)),
        };
        var lightning = new GameObject("Thunder And Lightning", handlerObject.transform).AddComponent<LightningBolt>(b =>
        {
            b.target = camera;
            b.thunderClip = SoundSet.Clip("thunder");
        });
        return handlerObject.AddComponent<EffectsHandler>(h =>
        {
            h.rainEffects = rains;
            h.thunderAndLightening = lightning;
            h.floorEffect = FloorEffect(player.transform);
            h.heartEffect = HeartEffect(player.transform);
            // The reach is worked out once, here: an attack radius of 5 gives 10, and a later
            // change to the radius does not alter the effect.
            h.thunderboltEffect = ThunderboltEffect(player.transform, 2f * player.attackRadius);
            h.firstRainTime = FirstRainMinutes;
            h.otherRainTime = OtherRainMinutes;
            h.rainDuration = RainMinutes;
        });
    }

    private static GameObject Rain(Transform parent, string name, Transform? camera, int streaks, Vector3 wind)
    {
        var rain = new GameObject(name, parent);
        rain.AddComponent<Rain>(r =>
        {
            r.center = camera;
            r.streakCount = streaks;
            r.wind = wind;
        });
        rain.AddComponent<AudioSource>(s =>
        {
            s.clip = SoundSet.Clip("rain");
            s.loop = true;
            // The sound is tied to the rain's object, with no separate call here to start it.
            s.playOnAwake = true;
            // Without rolloff, the loudness does not depend on where the rain's object stands.
            s.rolloffMode = AudioRolloff.kAudioRolloffNone;
        });
        // Comes after both components are set up, so the rain waits, complete, until something
        // activates it.
        rain.SetActive(false);
        return rain;
    }

    /// <summary>Invincibility: a golden shield round the elephant over a turning ring on the ground.</summary>
    private static GameObject FloorEffect(Transform player)
    {
        var effect = new GameObject("Invincibility Effect", player);
        var ring = EffectMeshes.Part(effect.transform, "Ring", EffectMeshes.Ring(3.2f, 3.9f, gold), EffectMeshes.Glow, new Vector3(0f, 0.45f, 0f));
        ring.AddComponent<EffectMotion>(m =>
        {
            m.spinDegreesPerSecond = 90f;
            m.startScale = 0.3f;
            m.lifeSeconds = 0.3f;
        });
        // Smaller than the outer ring and 0.05 higher, so the two stay apart.
        var inner = EffectMeshes.Part(effect.transform, "Inner Ring", EffectMeshes.Ring(2.2f, 2.5f, gold), EffectMeshes.Glow, new Vector3(0f, 0.5f, 0f));
        inner.AddComponent<EffectMotion>(m =>
        {
            // The sign is opposite to the outer ring's 90, so the two turn against each other at
            // 230 degrees a second.
            m.spinDegreesPerSecond = -140f;
            m.pulseAmount = 0.08f;
            m.pulseRate = 2f;
        });
        // The low alpha keeps the elephant visible through the shield.
        var dome = EffectMeshes.Part(effect.transform, "Shield", EffectMeshes.Dome(new Vector3(0f, 1.6f, 0f), new Vector3(3.3f, 3.2f, 3.8f)), EffectMeshes.Haze, new Vector3(0f, 0f, 0f), gold.WithAlpha(0.28f));
        dome.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.04f;
            m.pulseRate = 1.5f;
            m.startScale = 0.2f;
            m.lifeSeconds = 0.35f;
        });
        return effect;
    }

    /// <summary>Healing: hearts that rise round the elephant and fade, facing the camera behind it.</summary>
    private static GameObject HeartEffect(Transform player)
    {
        var effect = new GameObject("Healing Effect", player);
        // One mesh serves all the hearts; only their place, delay and scale differ.
        var heart = EffectMeshes.Heart(heartRed);
        const int count = 7;
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * i / count;
            // Spaces the hearts about 51 degrees apart on a circle of radius 2.6, with heights
            // cycling through 1.2, 1.6 and 2.0; heart 4 has 4 % 3 = 1 and sits at 1.6.
            var at = new Vector3(MathF.Cos(angle) * 2.6f, 1.2f + (0.4f * (i % 3)), MathF.Sin(angle) * 2.6f);
            var part = EffectMeshes.Part(effect.transform, "Heart", heart, EffectMeshes.Haze, at, Color.White.WithAlpha(0.95f));
            // A for loop's variable is shared by all its passes, so a lambda run after the loop
            // would read 7. The copy gives each heart its own index.
            var index = i;
            part.AddComponent<EffectMotion>(m =>
            {
                // Staggers the hearts from 0 s for the first to 1.32 s for the last, so they rise
                // as a stream and not as one ring.
                m.delay = 0.22f * index;
                m.riseSpeed = 2.4f;
                m.riseHeight = 4.5f;
                m.startAlpha = 1f;
                m.endAlpha = 0f;
                m.startScale = 1.4f + (0.3f * (index % 2));
                // Must follow the line that sets startScale, since it reads it. Equal scales keep
                // a heart's size steady, 1.4 or 1.7 in turn, while it fades.
                m.endScale = m.startScale;
            });
        }

        var glow = EffectMeshes.Part(effect.transform, "Glow", EffectMeshes.Ring(0.5f, 3.4f, new Color(1f, 0.55f, 0.6f)), EffectMeshes.Haze,
            new Vector3(0f, 0.45f, 0f), Color.White.WithAlpha(0.4f));
        glow.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.1f;
            m.pulseRate = 1.2f;
        });
        return effect;
    }

    /// <summary>Thunderbolt: bolts falling round the elephant and a crackling ring that spreads to the strike's reach.</summary>
    private static GameObject ThunderboltEffect(Transform player, float reach)
    {
        var effect = new GameObject("Thunderbolt Effect", player);
        var aim = new GameObject("Bolt Aim", effect.transform);
        var bolt = aim.AddComponent<LightningBolt>(b =>
        {
            // The target is a child of the elephant, not the camera as in the storm's lightning,
            // so the strikes centre on the elephant.
            b.target = aim.transform;
            b.minDistance = 3f;
            b.maxDistance = reach;
            b.height = 45f;
            b.thunderClip = SoundSet.Clip("thunder");
        });
        effect.AddComponent<StrikeSeries>(s => s.bolt = bolt);
        for (var i = 0; i < 2; i++)
        {
            var wave = EffectMeshes.Part(effect.transform, "Shock Ring", EffectMeshes.Ring(0.85f, 1f, spark), EffectMeshes.Haze,
                new Vector3(0f, 0.5f, 0f), Color.White.WithAlpha(0.9f));
            var index = i;
            wave.AddComponent<EffectMotion>(m =>
            {
                // The second ring starts at 0.5 s, while the first, with its 0.9 s life, is still
                // spreading.
                m.delay = 0.5f * index;
                m.startScale = 0.5f;
                // The ring's mesh has an outer radius of 1, so its scale equals its reach in
                // units: a reach of 10 ends with the edge 10 units out, where the furthest bolts
                // may fall.
                m.endScale = reach;
                m.lifeSeconds = 0.9f;
                m.startAlpha = 1f;
                m.endAlpha = 0f;
            });
        }

        return effect;
    }
}
