namespace Herdmark.Engine.Audio;

/// <summary>Where the mixed sound goes. The host pumps it once a frame on the main loop, after the voices are set.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log ("silent", "raylib 44100 Hz").</summary>
    string name { get; }

    /// <summary>Pulls as much mixed sound as the device's buffers want.</summary>
    void Pump(AudioMixer mixer);
}
