using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Sky;

/// <summary>
/// One strike at a time: a jagged bolt from the sky to the ground somewhere ahead of <see cref="target"/>, a flash of
/// the sky, and thunder that arrives after the sound has travelled (capped, so it still belongs to its flash).
/// Runs in game time. The renderer draws <see cref="boltPaths"/> with <see cref="boltAlpha"/> and the flash.
/// </summary>
public sealed class LightningBolt : Component
{
    private const float SpeedOfSound = 343f;
    private const float MaxThunderDelay = 2.2f;
    private const float SpreadDegrees = 35f;

    // Brightness of the bolt over its life: two return strokes, then a fade.
    private static readonly (float until, float alpha)[] Flicker =
    [
        (0.05f, 1f), (0.09f, 0.25f), (0.16f, 1f), (0.22f, 0.5f), (0.35f, 0f),
    ];

    private readonly List<Vector3[]> paths = new();
    private SynthRandom? random;
    private GameObject? thunderObject;
    private float age = float.MaxValue;
    private float strikeIntensity = 1f;
    private float volumeValue = 1f;

    public static EnabledList<LightningBolt> enabledBolts => EnabledList<LightningBolt>.OfCurrentHost;

    /// <summary>Strikes land ahead of this (the camera); without it, ahead of the bolt's own object.</summary>
    public Transform? target { get; set; }

    public float minDistance { get; set; } = 50f;

    public float maxDistance { get; set; } = 180f;

    /// <summary>Height of the cloud base above the ground.</summary>
    public float height { get; set; } = 150f;

    /// <summary>The ground height under a point; without it, the target's height.</summary>
    public Func<Vector3, float>? groundHeight { get; set; }

    /// <summary>The sky to flash; without it, the scene's.</summary>
    public DayNightSky? sky { get; set; }

    /// <summary>Without a clip, a thunder of its own is made when the bolt starts.</summary>
    public AudioClip? thunderClip { get; set; }

