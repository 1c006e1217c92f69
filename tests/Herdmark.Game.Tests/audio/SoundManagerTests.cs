/*
 * Exercises the sound manager through the audio sources it puts on the main camera. The
 * constructor prepares the stored settings and a tagged camera, StartSounds builds a manager with
 * generated clips and steps one frame, and the tests then call play or volume methods and read the
 * sources back. Lasting sources sit on the camera itself, while one-shots sit on child objects, so
 * the two kinds are told apart by searching with or without children. Stored volumes that a
 * manager should begin with have to be set before StartSounds.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class SoundManagerTests : ProgressTest
{
    private readonly GameObject camera;

    public SoundManagerTests()
    {
        Controller.Init();
        // The tagged camera has to exist before a manager takes its first frame, because the tests
        // expect its sources here.
        camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    [Fact]
    public void Start_PutsTheFourteenPlayersOnTheMainCamera_AtTheStoredVolumes()
    {
        // Two different values, stored before the start, so that a mix-up of music and effects
        // volume would show.
        Controller.SetMusicValue(0.3f);
        Controller.SetSFXValue(0.6f);

        var sounds = StartSounds();

        var sources = camera.GetComponents<AudioSource>();
        Assert.Equal(14, sources.Length);
        Assert.All(sources, s => Assert.False(s.isPlaying));
        Assert.All(sources, s => Assert.Equal(AudioRolloff.kAudioRolloffLinear, s.rolloffMode));
        Assert.Equal(0.3f, sounds.backgroundSource!.volume);
        Assert.All(sources.Where(s => s != sounds.backgroundSource), s => Assert.Equal(0.6f, s.volume));
        // Comparing sequences fixes the order as well: the drink source comes before the
        // background source among the camera's components, and no third source loops.
        Assert.Equal([sounds.drinkSource, sounds.backgroundSource], sources.Where(s => s.loop));
        Assert.Same(sounds.dayBackgroundClip, sounds.backgroundSource.clip);
    }

    [Fact]
    public void OneShots_AtVolumeZero_AreStillCreatedAndDestroyedOnTime()
    {
        Controller.SetSFXValue(0f);
        var sounds = StartSounds();
        // Counts the camera's own components only. The one-shot belongs to a child, so this number
        // has to be the same again at the end.
        var before = camera.GetComponents<AudioSource>().Length;

        sounds.PlayLevelUpSound();
        Host.Step();
        // Single also fails when the clip is found twice, so one call has to make exactly one
        // source.
        var oneShot = camera.GetComponentsInChildren<AudioSource>().Single(s => s.clip == sounds.levelUpClip);
        Assert.Equal((true, 0f), (oneShot.isPlaying, oneShot.volume));
        var holder = oneShot.gameObject;
        Assert.Same(camera.transform, holder.transform.parent);

        // The clip lasts 1 s: at 0.9 s the source still has to live, and at 1.1 s both it and its
        // holder have to be gone, even though nothing was audible.
        Host.Advance(0.9);
        Assert.True(oneShot.IsAlive());
        Host.Advance(0.2);
        Assert.False(oneShot.IsAlive());
        Assert.False(holder.IsAlive());
        Assert.Equal(before, camera.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void OneShots_AreRemovedOnTimeWhileTheGameIsPaused()
    {
        var sounds = StartSounds();
        sounds.PlayGameOverSound();
        // With the scale at zero, scaled time stands still, so the 1 s clip can only be cleared
        // away by a clock that ignores the pause.
        Time.TimeScale = 0f;

        Host.Advance(1.1);

        Assert.Equal(0, sounds.temporarySourceCount);
    }

    [Fact]
    public void TwoOneShotsStartedInOneFrame_BothPlayToTheirEnd()
    {
        var sounds = StartSounds();

        // Both calls come before the next step, so they fall into the same frame and neither may
        // replace or cut short the other.
        sounds.PlayBossSound();
        sounds.PlayBossSound();
        Host.Step();
        var pair = camera.GetComponentsInChildren<AudioSource>().Where(s => s.clip == sounds.bossClip).ToArray();
        Assert.Equal(2, pair.Length);

        // Just short of the 1 s clip length; the next 0.1 s goes past it.
        Host.Advance(0.95);
        Assert.All(pair, s => Assert.True(s.isPlaying));
        Host.Advance(0.1);
        Assert.All(pair, s => Assert.False(s.IsAlive()));
    }

    [Fact]
    public void AOneShotWithoutAClip_IsSilentAndGoneAtTheNextFrame()
    {
        var sounds = StartSounds();
        // Cleared after the start, so the manager meets the missing clip only when it is asked to
        // play.
        sounds.gameWonClip = null;

        sounds.PlayGameWonSound();
        Host.Step();

        Assert.Equal(0, sounds.temporarySourceCount);
        Assert.Empty(Host.Audio.playingSources);
    }

    [Theory]
    [InlineData(false, "night")]
    [InlineData(true, "day")]
    public void LeavingTheCave_ReturnsTheAmbienceOfTheLastChoice(bool isDay, string expected)
    {
        var sounds = StartSounds();
        sounds.PlayBackgroundSound(isDay);
        // The cave clip takes over the shared background source, so the day or night choice has to
        // be remembered apart from the clip now loaded.
        sounds.PlayCaveSound();
        Assert.Equal("cave", sounds.backgroundSource!.clip!.name);
        Assert.True(sounds.backgroundSource.isPlaying);

        sounds.PlayNormalBackgroundSound();

        Assert.Equal(expected, sounds.backgroundSource.clip!.name);
        Assert.True(sounds.backgroundSource.isPlaying);
    }

    [Fact]
    public void LeavingTheCaveBeforeAnyDayOrNightChoice_ReturnsTheNight()
    {
        var sounds = StartSounds();
        sounds.PlayCaveSound();

        sounds.PlayNormalBackgroundSound();

        // The source holds the day clip after the start, yet the way back from the cave gives
        // night, so the starting clip does not count as a choice.
        Assert.Equal("night", sounds.backgroundSource!.clip!.name);
    }

    [Fact]
    public void TheMusicChangesLive_WhileTheEffectsWaitForApplyVolume()
    {
        var sounds = StartSounds();
        var heard = new List<float>();
        sounds.AdjustVolume += heard.Add;

        sounds.AdjustBackgroundVolume(0.25f);
        Controller.SetSFXValue(0.4f);
        // The music is at 0.25 at once, while the effects keep the 1 they started with although
        // 0.4 is already stored.
        Assert.Equal((0.25f, 1f), (sounds.backgroundSource!.volume, sounds.taskSource!.volume));
        Assert.Empty(heard);

        // Stored but not passed to AdjustBackgroundVolume: ApplyVolume must leave the music at
        // 0.25 and hand out only the effects value of 0.4, once.
        Controller.SetMusicValue(0.9f);
        sounds.ApplyVolume();

        Assert.Equal([0.4f], heard);
        var effects = camera.GetComponents<AudioSource>().Where(s => s != sounds.backgroundSource);
        Assert.All(effects, s => Assert.Equal(0.4f, s.volume));
        Assert.Equal(0.25f, sounds.backgroundSource.volume);
    }

    [Fact]
    public void PlayTaskSound_WithoutAClip_ReplaysTheLastOne()
    {
        var sounds = StartSounds();
        var book = Clip("book");

        sounds.PlayTaskSound();
        Assert.Same(sounds.taskClip, sounds.taskSource!.clip);
        sounds.PlayTaskSound(book);
        // Lets the 1 s book clip run out, so that the source playing at the end proves a new
        // start.
        Host.Advance(2);
        sounds.PlayTaskSound();

        Assert.Same(book, sounds.taskSource.clip);
        Assert.True(sounds.taskSource.isPlaying);
    }

    [Fact]
    public void TheDrinkLoop_PlaysUntilStopped()
    {
        var sounds = StartSounds();

        sounds.PlayDrinkSound();
        // Three times the clip's length, which only a looping source can outlast.
        Host.Advance(3);
        Assert.True(sounds.drinkSource!.isPlaying);
        sounds.StopDrinkSound();

        Assert.False(sounds.drinkSource.isPlaying);
    }

    [Fact]
    public void WithoutClipsOrBeforeStart_EverySoundIsSilentAndNothingBreaks()
    {
        var sounds = new GameObject("Sound Manager").AddComponent<SoundManager>();
        // These calls come before the first step, when the manager has not started yet, and must
        // pass without an exception.
        sounds.PlayDrinkSound();
        sounds.StopDrinkSound();
        sounds.PlayBackgroundSound(true);
        sounds.AdjustBackgroundVolume(0.5f);
        sounds.ApplyVolume();
        Host.Step();

        // Now started, but with no clip assigned: the fourteen sources exist and none of them may
        // play.
        sounds.PlayBackgroundSound(true);
        sounds.PlayTaskSound();
        sounds.PlayHealthRechargeSound();
        sounds.PlayBattleStartSound();
        Host.Step();

        Assert.Empty(Host.Audio.playingSources);
        Assert.Equal(14, camera.GetComponents<AudioSource>().Length);
    }

    private SoundManager StartSounds()
    {
        // The clips are assigned inside the AddComponent callback and the step follows, so they
        // are in place when the manager starts. Backgrounds last 5 s and effects 1 s, the length
        // the timing tests count on.
        var sounds = new GameObject("Sound Manager").AddComponent<SoundManager>(s =>
        {
            s.dayBackgroundClip = Clip("day", 5f);
            s.nightBackgroundClip = Clip("night", 5f);
            s.caveClip = Clip("cave", 5f);
            s.levelUpClip = Clip("level up");
            s.bossClip = Clip("boss");
            s.gameOverClip = Clip("game over");
            s.gameWonClip = Clip("game won");
            s.taskClip = Clip("task");
            s.drinkClip = Clip("drink");
        });
        Host.Step();
        return sounds;
    }

    /// <summary>
    /// The array's length sets the duration, so 0.5 s takes half the sample rate in samples, with a
    /// fraction cut off. The samples stay zero, which is silence.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) =>
        new(name, new float[(int)(AudioClip.DefaultSampleRate * seconds)]);
}
