using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Engine.Motion;

/// <summary>
/// Steers a walker round what stands in its way. Each step it probes the straight line to the goal with rays across
/// its width at two heights; while that line is clear it heads straight for the goal, and when blocked it turns to the
/// freer side by the smallest angle that clears, keeping that side until the way to the goal opens again. A walker that
/// spends <see cref="giveUpSeconds"/> blocked without getting a unit closer is stuck.
/// </summary>
public sealed class ObstacleSteering
{
    private const float angleStep = 20f;
    private const float widestTurn = 160f;
    private const float progressNeeded = 1f;

    /// <summary>The layers of things to go round: leave out the ground, the walker's own layer and triggers' layers.</summary>
    public int obstacleMask = 1 << Layers.Default;

    /// <summary>How far ahead the walker looks for obstacles.</summary>
    public float lookAhead = 6f;

    public float giveUpSeconds = 8f;

    // +1 or -1 while going round an obstacle on that side; 0 while the way is clear.
    private int side;
    private float bestDistance = float.PositiveInfinity;
    private float blockedTime;

    /// <summary>True while the straight way to the goal is blocked and the walker is going round.</summary>
    public bool IsAvoiding => side != 0;

    /// <summary>True once the walker has been blocked too long without getting closer.</summary>
    public bool IsStuck => blockedTime >= giveUpSeconds;

    /// <summary>Forgets the obstacle and the progress made: call when the walker sets off for a new goal.</summary>
    public void Reset()
    {
        side = 0;
        bestDistance = float.PositiveInfinity;
        blockedTime = 0f;
    }

    /// <summary>
    /// The level direction to head in this step. <paramref name="centre"/> is the middle of the walker's body,
    /// <paramref name="radius"/> its half width and <paramref name="height"/> its full height; hits on
    /// <paramref name="ignore"/> (the walker itself, the thing it runs to) and its children do not block.
    /// </summary>
    public Vector3 Steer(Vector3 centre, float radius, float height, Vector3 goal, float step, Transform? ignore = null)
    {
        var toGoal = goal - centre;
        toGoal.Y = 0f;
        var distance = toGoal.Length();
        if (distance < 1e-4f)
        {
            return Vector3.Zero;
        }

        TrackProgress(distance);
        var desired = toGoal / distance;
        var reach = MathF.Min(lookAhead, distance);
        var probe = new Probe(centre, radius, height, obstacleMask, ignore);
        if (probe.Clearance(desired, reach) >= reach)
        {
            side = 0;
            return desired;
        }

        blockedTime += step;
        if (side == 0)
        {
            side = FreerSide(probe, desired, reach);
        }

        foreach (var tryingSide in new[] { side, -side })
        {
            for (var angle = angleStep; angle <= widestTurn; angle += angleStep)
            {
                var heading = Turn(desired, tryingSide * angle);
                if (probe.Clearance(heading, reach) >= reach)
                {
                    side = tryingSide;
                    return heading;
                }
            }
        }

        // Hemmed in on every side: back out on the chosen side and look again next step.
        return Turn(desired, side * 180f);
    }

    // The side that clears with the smaller turn; on a tie, the one with more room half way round.
    private static int FreerSide(Probe probe, Vector3 desired, float reach)
    {
        for (var angle = angleStep; angle <= widestTurn; angle += angleStep)
        {
            var right = probe.Clearance(Turn(desired, angle), reach) >= reach;
            var left = probe.Clearance(Turn(desired, -angle), reach) >= reach;
            if (right != left)
            {
                return right ? 1 : -1;
            }

            if (right)
            {
                var half = angle * 0.5f;
                return probe.Clearance(Turn(desired, half), reach) >= probe.Clearance(Turn(desired, -half), reach) ? 1 : -1;
            }
        }

        return 1;
    }

    /// <summary>Turns a level direction about the vertical by <paramref name="degrees"/> (positive turns right).</summary>
    public static Vector3 Turn(Vector3 direction, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3((direction.X * cos) + (direction.Z * sin), 0f, (direction.Z * cos) - (direction.X * sin));
    }

    private void TrackProgress(float distance)
    {
        if (distance < bestDistance - progressNeeded || float.IsPositiveInfinity(bestDistance))
        {
            bestDistance = distance;
            blockedTime = 0f;
        }
    }

    /// <summary>Rays along a heading from the walker's middle and both flanks, at its middle and near its feet.</summary>
    private readonly record struct Probe(Vector3 centre, float radius, float height, int mask, Transform? ignore)
    {
        // Just over the body's width, so a heading that clears does not graze the corner it turned round.
        private const float flankMargin = 1.1f;
        private const float lowProbe = 0.3f;

        public float Clearance(Vector3 heading, float reach)
        {
            var across = new Vector3(heading.Z, 0f, -heading.X) * (radius * flankMargin);
            var low = new Vector3(0f, (lowProbe - 0.5f) * height, 0f);
            var free = reach;
            foreach (var lift in new[] { Vector3.Zero, low })
            {
                foreach (var flank in new[] { Vector3.Zero, across, -across })
                {
                    free = MathF.Min(free, Ray(centre + lift + flank, heading, free));
                }
            }

            return free;
        }

        private float Ray(Vector3 origin, Vector3 heading, float reach)
        {
            if (!Physics.Physics.Raycast(origin, heading, reach, mask, out var hit))
            {
                return reach;
            }

            if (ignore is not null && (hit.transform == ignore || hit.transform.IsChildOf(ignore)))
            {
                // What lies beyond the ignored thing's near face.
                var past = hit.distance + 0.01f;
                return past >= reach ? reach : past + Ray(origin + (heading * past), heading, reach - past);
            }

            return hit.distance;
        }
    }
}
