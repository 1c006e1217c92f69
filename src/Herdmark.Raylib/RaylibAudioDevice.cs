using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The sound card through raylib: the engine's mixer fills one 16-bit stereo stream from the main loop whenever a
/// stream buffer has drained. A machine without a sound card gets the silent device instead.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // Two buffers of this many frames: about 93 ms each, enough to ride out a slow frame without a gap.
    private const int BufferFrames = 4096;

    private readonly AudioStream stream;
    private readonly short[] pcm = new short[BufferFrames * 2];
    private readonly float[] scratch = new float[BufferFrames * 2];
    private bool closed;

    private RaylibAudioDevice(AudioStream stream, int sampleRate)
    {
        this.stream = stream;
        name = $"raylib {sampleRate} Hz";
    }

    public string name { get; }

    /// <summary>The raylib device, or the silent one when the machine has no working sound output.</summary>
    public static IAudioDevice OpenOrSilent(int sampleRate)
    {
        try
        {
            AlsaQuiet.Install();
            InitAudioDevice();
            if (!IsAudioDeviceReady())
            {
                ConsoleLog.Write("audio: no sound device; playing silently");
                return new SilentAudioDevice();
            }

            SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = LoadAudioStream((uint)sampleRate, 16, 2);
            if (!IsAudioStreamValid(stream))
            {
                CloseAudioDevice();
                ConsoleLog.Write("audio: cannot open a sound stream; playing silently");
                return new SilentAudioDevice();
            }

            PlayAudioStream(stream);
            var device = new RaylibAudioDevice(stream, sampleRate);
            ConsoleLog.Write("audio: " + device.name);
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ConsoleLog.Write("audio: " + e.Message + "; playing silently");
            return new SilentAudioDevice();
        }
    }

    public void Pump(AudioMixer mixer)
    {
        if (closed)
        {
            return;
        }

        // Each pass refills one drained buffer; there are only two.
        for (var pass = 0; pass < 2 && IsAudioStreamProcessed(stream); pass++)
        {
            mixer.Mix(pcm, scratch);
            fixed (short* data = pcm)
            {
                UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }
}
