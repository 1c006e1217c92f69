using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// Spits embers up out of a fire while the elephant is near enough to see them: each is a <see cref="Bullet"/>
/// that drifts up and out for its two seconds. They burn nothing; the fire's own trigger does the burning.
/// </summary>
public sealed class EmberSpout : Component
{
    public Template<Bullet>? ember;
    public float interval = 0.3f;

    /// <summary>How far round the spout's point the embers leave from, and how far they lean off upright.</summary>
    public float spread = 1.2f;
    public float lean = 0.45f;

    /// <summary>Beyond this distance from the elephant the spout rests: no one would see the sparks.</summary>
    public float reach = 120f;
    public int seed;

    private Random? random;

    protected override void OnStart()
    {
        random = new Random(seed);
        ScheduleRepeating(nameof(Shoot), interval, interval);
    }

    private void Shoot()
    {
        var player = GameController.SharedController()?.player;
        if (ember is null || random is null || player is null || !player.IsAlive()
            || Vector3.DistanceSquared(player.transform.position, transform.position) > reach * reach)
        {
            return;
        }

        var angle = (float)(random.NextDouble() * MathF.Tau);
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (spread * (float)random.NextDouble());
        var heading = Vector3.Normalize(new Vector3(offset.X * lean / MathF.Max(spread, 1e-3f), 1f, offset.Z * lean / MathF.Max(spread, 1e-3f)));
        ember.Instantiate(transform.position + offset, Rotation.LookRotation(heading, Vector3.UnitX), transform);
    }
}
