namespace Herdmark.Engine.Audio;

/// <summary>For tests and machines without a sound card: hears nothing, so sources behave the same but quietly.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string name => "silent";

    public void Pump(AudioMixer mixer)
    {
    }

    public void Dispose()
    {
    }
}
