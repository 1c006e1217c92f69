using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Animation;

/// <summary>One clip inside a player: its own time, speed, wrap mode and blend weight.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        speed = clip.speed;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }

    public string name => clip.name;

    /// <summary>The clip's length in seconds, not divided by <see cref="speed"/>.</summary>
    public float length => clip.length;

    public float speed { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds into the clip (grows past the length for looping clips).</summary>
    public float time { get; set; }

    /// <summary>This clip's share of the blended pose.</summary>
    public float weight { get; set; }

    /// <summary>Whether the state advances and contributes to the pose (it may be fading out).</summary>
    public bool enabled { get; set; }

    /// <summary>The calls this clip makes as it plays, in the order added.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>The weight this state fades toward: 1 for the clip asked for, 0 for those fading out.</summary>
    internal float targetWeight;

    internal float fadeRate;

    internal readonly Pose pose = new();

    private readonly List<AnimationEvent> eventList = new();

    /// <summary>Calls <paramref name="functionName"/> on the player's receiver each time play passes <paramref name="time"/>.</summary>
    public void AddEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0f || time > length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"an event of {name} lies within its {length} s");
        }

        ArgumentException.ThrowIfNullOrEmpty(functionName);
        eventList.Add(new AnimationEvent(time, functionName));
    }

    /// <summary>
    /// Adds the events whose moment lies in [<paramref name="from"/>, <paramref name="to"/>) of this state's play
    /// time: once per pass for a looping clip (the forward passes of a ping-pong one), once for any other, where an
    /// event at the very end also fires when play stops there. Play that does not move forward fires nothing.
    /// </summary>
    internal void CollectEvents(float from, float to, List<AnimationEvent> due)
    {
        if (to <= from)
        {
            return;
        }

        var period = wrapMode switch
        {
            WrapMode.Loop => length,
            WrapMode.PingPong => 2f * length,
            _ => 0f,
        };
        foreach (var e in eventList)
        {
            if (period <= 0f)
            {
                if (from <= e.time && (e.time < to || (e.time >= length && to >= length)))
                {
                    due.Add(e);
                }

                continue;
            }

            const int maxPasses = 64;
            var at = e.time + (MathF.Ceiling((from - e.time) / period) * period);
            if (at < from)
            {
                // Rounding put it in the last advance, which has fired it.
                at += period;
            }

            for (var pass = 0; at < to && pass < maxPasses; pass++, at += period)
            {
                due.Add(e);
            }
        }
    }

    /// <summary>The time to sample in [0, length], after wrapping.</summary>
    internal float SampleTime
    {
        get
        {
            switch (wrapMode)
            {
                case WrapMode.Loop:
                    return Maths.Repeat(time, length);
                case WrapMode.PingPong:
                    var t = Maths.Repeat(time, length * 2f);
                    return t > length ? (2f * length) - t : t;
                default:
                    return Math.Clamp(time, 0f, length);
            }
        }
    }
}
