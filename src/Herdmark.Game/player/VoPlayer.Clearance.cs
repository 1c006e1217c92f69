using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// What the elephant meets ahead: the part of its stride that would carry it into a trunk, rock, wall or animal is
/// taken away and the rest slides it along, round a thin trunk met head-on, or, against something wide met
/// square, it stops and stands until it is turned away.
/// </summary>
public sealed partial class VoPlayer
{
    private const int clearanceRays = 11;
    private const float clearanceMargin = 0.05f;

    /// <summary>Below this share of the asked speed the elephant counts as held up.</summary>
    private const float heldUpShare = 0.15f;

    /// <summary>How long it may push against something before it stops and stands.</summary>
    private const float standAfter = 0.3f;

    /// <summary>Turned this far from where it stood, it tries again.</summary>
    private const float retryTurn = 10f;

    /// <summary>The speed it edges sideways round a thin trunk met head-on, as a share of its own, and at most.</summary>
    private const float sidestepShare = 0.6f;

    // Sideways nothing looks ahead, so this stays slow enough for a contact to push back what it sinks in a step.
    private const float maxSidestep = 5f;

    // Trees, rocks, the cave and the map's edge sit on the default layer; animals and the clan are met too. Ground,
    // water and the dead are not: a corpse lies on a layer of its own that the elephant passes through.
    private const int obstacleLayers = (1 << Layers.Default) | (1 << GameLayers.Enemy) | (1 << GameLayers.Family);

    // Heights above the feet (in the model's units) of the rays: a small animal, a rock's top, the ball's bulge, the
    // body's underside (a low back it would rest its belly on) and the body.
    private static readonly float[] clearanceHeights = [0.3f, 0.7f, 1.2f, 1.45f, 2.6f];

    private readonly ObstacleHit[] obstacleHits = new ObstacleHit[(clearanceRays + 2) * clearanceHeights.Length];
    private int obstacleHitCount;
    private float heldUpFor;

    /// <summary>The speed it edged sideways at in the last step, 0 when it did not.</summary>
    private float sidestepSpeed;

    /// <summary>
    /// Stood still against something while the stick still pushes; whether the rays saw what stopped it, and the yaw
    /// and way it was pushed then.
    /// </summary>
    private bool isBlocked;
    private bool blockSeen;
    private float blockedYaw;
    private float blockedSign;

    /// <summary>True while it stands against something, the stick still pushing it on.</summary>
    public bool IsBlocked => isBlocked && state == Constants.PlayerState.kPlayerIdle;

    private readonly struct ObstacleHit(Vector3 normal, float gap, float across, float distance)
    {
        /// <summary>From the ray's start, at the body's middle.</summary>
        public readonly float distance = distance;

        /// <summary>The surface's normal, flat and of length 1.</summary>
        public readonly Vector3 normal = normal;

        /// <summary>From the body's surface to the obstacle's, along the ray.</summary>
        public readonly float gap = gap;

        /// <summary>Where across the body's front the ray ran: -1 its left edge, 1 its right.</summary>
        public readonly float across = across;
    }

    /// <summary>The velocity with what would run into an obstacle this step taken out, its vertical part kept.</summary>
    private Vector3 ClearVelocity(Vector3 velocity, float speed)
    {
        obstacleHitCount = 0;
        sidestepSpeed = 0f;
        if (GetComponent<BoxCollider>() is not { } box || speed == 0f)
        {
            return velocity;
        }

        var step = MathF.Abs(speed) * Time.FixedDeltaTime;
        var direction = transform.forward * MathF.Sign(speed);
        var flatDirection = Vectors.NormalizedOrZero(Vectors.Flat(direction));
        CastFan(box, direction, step);
        if (obstacleHitCount == 0 || flatDirection == Vector3.Zero)
        {
            return velocity;
        }

        var asked = Vectors.Flat(velocity);
        var flat = asked;

        // Two rounds, so that a corner's second face does not undo what the first allowed.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < obstacleHitCount; i++)
            {
                ref readonly var hit = ref obstacleHits[i];
                var facing = -Vector3.Dot(flatDirection, hit.normal);
                if (facing <= 0.01f)
                {
                    continue;
                }

                // Just into touching, so the contact still begins (a mushroom is eaten, a log is touched).
                var allowed = MathF.Max(0f, (hit.gap * facing) + clearanceMargin) / Time.FixedDeltaTime;
                var into = -Vector3.Dot(flat, hit.normal);
                if (into > allowed)
                {
                    flat += hit.normal * (into - allowed);
                }
            }
        }

