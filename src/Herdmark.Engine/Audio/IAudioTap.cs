namespace Herdmark.Engine.Audio;

/// <summary>Hears everything the mixer hands out, as it is mixed: recordings of a run, level meters.</summary>
public interface IAudioTap
{
    /// <summary>Interleaved stereo (left, right, ...) at <paramref name="sampleRate"/>, already limited to ±1.</summary>
    void Write(ReadOnlySpan<float> stereo, int sampleRate);
}
