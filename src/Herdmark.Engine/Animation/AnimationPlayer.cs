using System.Collections;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Animation;

/// <summary>
/// Plays procedural clips on a rig: the joints are the descendant transforms named by the clips' poses, each
/// posed relative to the rest pose it had when the player first moved it. Clips keep the order they were added
/// in, which is the order the player enumerates them (a clip's position is its "slot"). Cross-fading blends
/// the poses of the clips fading in and out. The host advances every enabled player once a frame, after the
/// frame pass has chosen the clips and before the late pass reads the posed rig. The clip asked for last makes its
/// events' calls as its play passes them, after the rig is posed; clips fading out make none.
/// </summary>
public sealed class AnimationPlayer : Component, IEnumerable<AnimationState>
{
    public const float DefaultFadeLength = 0.3f;

    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, Joint?> joints = new();
    private readonly HashSet<string> reportedMissing = new();

    // One per thread, as hosts on other threads may pose at the same time.
    [ThreadStatic]
    private static Queue<Transform>? searchQueue;
    private List<AnimationEvent> dueEvents = new();
    private List<AnimationEvent> firingEvents = new();
    private readonly Dictionary<string, (Component target, Action call)?> boundEvents = new();
    private Component? receiverValue;

    /// <summary>Plays the first clip when the player starts, if nothing was asked for before.</summary>
    public bool playAutomatically { get; set; } = true;

    public int clipCount => states.Count;

    /// <summary>
    /// The component whose methods the clips' events call, such as the creature's behaviour on a parent object;
    /// without one, the first component of the player's own object that has the method.
    /// </summary>
    public Component? eventReceiver
    {
        get => receiverValue;
        set
        {
            receiverValue = value;
            boundEvents.Clear();
        }
    }

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying => states.Exists(s => s.enabled && s.targetWeight > 0f);

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    public AnimationState this[int slot] => states[slot];

    public void AddClip(AnimationClip clip)
    {
        if (Find(clip.name) is not null)
        {
            throw new ArgumentException($"the player already has a clip named {clip.name}");
        }

        states.Add(new AnimationState(clip));
    }

    public float GetClipLength(string name) => Find(name)?.length ?? 0f;

    /// <summary>The clip asked for last while it runs (the one fading in, not those fading out), or none.</summary>
    public string? currentClip
    {
        get
        {
            foreach (var state in states)
            {
                if (state is { enabled: true, targetWeight: > 0f })
                {
                    return state.name;
                }
            }

            return null;
        }
    }

    /// <summary>True for the clip asked for last while it runs; a clip fading out no longer counts.</summary>
    public bool IsPlaying(string name) => Find(name) is { enabled: true, targetWeight: > 0f };

    /// <summary>Plays a clip at once at full weight and stops every other.</summary>
    public bool Play(string name)
    {
        var target = Lookup(name);
        if (target is null)
        {
            return false;
        }

        foreach (var state in states)
        {
            if (state != target)
            {
                StopState(state);
            }
        }

        Enable(target);
        target.weight = 1f;
        target.targetWeight = 1f;
        target.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        var target = Lookup(name);
        if (target is null)
        {
            return false;
        }

        if (fadeLength <= 0f)
        {
            return Play(name);
        }

        var rate = 1f / fadeLength;
        foreach (var state in states)
        {
            if (state == target)
            {
                Enable(state);
                state.targetWeight = 1f;
            }
            else if (state.enabled)
            {
                state.targetWeight = 0f;
            }

            state.fadeRate = rate;
        }

        return true;
    }

    public void Stop()
    {
        foreach (var state in states)
        {
            StopState(state);
        }
    }

    public void Stop(string name)
    {
        if (Find(name) is { } state)
        {
            StopState(state);
        }
    }

    /// <summary>Advances every playing clip by a time and poses the rig.</summary>
    public void Advance(float deltaTime)
    {
        foreach (var state in states)
        {
            if (!state.enabled)
            {
                continue;
            }

            var before = state.time;
            state.time += deltaTime * state.speed;
            state.weight = Maths.MoveTowards(state.weight, state.targetWeight, state.fadeRate * deltaTime);
            if (state.targetWeight > 0f && state.events.Count > 0)
            {
                state.CollectEvents(before, state.time, dueEvents);
            }
        }

        ApplyPose();
        foreach (var state in states)
        {
            if (!state.enabled)
            {
                continue;
            }

            var finished = state.wrapMode == WrapMode.Once && (state.speed >= 0f ? state.time >= state.length : state.time <= 0f);
            if ((state.targetWeight <= 0f && state.weight <= 0f) || finished)
            {
                StopState(state);
            }
        }

        FireDueEvents();
    }

