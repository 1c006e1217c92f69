namespace Herdmark.Engine.Animation;

/// <summary>
/// A named, timed pose function over a rig's joints: <c>sample(pose, seconds)</c> writes the pose at a time in
/// [0, length]. Procedural clips replace keyframed files.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<Pose, float> sample, WrapMode wrapMode = WrapMode.Loop, float speed = 1f)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts some time");
        }

        this.name = name;
        this.length = length;
        this.sample = sample;
        this.wrapMode = wrapMode;
        this.speed = speed;
    }

    /// <summary>
    /// A clip that holds the rig at rest: it fills a slot a model must have but never plays, and plays harmlessly
    /// if something asks for it.
    /// </summary>
    public static AnimationClip Still(string name, float length = 1f) => new(name, length, static (_, _) => { }, WrapMode.Once);

    public string name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; }

    public WrapMode wrapMode { get; }

    /// <summary>The playback speed a player starts this clip's state with.</summary>
    public float speed { get; }

    public Action<Pose, float> sample { get; }
}
