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

    public float normalizedTime
    {
        get => time / length;
        set => time = value * length;
    }

    /// <summary>This clip's share of the blended pose.</summary>
    public float weight { get; set; }

    /// <summary>Whether the state advances and contributes to the pose (it may be fading out).</summary>
    public bool enabled { get; set; }

    /// <summary>The weight this state fades toward: 1 for the clip asked for, 0 for those fading out.</summary>
    internal float targetWeight;

    internal float fadeRate;

    internal readonly Pose pose = new();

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