    /// <summary>The thunder's volume, 0 to 1 (the effects volume).</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Maths.Clamp01(value);
            if (thunderSource is not null)
            {
                thunderSource.volume = volumeValue;
            }
        }
    }

    public AudioSource? thunderSource { get; private set; }

    /// <summary>The bolt as polylines: the main channel first, then its branches. Empty between strikes.</summary>
    public IReadOnlyList<Vector3[]> boltPaths => paths;

    /// <summary>How bright the bolt is now, 0 to 1.</summary>
    public float boltAlpha { get; private set; }

    public bool isStriking => boltAlpha > 0f;

    public Vector3 lastStrikePoint { get; private set; }

    public int strikeCount { get; private set; }

    /// <summary>
    /// One strike; <paramref name="intensity"/> (0 to 1) scales the flash and the thunder. A strike during another
    /// replaces it.
    /// </summary>
    public void Strike(float intensity = 1f)
    {
        random ??= new SynthRandom(StableHash.Combine(host.Seed, StableHash.Of(gameObject.name)));
        strikeIntensity = Maths.Clamp01(intensity);
        var around = target ?? transform;
        var centre = around.position;

        // Strikes land ahead of the target, within the view of a camera that carries it.
        var ahead = Vectors.Flat(around.forward);
        var facing = ahead.LengthSquared() > 1e-6f ? MathF.Atan2(ahead.Z, ahead.X) : 0f;
        var angle = facing + (random.Range(-1f, 1f) * SpreadDegrees * Maths.Deg2Rad);
        var distance = random.Range(minDistance, MathF.Max(minDistance, maxDistance));
        var ground = centre + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance);
        ground.Y = groundHeight?.Invoke(ground) ?? centre.Y;
        lastStrikePoint = ground;
        BuildBolt(ground);
        age = 0f;
        boltAlpha = 1f;
        strikeCount++;
        Flash();

        var heard = Vector3.Distance(centre, ground);
        Cancel(nameof(PlayThunder));
        PlaceThunder(ground);
        Schedule(nameof(PlayThunder), MathF.Min(MaxThunderDelay, heard / SpeedOfSound));
    }

    /// <summary>Plays the thunder of the last strike; scheduled by <see cref="Strike"/>.</summary>
    public void PlayThunder()
    {
        if (thunderSource is null)
        {
            return;
        }

        thunderSource.clip = thunderClip ??= MakeThunder(host.Seed);
        thunderSource.volume = volumeValue * (0.55f + (0.45f * strikeIntensity));
        thunderSource.Play();
    }

    /// <summary>A rolling thunder: a sharp crack, late crackles from far branches and a long falling rumble.</summary>
    public static AudioClip MakeThunder(int seed)
    {
        const float seconds = 5f;
        var random = new SynthRandom(seed);
        var crack = Synth.Noise(NoiseColor.kNoiseWhite, seconds, seed + 1).HighPass(900f)
            .Envelope(Envelope.Percussive(0.002f, 0.3f)).Gain(0.4f);
        for (var i = 0; i < 6; i++)
        {
            var at = random.Range(0.05f, 1.5f);
            var burst = Synth.Noise(NoiseColor.kNoisePink, 0.6f, seed + 10 + i)
                .BandPass(random.Range(500f, 2000f) * (1.2f - (at / 2f)), 0.8f)
                .Envelope(Envelope.Percussive(0.004f, random.Range(0.15f, 0.45f)));
            crack.Mix(burst, at, random.Range(0.2f, 0.45f) * (1f - (at / 2.5f)));
        }

        var rumble = Synth.Noise(NoiseColor.kNoiseBrown, seconds, seed + 2)
            .LowPass(t => 900f * MathF.Pow(0.12f, t / seconds))
            .Multiply(t => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 1.3f * t)) + (0.2f * MathF.Sin(2f * MathF.PI * 0.45f * t)))
            .Envelope(Envelope.Adsr(0.08f, 1.2f, 0.45f, 2.6f));
        return crack.Mix(rumble).SoftClip(1.3f).HighPass(25f).Normalize(0.85f).ToClip("thunder");
    }

    protected override void OnCreate()
    {
        thunderObject = new GameObject(gameObject.name + " thunder", transform);
        thunderSource = thunderObject.AddComponent<AudioSource>(s =>
        {
            s.volume = volumeValue;
            s.maxDistance = 1200f;
        });
    }

    // Made here rather than at the first strike, so the storm does not stall a frame of play.
    protected override void OnStart() => thunderClip ??= MakeThunder(host.Seed);

    protected override void OnEnabled() => host.Enabled<LightningBolt>().Add(this);

    protected override void OnDisabled()
    {
        host.Enabled<LightningBolt>().Remove(this);
        boltAlpha = 0f;
        paths.Clear();
    }

    protected override void OnFrame()
    {
        if (age == float.MaxValue)
        {
            return;
        }

        age += Time.DeltaTime;
        boltAlpha = 0f;
        foreach (var (until, alpha) in Flicker)
        {
            if (age < until)
            {
                boltAlpha = alpha;
                break;
            }
        }

        if (boltAlpha > 0f)
        {
            Flash();
        }
        else
        {
            paths.Clear();
            age = float.MaxValue;
        }
    }

    private void Flash()
    {
        var flashed = sky ?? DayNightSky.current;
        if (flashed is not null)
        {
            flashed.flash = MathF.Max(flashed.flash, boltAlpha * strikeIntensity);
        }
    }

    private void PlaceThunder(Vector3 ground)
    {
        if (thunderObject.IsAlive())
        {
            thunderObject!.transform.position = ground + new Vector3(0f, height * 0.3f, 0f);
        }
    }

    // Midpoint displacement: each split moves the middle sideways by a share of the segment's length.
    private void BuildBolt(Vector3 ground)
    {
        paths.Clear();
        var rng = random!;
        var top = ground + new Vector3(rng.Range(-0.2f, 0.2f) * height, height, rng.Range(-0.2f, 0.2f) * height);
        var main = Jagged(top, ground, 6, 0.22f);
        paths.Add(main);
        var branches = rng.Range(2, 5);
        for (var i = 0; i < branches; i++)
        {
            var from = main[rng.Range(main.Length / 6, main.Length / 2)];
            var drop = (from.Y - ground.Y) * rng.Range(0.25f, 0.5f);
            var to = from + new Vector3(rng.Range(-0.6f, 0.6f) * drop, -drop, rng.Range(-0.6f, 0.6f) * drop);
            paths.Add(Jagged(from, to, 4, 0.25f));
        }
    }

    private Vector3[] Jagged(Vector3 from, Vector3 to, int levels, float roughness)
    {
        var points = new List<Vector3> { from, to };
        var rng = random!;
        for (var level = 0; level < levels; level++)
        {
            var next = new List<Vector3>(points.Count * 2);
            for (var i = 0; i < points.Count - 1; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var span = Vector3.Distance(a, b) * roughness;
                var middle = ((a + b) * 0.5f) + new Vector3(rng.NextSigned() * span, rng.NextSigned() * span * 0.3f, rng.NextSigned() * span);
                middle.Y = MathF.Max(middle.Y, MathF.Min(a.Y, b.Y));
                next.Add(a);
                next.Add(middle);
            }

            next.Add(points[^1]);
            points = next;
        }

        return points.ToArray();
    }
}
