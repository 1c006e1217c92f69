/*
 * Measures what the mixer really puts out, by hanging a recorder on its tap. The constructor
 * builds a sound manager, starts the background and leaves it playing; xUnit makes a new instance
 * for each case, so no sound carries over. Each test then advances the host, takes the samples
 * gathered so far and compares loudness or peaks. Taking also empties the recorder, so the order
 * of advancing and taking decides which stretch is measured.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Game;
using Xunit.Abstractions;

namespace Herdmark.Game.Tests;

/// <summary>The sound set played through the real mixer over the day background, as a run records it.</summary>
public sealed class SoundMixTests : ProgressTest
{
    private readonly ITestOutputHelper output;
    private readonly Recording recording = new();
    private readonly SoundManager sounds;

    public SoundMixTests(ITestOutputHelper output)
    {
        this.output = output;
        Controller.Init();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        sounds = new GameObject("Sound Manager").AddComponent<SoundManager>(SoundSet.Fill);
        // Attached before the host steps, so the recorder misses nothing that is mixed from here
        // on.
        Host.Audio.mixer.tap = recording;
        Host.Step();
        sounds.PlayBackgroundSound(true);
    }

    /// <summary>
    /// Method names, called by reflection in the theory. A new cue is covered only once it is added
    /// here; nameof makes a renamed method fail at compile time.
    /// </summary>
    public static TheoryData<string> Cues => new(
        nameof(SoundManager.PlayBattleStartSound), nameof(SoundManager.PlayGameOverSound), nameof(SoundManager.PlayFamilySound),
        nameof(SoundManager.PlayBossSound), nameof(SoundManager.PlayLevelUpSound), nameof(SoundManager.PlayClanBossDefeatSound),
        nameof(SoundManager.PlayAllBossesDefeatSound), nameof(SoundManager.PlayAllSuperBossesDefeatSound),
        nameof(SoundManager.PlayHomeCompleteSound), nameof(SoundManager.PlayGameWonSound), nameof(SoundManager.PlayEatSound),
        nameof(SoundManager.PlayLowEnergySound), nameof(SoundManager.PlayFireSound), nameof(SoundManager.PlayTaskSound),
        nameof(SoundManager.PlayLogTouchSound), nameof(SoundManager.PlayBossAttackSound), nameof(SoundManager.PlayMushroomSound),
        nameof(SoundManager.PlayInvincibilitySound), nameof(SoundManager.PlayHealthRechargeSound), nameof(SoundManager.PlayCallSound),
        nameof(SoundManager.PlayClanFoundSound), nameof(SoundManager.PlayWiseSound));

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCue_StandsWellAboveTheBackground_AndStaysUnderTheLimiter(string cue)
    {
        // Two seconds of background alone; taking them empties the recorder, so the next take
        // starts with the cue.
        Host.Advance(2);
        var background = recording.Take();

        // Reflection does not fill in optional parameters, so the task sound needs an explicit
        // null while the others get an empty argument list.
        typeof(SoundManager).GetMethod(cue)!.Invoke(sounds, cue == nameof(SoundManager.PlayTaskSound) ? [null] : []);
        // The longest cue, the game won, lasts 4 s; the fanfares rise to their loudest at the end.
        Host.Advance(4.5);
        var withCue = recording.Take();

        var (backgroundLoudness, cueLoudness) = (background.LoudestRms(), withCue.LoudestRms());
        output.WriteLine($"{cue}: background {Db(backgroundLoudness):0.0} dB, with the cue {Db(cueLoudness):0.0} dB, peak {withCue.Peak():0.00}");
        // Three times the level is about 9.5 dB, since 20 × log10(3) ≈ 9.54.
        Assert.True(cueLoudness > backgroundLoudness * 3f, $"{cue} is lost in the background: {cueLoudness} against {backgroundLoudness}");
        // The mixer's limiter bends above 0.6: one cue over the background never reaches it.
        Assert.True(withCue.Peak() < 0.6f, $"{cue} peaks at {withCue.Peak()}");
    }

    [Fact]
    public void TheLoudestEverydaySounds_AllAtOnce_StillDoNotClip()
    {
        sounds.PlayBattleStartSound();
        sounds.PlayBossAttackSound();
        sounds.PlayLevelUpSound();
        sounds.PlayCallSound();
        sounds.PlayDrinkSound();
        Host.Advance(1.5);

        // The bound is full scale, not 0.6 as for a single cue: together the sounds may reach the
        // limiter, but must not pass 1.
        Assert.True(recording.Take().Peak() < 1f);
    }

    [Fact]
    public void TheMusicVolume_LowersOnlyTheBackground_AndTheEffectsVolumeReachesTheCuesWhenApplied()
    {
        Host.Advance(2);
        var full = recording.Take().Rms();

        // The same stretch of the background again, at a quarter of the volume.
        sounds.AdjustBackgroundVolume(0.25f);
        // Restarted so that both measurements cover the same notes; otherwise the ratio would also
        // reflect a different passage. RMS scales with volume, so 0.25 is expected, give or take
        // 0.02.
        sounds.PlayBackgroundSound(true);
        Host.Advance(2);
        Assert.InRange(recording.Take().Rms() / full, 0.23f, 0.27f);

        Controller.SetSFXValue(0f);
        // Storing the effects value is not enough here; this call carries it over to the sound
        // manager.
        sounds.ApplyVolume();
        sounds.AdjustBackgroundVolume(0f);
        Host.Step();
        // Drops everything mixed up to and including the step in which the volumes change, so the
        // exact zero below is judged on the cues alone.
        recording.Take();
        sounds.PlayLowEnergySound();
        sounds.PlayTaskSound();
        sounds.PlayLevelUpSound();
        Host.Advance(1);

        Assert.Equal(0f, recording.Take().Peak());
    }

    /// <summary>
    /// Level in decibels relative to 1: 0.1 gives -20. The floor of 1e-9 turns silence into -180
    /// instead of minus infinity.
    /// </summary>
    private static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    // Keeps the left channel of what the mixer hands out.
    private sealed class Recording : IAudioTap
    {
        private readonly List<float> samples = new();

        /// <summary>
        /// The samples come interleaved, left then right, so a step of two keeps the left: L0 R0 L1
        /// R1 becomes L0 L1.
        /// </summary>
        public void Write(ReadOnlySpan<float> stereo, int sampleRate)
        {
            for (var i = 0; i < stereo.Length; i += 2)
            {
                samples.Add(stereo[i]);
            }
        }

        /// <summary>
        /// Copies the samples before clearing the list, so each buffer holds just what was mixed
        /// since the previous take.
        /// </summary>
        public SoundBuffer Take()
        {
            var taken = new SoundBuffer(samples.ToArray());
            samples.Clear();
            return taken;
        }
    }
}
