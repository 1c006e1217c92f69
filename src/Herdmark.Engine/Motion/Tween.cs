using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Motion;

/// <summary>
/// Moves or turns an object to a local pose over a time with an easing curve, then calls a named operation on
/// a given object (every component of it that has a parameterless method of that name). It lands exactly on the
/// pose and calls the completion once. A new tween of the same kind on the same object replaces the running one,
/// whose completion is then not called. It counts game time unless asked for real time, and dies with its object.
/// </summary>
public sealed class Tween : Component
{
    private const float Tolerance = 1e-4f;

    private Vector3 startPosition;
    private Quaternion startRotation;
    private float elapsed;
    private bool finished;

    public TweenKind kind { get; private set; }

    /// <summary>The local position (Move) or local Euler angles in degrees (Rotate) to reach.</summary>
    public Vector3 target { get; private set; }

    public float duration { get; private set; }

    public Ease ease { get; private set; }

    public bool realTime { get; private set; }

    public GameObject? completionTarget { get; private set; }

    public string? completionMethod { get; private set; }

    public bool isFinished => finished;

    public static Tween MoveToLocal(
        GameObject mover, Vector3 localPosition, float seconds, Ease ease = Ease.Linear,
        GameObject? completionTarget = null, string? completionMethod = null, bool realTime = false) =>
        Start(mover, TweenKind.Move, localPosition, seconds, ease, completionTarget, completionMethod, realTime);

    public static Tween RotateToLocal(
        GameObject mover, Vector3 localEulerAngles, float seconds, Ease ease = Ease.Linear,
        GameObject? completionTarget = null, string? completionMethod = null, bool realTime = false) =>
        Start(mover, TweenKind.Rotate, localEulerAngles, seconds, ease, completionTarget, completionMethod, realTime);

    /// <summary>Stops without reaching the pose or calling the completion.</summary>
    public void Stop()
    {
        finished = true;
        Destroy(this);
    }

    protected override void OnFrame()
    {
        if (finished)
        {
            return;
        }

        elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // Summed frame times fall a hair short of the whole: a 1 s tween at 60 fps ends on its 60th frame.
        if (elapsed < duration - Tolerance)
        {
            Apply(Easing.Evaluate(ease, elapsed / duration));
            return;
        }

        finished = true;
        if (kind == TweenKind.Move)
        {
            transform.localPosition = target;
        }
        else
        {
            transform.localEulerAngles = target;
        }

        Destroy(this);
        Complete();
    }

    private static Tween Start(
        GameObject mover, TweenKind kind, Vector3 target, float seconds, Ease ease,
        GameObject? completionTarget, string? completionMethod, bool realTime)
    {
        foreach (var running in mover.GetComponents<Tween>())
        {
            if (running.kind == kind && !running.finished)
            {
                running.Stop();
            }
        }

        return mover.AddComponent<Tween>(t =>
        {
            t.kind = kind;
            t.target = target;
            t.duration = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
            t.ease = ease;
            t.realTime = realTime;
            t.completionTarget = completionTarget;
            t.completionMethod = completionMethod;
            t.startPosition = mover.transform.localPosition;
            t.startRotation = mover.transform.localRotation;
        });
    }

    private void Apply(float eased)
    {
        if (kind == TweenKind.Move)
        {
            transform.localPosition = Vector3.Lerp(startPosition, target, eased);
        }
        else
        {
            transform.localRotation = Quaternion.Slerp(startRotation, Rotation.Euler(target), eased);
        }
    }

    private void Complete()
    {
        if (string.IsNullOrEmpty(completionMethod) || !completionTarget.IsAlive())
        {
            return;
        }

        var called = false;
        var components = completionTarget!.components.ToArray();
        foreach (var component in components)
        {
            if (!component.IsAlive() || NamedCalls.Bind(component, completionMethod) is not { } call)
            {
                continue;
            }

            called = true;
            host.Dispatch(component, call);
        }

        if (!called)
        {
            // The kind of object the completion was aimed at: the types of its components.
            var kind = string.Join('+', components.Select(c => c.GetType().FullName));
            host.NamedCalls.ReportMissing(kind, completionMethod, $"tween completion {completionMethod} found no method on {completionTarget.name}");
        }
    }
}
