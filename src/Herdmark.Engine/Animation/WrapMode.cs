namespace Herdmark.Engine.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Starts over.</summary>
    Loop,

    /// <summary>Stops at the end; the rig holds the last pose until another clip plays.</summary>
    Once,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>Keeps playing its last pose for ever (counts as playing).</summary>
    ClampForever,
}
