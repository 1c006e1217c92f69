using System.Numerics;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Sky;

/// <summary>
/// Falling streaks in a column around <see cref="center"/> (the camera) while the component is enabled; it also
/// tells the sky that it rains. The streaks live in the engine so they run headless; the renderer draws
/// <see cref="drops"/> as short lines along <see cref="fallVelocity"/>.
/// </summary>
public sealed class Rain : Component
{
    private Vector3[] dropPositions = [];
    private SynthRandom? random;

    public static EnabledList<Rain> enabledRains => EnabledList<Rain>.OfCurrentHost;

    public Transform? center { get; set; }

    /// <summary>The sky to darken; without it, the scene's.</summary>
    public DayNightSky? sky { get; set; }

    public int streakCount { get; set; } = 700;

    /// <summary>Metres around the centre that streaks fill.</summary>
    public float radius { get; set; } = 28f;

    public float height { get; set; } = 22f;

    public float fallSpeed { get; set; } = 24f;

    public Vector3 wind { get; set; } = new(2.5f, 0f, 1.2f);

    /// <summary>Metres of a streak.</summary>
    public float streakLength { get; set; } = 0.9f;

    public Color color { get; set; } = new(0.75f, 0.8f, 0.88f, 0.45f);

    /// <summary>0 to 1: the shower builds up after the rain starts.</summary>
    public float amount { get; private set; }

    public Vector3 fallVelocity => wind + new Vector3(0f, -MathF.Max(0.1f, fallSpeed), 0f);

    /// <summary>The streaks drawn now (the first <see cref="amount"/> share of them).</summary>
    public ReadOnlySpan<Vector3> drops => dropPositions.AsSpan(0, (int)(dropPositions.Length * amount));

    private DayNightSky? SceneSky => DayNightSky.CurrentOf(host.Enabled<DayNightSky>());

    private Vector3 Centre => (center.IsAlive() ? center! : transform).position;

    protected override void OnEnabled()
    {
        host.Enabled<Rain>().Add(this);
        amount = 0f;
        Scatter();
        var target = sky ?? SceneSky;
        if (target is not null)
        {
            target.isRaining = true;
        }
    }

    protected override void OnDisabled()
    {
        var rains = host.Enabled<Rain>();
        rains.Remove(this);
        var target = sky ?? SceneSky;
        if (target is not null && !rains.Any(other => (other.sky ?? SceneSky) == target))
        {
            target.isRaining = false;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        amount = Maths.MoveTowards(amount, 1f, dt / 3f);
        if (dropPositions.Length != streakCount)
        {
            Scatter();
        }

        var centre = Centre;
        var move = fallVelocity * dt;
        var rng = random!;
        for (var i = 0; i < dropPositions.Length; i++)
        {
            var p = dropPositions[i] + move;
            var flat = new Vector2(p.X - centre.X, p.Z - centre.Z);

            // A streak that reached the ground, or that the walking camera left behind, falls again from the top.
            if (p.Y < centre.Y - (height * 0.4f) || flat.LengthSquared() > radius * radius)
            {
                p = RandomPoint(rng, centre, centre.Y + (height * 0.6f) - rng.Range(0f, 2f));
            }

            dropPositions[i] = p;
        }
    }

    private void Scatter()
    {
        random ??= new SynthRandom(StableHash.Combine(host.Seed, 77));
        dropPositions = new Vector3[Math.Max(0, streakCount)];
        var centre = Centre;
        for (var i = 0; i < dropPositions.Length; i++)
        {
            dropPositions[i] = RandomPoint(random, centre, centre.Y + random.Range(-height * 0.4f, height * 0.6f));
        }
    }

    private Vector3 RandomPoint(SynthRandom rng, Vector3 centre, float y)
    {
        // Uniform over the disc: the square root keeps the middle from crowding.
        var r = radius * MathF.Sqrt(rng.NextFloat());
        var angle = rng.Range(0f, 2f * MathF.PI);
        return new Vector3(centre.X + (r * MathF.Cos(angle)), y, centre.Z + (r * MathF.Sin(angle)));
    }
}
