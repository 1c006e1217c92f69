/*
 * Checks the game's synthesised sounds through SoundSet: that components get their clips, that
 * each named clip is within level and length limits, that loops join, and that backgrounds stay
 * below cues. The theories take their cases from SoundSet's own name lists, so a sound added there
 * is tested without a change here. ClipFields reads a component's clips by reflection, so a new
 * public clip field is checked too.
 */
using System.Reflection;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class SoundSetTests : ProgressTest
{
    public static TheoryData<string> AllNames => new(SoundSet.Names.Order(StringComparer.Ordinal));

    public static TheoryData<string> LoopNames => new(SoundSet.Loops);

    [Fact]
    public void EveryClipFieldOfTheSoundManagerAndThePlayer_IsFilled()
    {
        var sounds = new GameObject("Sound Manager").AddComponent<SoundManager>(SoundSet.Fill);
        var player = new GameObject("Player").AddComponent<VoPlayer>(PlayerBuilder.FillSounds);

        var managerClips = ClipFields(sounds).ToArray();
        // Counts entries, not fields: a single clip gives one, an array gives one more than its
        // length, so an array of three gives four. Adding a clip or a field to the manager changes
        // this number.
        Assert.Equal(26, managerClips.Length);
        Assert.All(managerClips, f => Assert.True(f.clip is not null, f.name + " is empty"));
        Assert.All(ClipFields(player), f => Assert.True(f.clip is not null, f.name + " is empty"));
        Assert.Equal(3, player.startingClip.Distinct().Count());
        Assert.Equal(3, player.attackingClip.Distinct().Count());
        Assert.NotSame(player.runningClip, player.swimmingClip);
    }

    [Fact]
    public void EveryEnemyKind_HasItsOwnAttackAndDeath()
    {
        var kinds = Enum.GetValues<Constants.EnemyType>().Where(k => k != Constants.EnemyType.kEnemyNone).ToArray();
        var pairs = kinds.Select(k => SoundSet.ForEnemy(k)).ToArray();

        Assert.All(pairs, p => Assert.NotNull(p));
        // Two distinct values per kind means no sound is shared between kinds, nor between one
        // kind's attack and death.
        Assert.Equal(kinds.Length * 2, pairs.SelectMany(p => new[] { p!.Value.attack, p.Value.death }).Distinct().Count());
        Assert.Null(SoundSet.ForEnemy(Constants.EnemyType.kEnemyNone));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClip_IsAudible_Unclipped_AndTheSameEveryBuild(string name)
    {
        var clip = SoundSet.Clip(name);
        var sound = new SoundBuffer(clip.samples);

        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.2f, 20f);
        Assert.True(sound.LoudestRms() > 0.02f, $"{name} is too quiet: {sound.LoudestRms()}");
        Assert.True(sound.Peak() <= 0.95f, $"{name} peaks at {sound.Peak()}");
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        // Compares a separate build sample by sample, so synthesis that drew on unseeded
        // randomness would fail here.
        Assert.Equal(clip.samples, SoundSet.Build(name).samples);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_JoinWithoutAClick(string name)
    {
        var samples = SoundSet.Clip(name).samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // When a loop repeats, the last sample is followed by the first, so this jump is heard
        // like any other step. With a largest inner step of 0.08, a seam of 0.05 passes and 0.1
        // fails.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= largestStep, $"{name}: the seam steps {seam}, the largest step elsewhere is {largestStep}");
        // Beyond the largest step: no loud edge at the join either.
        Assert.True(MathF.Abs(samples[0]) < 0.5f && MathF.Abs(samples[^1]) < 0.5f);
    }

    [Fact]
    public void TheBackgrounds_SitUnderTheVoicesAndCues()
    {
        float Loudness(string name) => new SoundBuffer(SoundSet.Clip(name).samples).LoudestRms(1f);

        var loudestBackground = new[] { "day", "night", "cave" }.Max(Loudness);
        var quietestCue = new[] { "level-up", "attack-1", "task", "battle-start" }.Min(n => new SoundBuffer(SoundSet.Clip(n).samples).LoudestRms());
        // A factor of two in RMS is about 6 dB: if the quietest cue measures 0.2, every background
        // must stay below 0.1.
        Assert.True(loudestBackground * 2f < quietestCue, $"background {loudestBackground}, cues from {quietestCue}");
    }

    [Fact]
    public async System.Threading.Tasks.Task Prefetch_BuildsEveryClipOnce()
    {
        await SoundSet.Prefetch();

        Assert.All(SoundSet.Names, n => Assert.True(SoundSet.IsBuilt(n)));
        // Both calls must return the same task, so asking again starts no second round of
        // building.
        Assert.Same(SoundSet.Prefetch(), SoundSet.Prefetch());
        Assert.Throws<KeyNotFoundException>(() => SoundSet.Clip("no such sound"));
    }

    private static IEnumerable<(string name, AudioClip? clip)> ClipFields(object component)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip))
            {
                yield return (field.Name, (AudioClip?)field.GetValue(component));
            }
            else if (field.FieldType == typeof(AudioClip[]))
            {
                var array = (AudioClip[])field.GetValue(component)!;
                // An empty array would otherwise yield nothing and pass unnoticed; the null entry
                // makes the not-null checks fail with the field's name. For a filled array the
                // first clip therefore appears twice.
                yield return (field.Name, array.Length == 0 ? null : array[0]);
                foreach (var clip in array)
                {
                    yield return (field.Name, clip);
                }
            }
        }
    }
}
