using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Audio;

/// <summary>
/// Mixes any number of voices into interleaved stereo. The audio system sets the voices once a frame; the device
/// pulls samples as its buffers drain. Gains glide over one buffer so a volume change never clicks. On the way out
/// the sum is ridden down wherever its peak would pass <see cref="Ceiling"/>: turned down at once to meet it, held a
/// moment, then let back up over a fraction of a second, so the loud moment of a fight stays clear of clipping as a
/// whole rather than bent, while anything under the ceiling, a single sound among them, passes as it is. What is
/// still too loud after the most the ride takes off goes through a soft clipper, so nothing ever wraps.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The loudest peak the ride lets through (about -2 dB of full scale).</summary>
    public const float Ceiling = 0.8f;

    // At most 12 dB down; held 20 ms so the gain does not follow each wave of a low sound, then back up at 24 dB a
    // second, all the way, so a few dB of ride are gone within a fifth of a second.
    private const float floorGain = 0.25f;
    private const float holdSeconds = 0.02f;
    private const float releaseDecibelsPerSecond = 24f;

    private readonly Dictionary<object, Voice> voices = new();
    private readonly int holdFrames;
    private readonly float releaseFactor;
    private float rideGain = 1f;
    private int holdLeft;
    private readonly List<object> finished = new();
    private int frameStamp;
    private float masterValue = 1f;

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.sampleRate = sampleRate;
        holdFrames = (int)(holdSeconds * sampleRate);
        releaseFactor = MathF.Pow(10f, releaseDecibelsPerSecond / 20f / sampleRate);
    }

    /// <summary>The gain the ride puts on the sum now: 1 when nothing has been too loud lately.</summary>
    public float limiterGain => rideGain;

    public int sampleRate { get; }

    public float masterVolume
    {
        get => masterValue;
        set => masterValue = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    public int voiceCount => voices.Count;

    /// <summary>Gets every block the mixer hands out, after the limiter: what the sound card plays.</summary>
    public IAudioTap? tap { get; set; }

    /// <summary>Frames handed out since the mixer was made.</summary>
    public long mixedFrames { get; private set; }

    public void BeginVoices() => frameStamp++;

    /// <summary>
    /// Keeps a voice for this frame. A new <paramref name="playCount"/> (or clip) restarts it from the clip's start;
    /// otherwise it carries on where the device left it.
    /// </summary>
    public void SetVoice(object key, AudioClip clip, int playCount, bool loop, float leftGain, float rightGain)
    {
        if (!voices.TryGetValue(key, out var voice))
        {
            voice = new Voice { clip = clip, playCount = playCount, leftGain = leftGain, rightGain = rightGain };
            voices[key] = voice;
        }
        else if (voice.playCount != playCount || !ReferenceEquals(voice.clip, clip))
        {
            voice.clip = clip;
            voice.playCount = playCount;
            voice.cursor = 0;
            voice.ended = false;
        }

        voice.loop = loop;
        voice.targetLeft = leftGain;
        voice.targetRight = rightGain;
        voice.stamp = frameStamp;
    }

    /// <summary>Silences a voice at once, without waiting for the next frame's voices.</summary>
    public void RemoveVoice(object key) => voices.Remove(key);

    /// <summary>Drops the voices that were not set since <see cref="BeginVoices"/>: their sources stopped.</summary>
    public void EndVoices()
    {
        finished.Clear();
        foreach (var (key, voice) in voices)
        {
            if (voice.stamp != frameStamp)
            {
                finished.Add(key);
            }
        }

        foreach (var key in finished)
        {
            voices.Remove(key);
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right...) with the next frames of sound.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            MixVoice(voice, stereo, frames);
        }

        RideAndLimit(stereo[..(frames * 2)]);
        mixedFrames += frames;
        tap?.Write(stereo[..(frames * 2)], sampleRate);
    }

    /// <summary>As <see cref="Mix(Span{float})"/>, as signed 16-bit samples for a sound card.</summary>
    public void Mix(Span<short> stereo, Span<float> scratch)
    {
        var mixed = scratch[..stereo.Length];
        Mix(mixed);
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = (short)MathF.Round(mixed[i] * short.MaxValue);
        }
    }

    /// <summary>Frame by frame, so the result is the same however the device cuts the sound into blocks.</summary>
    private void RideAndLimit(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var left = stereo[i] * masterValue;
            var right = stereo[i + 1] * masterValue;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            var needed = peak > Ceiling ? MathF.Max(floorGain, Ceiling / peak) : 1f;
            if (needed <= rideGain)
            {
                rideGain = needed;
                holdLeft = holdFrames;
            }
            else if (holdLeft > 0)
            {
                holdLeft--;
            }
            else
            {
                rideGain = MathF.Min(needed, rideGain * releaseFactor);
            }

            stereo[i] = Limit(left * rideGain);
            stereo[i + 1] = Limit(right * rideGain);
        }
    }

    // Linear up to the ceiling, then bends smoothly toward ±1 without ever reaching it: only a sum the ride could
    // not take down far enough gets here.
    private static float Limit(float x)
    {
        const float knee = Ceiling;
        var magnitude = MathF.Abs(x);
        if (magnitude <= knee)
        {
            return x;
        }

        var over = (magnitude - knee) / (1f - knee);
        var bent = knee + ((1f - knee) * MathF.Tanh(over));
        return MathF.CopySign(bent, x);
    }

    private void MixVoice(Voice voice, Span<float> stereo, int frames)
    {
        if (voice.ended)
        {
            return;
        }

        var samples = voice.clip.samples;
        var count = samples.Length;
        if (count == 0)
        {
            voice.ended = true;
            return;
        }

        var step = voice.clip.sampleRate / (double)sampleRate;
        if (voice.leftGain == 0f && voice.rightGain == 0f && voice.targetLeft == 0f && voice.targetRight == 0f)
        {
            // Muted or out of earshot: keep its place in the clip without mixing silence.
            voice.cursor += frames * step;
            if (voice.cursor >= count)
            {
                voice.ended = !voice.loop;
                voice.cursor %= count;
            }

            return;
        }

        var left = voice.leftGain;
        var right = voice.rightGain;
        var leftStep = (voice.targetLeft - left) / frames;
        var rightStep = (voice.targetRight - right) / frames;
        if (step == 1.0 && voice.cursor == Math.Floor(voice.cursor))
        {
            MixVoiceAtOwnRate(voice, stereo, frames, leftStep, rightStep);
            return;
        }

        var cursor = voice.cursor;
        for (var f = 0; f < frames; f++)
        {
            left += leftStep;
            right += rightStep;
            if (cursor >= count)
            {
                if (!voice.loop)
                {
                    voice.ended = true;
                    break;
                }

                cursor %= count;
            }

            var index = (int)cursor;
            var fraction = (float)(cursor - index);
            var next = index + 1 < count ? samples[index + 1] : voice.loop ? samples[0] : 0f;
            var sample = samples[index] + ((next - samples[index]) * fraction);
            stereo[2 * f] += sample * left;
            stereo[(2 * f) + 1] += sample * right;
            cursor += step;
        }

        voice.cursor = cursor;
        voice.leftGain = voice.targetLeft;
        voice.rightGain = voice.targetRight;
    }

    // The common case, a clip at the mixer's own rate: whole samples, no interpolation.
    private static void MixVoiceAtOwnRate(Voice voice, Span<float> stereo, int frames, float leftStep, float rightStep)
    {
        var samples = voice.clip.samples;
        var count = samples.Length;
        var index = (int)voice.cursor;
        var left = voice.leftGain;
        var right = voice.rightGain;
        var f = 0;
        while (f < frames)
        {
            if (index >= count)
            {
                if (!voice.loop)
                {
                    voice.ended = true;
                    break;
                }

                index = 0;
            }

            var run = Math.Min(frames - f, count - index);
            for (var k = 0; k < run; k++)
            {
                left += leftStep;
                right += rightStep;
                var sample = samples[index + k];
                stereo[2 * (f + k)] += sample * left;
                stereo[(2 * (f + k)) + 1] += sample * right;
            }

            f += run;
            index += run;
        }

        voice.cursor = index;
        voice.leftGain = voice.targetLeft;
        voice.rightGain = voice.targetRight;
    }

    private sealed class Voice
    {
        public required AudioClip clip;
        public int playCount;
        public bool loop;
        public bool ended;
        public double cursor;
        public float leftGain;
        public float rightGain;
        public float targetLeft;
        public float targetRight;
        public int stamp;
    }
}
