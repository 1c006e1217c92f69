using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Keeping the view clear: after the views, the orbit and the fly-in have placed the camera, it is pulled in along
/// its line toward the elephant's back when terrain, a rock, a wall, a trunk, a crown or the cave's rock stands
/// between, and eases back out once the way is clear. The views keep working from their own pose, so the pull
/// never bends the fly-in, the view changes or the orbit's easing back.
/// </summary>
public sealed partial class VoCamera
{
    /// <summary>Layers whose colliders the camera keeps clear of: trunks, rocks, walls and the map's edge, and the ground.</summary>
    public int blockingLayers = (1 << Layers.Default) | (1 << GameLayers.Terrain);

    /// <summary>Shapes only the camera meets (crowns, the cave's rock); found in the scene at start when not set.</summary>
    public CameraObstacles? obstacles;

    /// <summary>Height of the point the camera keeps in sight, in the target's own units: the elephant's back.</summary>
    public float pivotHeight = 2.6f;

    /// <summary>How far short of what blocks it the camera stops, so its near plane stays out of the surface.</summary>
    public float clearance = 0.9f;

    /// <summary>The camera comes no closer to the pivot than this, whatever blocks it.</summary>
    public float closestDistance = 2.5f;

    /// <summary>Units a second the camera moves back out once the way is clear.</summary>
    public float easeOutRate = 8f;

    /// <summary>Below this share of its distance free, the camera looks for a flatter or a swung line with more room.</summary>
    public float flatterShare = 0.4f;

    /// <summary>Degrees above the horizontal of the flatter line.</summary>
    public float flatElevation = 10f;

    /// <summary>Room behind the elephant on a flatter line that is enough not to swing round to the side.</summary>
    public float comfortableDistance = 4f;

    /// <summary>Degrees a second the camera swings toward a line with more room, and back.</summary>
    public float swingRate = 90f;

    // Turns tried about the vertical, each also on the flatter line; the mirrored ones on the other side.
    private static readonly float[] SwingTurns = [0f, 30f, -30f, 60f, -60f, 90f, -90f];

    private float swingTurn;
    private float swingDrop;
    private bool viewTilted;
    private Vector3 viewLocalPosition;
    private Quaternion viewLocalRotation;
    private bool framed;
    private bool pulledIn;
    private float allowedDistance;
    private bool wasPulledIn;

    /// <summary>Whether the camera stands closer than its view wants because something blocks the way.</summary>
    public bool IsPulledIn => pulledIn;

    /// <summary>The point on the elephant the camera keeps in sight, in world space.</summary>
    public Vector3 Pivot => target.IsAlive() ? target!.TransformPoint(new Vector3(0f, pivotHeight, 0f)) : transform.position;

    /// <summary>Whether anything solid lies between the camera, where it stands now, and the elephant's back.</summary>
    public bool IsViewBlocked()
    {
        var pivot = Pivot;
        var offset = transform.position - pivot;
        var distance = offset.Length();
        return distance > 1e-4f && FirstBlock(pivot, offset / distance, distance, out _);
    }

    /// <summary>Puts back the pose the views work from, before they take their step.</summary>
    private void RestoreViewPose()
    {
        if (framed)
        {
            transform.localPosition = viewLocalPosition;
            transform.localRotation = viewLocalRotation;
            framed = false;
        }

        pulledIn = false;
    }

    /// <summary>After the views' step: the fight's framing, then the pull past what blocks the way.</summary>
    private void KeepClear()
    {
        viewLocalPosition = transform.localPosition;
        viewLocalRotation = transform.localRotation;
        FrameTheFight();
        viewTilted = false;
        PullIn();
        framed = pulledIn || viewTilted || fightBlend > 0f;

        // Only a pull of this frame is eased out from in the next.
        wasPulledIn = pulledIn;
    }