    public IEnumerator<AnimationState> GetEnumerator() => states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnStart()
    {
        if (playAutomatically && states.Count > 0 && !states.Exists(s => s.enabled))
        {
            Play(states[0].name);
        }
    }

    protected override void OnEnabled() => host.Enabled<AnimationPlayer>().Add(this);

    protected override void OnDisabled() => host.Enabled<AnimationPlayer>().Remove(this);

    private void FireDueEvents()
    {
        if (dueEvents.Count == 0)
        {
            return;
        }

        // A call may advance or change the clips; what it adds waits for the next round.
        (dueEvents, firingEvents) = (firingEvents, dueEvents);
        foreach (var e in firingEvents)
        {
            if (!IsAliveComponent)
            {
                break;
            }

            Bind(e.functionName)?.Invoke();
        }

        firingEvents.Clear();
    }

    /// <summary>The call an event makes, found once per name; none, and a line in the log once, when no receiver has the method.</summary>
    private Action? Bind(string functionName)
    {
        if (receiverValue is not null && !receiverValue.IsAliveComponent)
        {
            return null;
        }

        if (boundEvents.TryGetValue(functionName, out var bound) && (bound is null || bound.Value.target.IsAliveComponent))
        {
            return bound?.call;
        }

        bound = null;
        foreach (var receiver in receiverValue is not null ? [receiverValue] : gameObject.components)
        {
            if (receiver.IsAliveComponent && NamedCalls.Bind(receiver, functionName) is { } call)
            {
                bound = (receiver, call);
                break;
            }
        }

        boundEvents[functionName] = bound;
        if (bound is null)
        {
            host.NamedCalls.ReportMissing("animation event of " + gameObject.name, functionName,
                $"animation event {functionName} of {gameObject.name} has no method to call");
        }

        return bound?.call;
    }

    private void ApplyPose()
    {
        var total = 0f;
        foreach (var state in states)
        {
            if (!state.enabled || state.weight <= 0f)
            {
                continue;
            }

            state.pose.Clear();
            state.clip.sample(state.pose, state.SampleTime);
            foreach (var joint in state.pose.jointNames)
            {
                Resolve(joint);
            }

            total += state.weight;
        }

        if (total <= 0f)
        {
            return;
        }

        foreach (var (jointName, joint) in joints)
        {
            if (joint is null)
            {
                continue;
            }

            var rotation = Quaternion.Identity;
            var offset = Vector3.Zero;
            var accumulated = 0f;
            foreach (var state in states)
            {
                if (!state.enabled || state.weight <= 0f)
                {
                    continue;
                }

                // Folding each pose in by its share of the weight so far gives the weighted average.
                accumulated += state.weight;
                var share = state.weight / accumulated;
                var (r, o) = state.pose.Get(jointName);
                rotation = Quaternion.Slerp(rotation, r, share);
                offset = Vector3.Lerp(offset, o, share);
            }

            joint.transform.localRotation = joint.restRotation * rotation;
            joint.transform.localPosition = joint.restPosition + offset;
        }
    }

    private void Resolve(string jointName)
    {
        if (joints.ContainsKey(jointName))
        {
            return;
        }

        var found = FindDescendant(transform, jointName);
        joints[jointName] = found is null ? null : new Joint(found, found.localPosition, found.localRotation);
    }

    // Breadth first, so the joint nearest the root wins; the queue is kept, as creatures come into play all the time.
    private static Transform? FindDescendant(Transform root, string jointName)
    {
        var queue = searchQueue ??= new Queue<Transform>();
        queue.Clear();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.gameObject.name == jointName)
            {
                queue.Clear();
                return t;
            }

            var children = t.children;
            for (var i = 0; i < children.Count; i++)
            {
                queue.Enqueue(children[i]);
            }
        }

        return null;
    }

    private AnimationState? Find(string name)
    {
        foreach (var state in states)
        {
            if (state.name == name)
            {
                return state;
            }
        }

        return null;
    }

    private AnimationState? Lookup(string name)
    {
        var state = Find(name);
        if (state is null && reportedMissing.Add(name))
        {
            ConsoleLog.Write($"animation {name} not found on {gameObject.name}");
        }

        return state;
    }

    private static void Enable(AnimationState state)
    {
        if (!state.enabled)
        {
            state.enabled = true;
            state.time = state.speed < 0f ? state.length : 0f;
            state.weight = 0f;
        }
    }

    private static void StopState(AnimationState state)
    {
        state.enabled = false;
        state.weight = 0f;
        state.targetWeight = 0f;
        state.time = 0f;
    }

    private sealed record Joint(Transform transform, Vector3 restPosition, Quaternion restRotation);
}
