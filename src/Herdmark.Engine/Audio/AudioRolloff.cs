namespace Herdmark.Engine.Audio;

/// <summary>How a source's loudness falls with its distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    kAudioRolloffLinear = 0,

    /// <summary>The same loudness everywhere (interface sounds, music).</summary>
    kAudioRolloffNone = 1,
}