        if (flat.Length() < sidestepShare * asked.Length() && SidestepSide(box, direction) is var side and not 0f)
        {
            var sideways = MathF.Min(sidestepShare * asked.Length(), maxSidestep * myScale);
            sidestepSpeed = sideways;
            flat += Vectors.NormalizedOrZero(Vectors.Flat(transform.right)) * (side * sideways);
        }

        return new Vector3(flat.X, velocity.Y, flat.Z);
    }

    /// <summary>
    /// Fills the hits of rays laid across the body's front at each height, over the width the box and the ball have
    /// there, each as long as the body reaches ahead at that point plus the step.
    /// </summary>
    private void CastFan(BoxCollider box, Vector3 direction, float step)
    {
        var ball = collider as SphereCollider;
        var boxBottom = box.center.Y - (box.size.Y * 0.5f);
        var boxTop = box.center.Y + (box.size.Y * 0.5f);
        var boxHalfWidth = box.size.X * 0.5f;
        foreach (var height in clearanceHeights)
        {
            var inBox = height >= boxBottom && height <= boxTop;
            var slice = ball is null ? 0f : MathF.Sqrt(MathF.Max(0f, (ball.radius * ball.radius) - MathF.Pow(ball.center.Y - height, 2f)));
            var halfWidth = MathF.Max(inBox ? boxHalfWidth : 0f, slice);
            if (halfWidth <= 0f)
            {
                continue;
            }

            for (var i = 0; i < clearanceRays; i++)
            {
                CastRay(box, direction, step, height, halfWidth * ((2f * i / (clearanceRays - 1)) - 1f), halfWidth, inBox, slice);
            }

            // The ball is the wider: the box's corners are looked past too, or a trunk would catch on one unseen.
            if (inBox && slice > boxHalfWidth)
            {
                CastRay(box, direction, step, height, -boxHalfWidth, halfWidth, inBox, slice);
                CastRay(box, direction, step, height, boxHalfWidth, halfWidth, inBox, slice);
            }
        }
    }

    private void CastRay(BoxCollider box, Vector3 direction, float step, float height, float across, float halfWidth, bool inBox, float slice)
    {
        // How far ahead the body's surface is here: the box's face, or the ball's where it bulges further.
        var boxFront = inBox && MathF.Abs(across) <= (box.size.X * 0.5f) + 1e-4f ? box.size.Z * 0.5f : 0f;
        var ballFront = MathF.Sqrt(MathF.Max(0f, (slice * slice) - (across * across)));
        var halfDepth = MathF.Max(boxFront, ballFront) * transform.lossyScale.Z;
        var origin = transform.TransformPoint(new Vector3(across, height, box.center.Z));
        if (!Physics.Raycast(origin, direction, halfDepth + step, obstacleLayers, out var hit))
        {
            return;
        }

        var normal = Vectors.Flat(hit.normal);
        if (normal.LengthSquared() < 1e-4f)
        {
            return;
        }

        obstacleHits[obstacleHitCount++] = new ObstacleHit(Vector3.Normalize(normal), hit.distance - halfDepth, across / halfWidth, hit.distance);
    }

    /// <summary>
    /// Which way to edge round what stands square ahead (+1 right, -1 left): to a side whose edge, looked past just
    /// beyond what was met, is clear; 0 when both are held, as against a wall.
    /// </summary>
    private float SidestepSide(BoxCollider box, Vector3 direction)
    {
        var sum = 0f;
        var reach = 0f;
        for (var i = 0; i < obstacleHitCount; i++)
        {
            sum += obstacleHits[i].across;
            reach = MathF.Max(reach, obstacleHits[i].distance);
        }

        var ball = collider as SphereCollider;
        var edge = MathF.Max(box.size.X * 0.5f, ball?.radius ?? 0f) + clearanceMargin;
        var leftFree = EdgeClear(-edge, box, direction, reach);
        var rightFree = EdgeClear(edge, box, direction, reach);
        if (leftFree != rightFree)
        {
            return rightFree ? 1f : -1f;
        }

        if (!leftFree)
        {
            return 0f;
        }

        // A trunk within the front: round the nearer side, or the way the stick turns when it is dead ahead.
        return MathF.Abs(sum) > 1e-3f ? -MathF.Sign(sum) : movingVec.X < 0f ? -1f : 1f;
    }

    private bool EdgeClear(float across, BoxCollider box, Vector3 direction, float reach)
    {
        foreach (var height in clearanceHeights)
        {
            var origin = transform.TransformPoint(new Vector3(across, height, box.center.Z));
            if (Physics.Raycast(origin, direction, reach + 0.5f, obstacleLayers, out _))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Counts the time the body covers almost none of the ground asked of it; after <see cref="standAfter"/> it
    /// stops and stands, rather than running on the spot.
    /// </summary>
    private void WatchHeldUp(float speed)
    {
        // Edging round a trunk is slower than a fast run, but it is getting somewhere.
        var covered = Vectors.Flat(myRigidBody!.velocity).Length();
        var enough = heldUpShare * MathF.Abs(speed);
        if (sidestepSpeed > 0f)
        {
            enough = MathF.Min(enough, 0.5f * sidestepSpeed);
        }

        if (speed == 0f || covered >= enough)
        {
            heldUpFor = 0f;
            return;
        }

        heldUpFor += Time.FixedDeltaTime;
        if (heldUpFor < standAfter)
        {
            return;
        }

        heldUpFor = 0f;
        isBlocked = true;

        // Whether the rays account for the stop: if they let it slide on and something else held it (a rock's edge
        // under the ball), a clear way ahead proves nothing, and only a turn or backing off sets it going.
        var cleared = ClearVelocity(transform.forward * speed, speed);
        blockSeen = Vectors.Flat(cleared).Length() < 2f * heldUpShare * MathF.Abs(speed);
        blockedYaw = transform.eulerAngles.Y;
        blockedSign = MathF.Sign(speed);
        myRigidBody.velocity = myRigidBody.velocity with { X = 0f, Z = 0f };
        state = Constants.PlayerState.kPlayerIdle;
        PlayAnimation(isDrinking ? drinkSlot : idleSlot);
        StopRunningSound();
    }

    /// <summary>
    /// Whether a stick still pushing may set off again: pushed the other way, turned away from where it stood, or,
    /// when what held it was in sight of the rays, with the way ahead now clear.
    /// </summary>
    private bool MayGoOn()
    {
        if (!IsBlocked)
        {
            return true;
        }

        if (MathF.Sign(movingVec.Y) != blockedSign ||
            MathF.Abs(Maths.DeltaAngle(blockedYaw, transform.eulerAngles.Y)) >= retryTurn)
        {
            return true;
        }

        if (!blockSeen || myRigidBody is null)
        {
            return false;
        }

        var ahead = transform.forward * movingVec.Y;
        var cleared = ClearVelocity(ahead, movingVec.Y);
        return Vectors.Flat(cleared).Length() >= heldUpShare * MathF.Abs(movingVec.Y) * 2f;
    }
}
