using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Game;

/// <summary>
/// How loud a role's sounds are made: the loudness of their loudest stretch, and a peak they may not pass. The
/// footsteps play at a small fixed volume (0.04), so they are made as loud as a clip can be, and the backgrounds
/// sit low enough that the steps still come through them.
/// </summary>
internal readonly record struct SoundLevel(float rms, float maxPeak, float windowSeconds)
{
    public static readonly SoundLevel Background = new(0.022f, 0.15f, 1f);
    public static readonly SoundLevel Rain = new(0.035f, 0.25f, 1f);
    public static readonly SoundLevel Thunder = new(0.3f, 0.8f, 0.2f);
    public static readonly SoundLevel Footsteps = new(1f, 0.92f, 0.05f);
    public static readonly SoundLevel Drink = new(0.15f, 0.5f, 0.05f);
    public static readonly SoundLevel Voice = new(0.2f, 0.55f, 0.05f);
    public static readonly SoundLevel Cue = new(0.17f, 0.55f, 0.05f);

    public SoundBuffer Apply(SoundBuffer sound) => sound.Level(rms, maxPeak, windowSeconds);
}
