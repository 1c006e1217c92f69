using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Motion;

/// <summary>
/// Moves its object through waypoints laid in the scene at a steady speed in game time, turning to face the way it
/// goes, and stops on the last point (or goes round again with <see cref="loop"/>). It sets off from where the
/// object stands toward the first point.
/// </summary>
public sealed class PathFollower : Component
{
    public Transform[] waypoints { get; set; } = [];

    /// <summary>Metres per second.</summary>
    public float speed { get; set; } = 5f;

    public bool loop { get; set; }

    public bool playOnStart { get; set; }

    public bool faceDirection { get; set; } = true;

    /// <summary>Turns only about the vertical axis, so walkers stay upright on slopes.</summary>
    public bool keepUpright { get; set; } = true;

    /// <summary>Degrees per second of turning toward the way ahead; 0 turns at once.</summary>
    public float turnSpeed { get; set; }

    public bool isFollowing { get; private set; }

    /// <summary>The waypoint being walked to.</summary>
    public int targetIndex { get; private set; }

    public bool reachedEnd { get; private set; }

    public event Action? Finished;

    public void StartFollowing()
    {
        targetIndex = 0;
        reachedEnd = false;
        isFollowing = waypoints.Length > 0;
    }

    public void Stop() => isFollowing = false;

    protected override void OnStart()
    {
        if (playOnStart)
        {
            StartFollowing();
        }
    }

    protected override void OnFrame()
    {
        if (!isFollowing)
        {
            return;
        }

        var budget = MathF.Max(0f, speed) * Time.DeltaTime;
        var position = transform.position;
        var heading = Vector3.Zero;

        // A fast walker may pass several close points in one frame.
        for (var guard = 0; guard <= waypoints.Length && isFollowing; guard++)
        {
            if (!waypoints[targetIndex].IsAlive())
            {
                Advance();
                continue;
            }

            var goal = waypoints[targetIndex].position;
            var toGoal = goal - position;
            var distance = toGoal.Length();
            if (distance > 1e-5f)
            {
                heading = toGoal / distance;
            }

            if (distance > budget)
            {
                position += heading * budget;
                break;
            }

            position = goal;
            budget -= distance;
            Advance();
            if (budget <= 0f)
            {
                break;
            }
        }

        transform.position = position;
        if (faceDirection && heading != Vector3.Zero)
        {
            Face(heading);
        }
    }

    private void Advance()
    {
        targetIndex++;
        if (targetIndex < waypoints.Length)
        {
            return;
        }

        if (loop)
        {
            targetIndex = 0;
            return;
        }

        targetIndex = waypoints.Length - 1;
        isFollowing = false;
        reachedEnd = true;
        Finished?.Invoke();
    }

    private void Face(Vector3 heading)
    {
        var look = keepUpright ? Vectors.Flat(heading) : heading;
        if (look.LengthSquared() < 1e-8f)
        {
            return;
        }

        var goal = Rotation.LookRotation(Vector3.Normalize(look));
        transform.rotation = turnSpeed > 0f ? Rotation.RotateTowards(transform.rotation, goal, turnSpeed * Time.DeltaTime) : goal;
    }
}