    private void PullIn()
    {
        var pivot = Pivot;
        var wanted = transform.position;
        var offset = wanted - pivot;
        var distance = offset.Length();
        if (!(distance > closestDistance))
        {
            return;
        }

        var unit = offset / distance;
        var across = Vector3.Cross(offset, Vector3.UnitY);
        var axis = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        var free = ChooseSwing(pivot, unit, axis, distance);
        if (swingTurn != 0f || swingDrop != 0f)
        {
            // The view turns with the line, so the elephant keeps its place on screen.
            transform.RotateAround(pivot, axis, -swingDrop);
            transform.RotateAround(pivot, Vector3.UnitY, swingTurn);
            unit = Vectors.NormalizedOrZero(transform.position - pivot);
            viewTilted = true;
            free = FreeDistance(pivot, unit, distance);
        }

        // In at once, so it never shows the inside of a rock; out gently, so passing a trunk does not jolt the view.
        var allowed = wasPulledIn ? MathF.Min(free, allowedDistance + (easeOutRate * Time.DeltaTime)) : free;
        if (allowed >= distance && !viewTilted)
        {
            return;
        }

        allowed = MathF.Min(allowed, distance);
        allowedDistance = allowed;
        transform.position = pivot + (unit * allowed);
        pulledIn = true;
    }

    /// <summary>
    /// Where the wanted line is blocked close in (a low roof, a tunnel's walls), looks for a line with more room:
    /// flatter, to stay back under a roof over the elephant's back, and swung round, to look along a tunnel
    /// rather than into its wall. The camera eases toward the best, and back to its own line once that is clear.
    /// </summary>
    /// <returns>The room on the wanted line itself.</returns>
    private float ChooseSwing(Vector3 pivot, Vector3 unit, Vector3 axis, float distance)
    {
        var enough = distance * flatterShare;
        var elevation = MathF.Asin(Math.Clamp(unit.Y, -1f, 1f)) * Maths.Rad2Deg;
        var flatDrop = MathF.Max(0f, elevation - flatElevation);
        var (bestTurn, bestDrop) = (0f, 0f);
        var straight = FreeDistance(pivot, unit, distance);
        var best = straight;
        if (best < enough)
        {
            // Search the side the camera already swings to first, so it does not flip between two equal ways.
            var side = swingTurn < 0f ? -1f : 1f;
            foreach (var turn in SwingTurns)
            {
                for (var k = turn == 0f ? 1 : 0; k < (flatDrop > 0f ? 2 : 1); k++)
                {
                    var drop = k == 0 ? 0f : flatDrop;
                    var line = Vector3.Transform(Vector3.Transform(unit, Rotation.AngleAxis(-drop, axis)), Rotation.AngleAxis(side * turn, Vector3.UnitY));
                    var free = FreeDistance(pivot, line, distance);
                    if (free > best + 0.5f)
                    {
                        (best, bestTurn, bestDrop) = (free, side * turn, drop);
                    }
                }

                // Straight behind, a flatter line with fair room wins over a swing: the view stays behind the elephant.
                if (best >= (turn == 0f ? MathF.Min(enough, comfortableDistance) : enough))
                {
                    break;
                }
            }
        }

        var step = swingRate * Time.DeltaTime;
        swingTurn = Maths.MoveTowards(swingTurn, bestTurn, step);
        swingDrop = Maths.MoveTowards(swingDrop, bestDrop, step);
        return straight;
    }

    private float FreeDistance(Vector3 pivot, Vector3 unit, float distance) =>
        FirstBlock(pivot, unit, distance + clearance, out var hit) ? MathF.Min(distance, MathF.Max(closestDistance, hit - clearance)) : distance;

    private bool FirstBlock(Vector3 origin, Vector3 unit, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        if (Physics.Raycast(origin, unit, maxDistance, blockingLayers, out var hit))
        {
            distance = hit.distance;
        }

        if (obstacles.IsAlive() && obstacles!.Raycast(origin, unit, MathF.Min(maxDistance, distance), out var shape))
        {
            distance = MathF.Min(distance, shape);
        }

        return distance <= maxDistance;
    }
}
