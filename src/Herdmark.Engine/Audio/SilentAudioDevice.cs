using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Audio;

/// <summary>
/// For tests and machines without a sound card: hears nothing, so sources behave the same but quietly. While the
/// mixer has a tap (a recording), it pulls as much sound a frame as a sound card would have played in that frame's
/// real time, so a silent or headless run records the same sound a heard one plays.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private const int ChunkFrames = 1024;

    private readonly float[] chunk = new float[ChunkFrames * 2];
    private double owedFrames;

    public string name => "silent";

    public void Pump(AudioMixer mixer)
    {
        if (mixer.tap is null)
        {
            owedFrames = 0;
            return;
        }

        owedFrames += Time.UnscaledDeltaTime * (double)mixer.sampleRate;
        var frames = (long)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            var count = (int)Math.Min(frames, ChunkFrames);
            mixer.Mix(chunk.AsSpan(0, count * 2));
            frames -= count;
        }
    }

    public void Dispose()
    {
    }
}
