/*
 * Checks that a creature's run animation matches the speed it moves at. The main test moves the
 * root forward by hand, plays the run clip at the rate RunPlaybackFor gives, and records the world
 * position of each foot after every step. It then picks out the frames where a foot is near its
 * lowest point and measures how far it drifts sideways. The last test ties stride speed to the
 * variant's scale.
 */
using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class CreatureStrideTests
{
    /// <summary>
    /// Snake and fish are left out because the slide test needs four feet. The float is the share
    /// of the full stride speed the creature moves at.
    /// </summary>
    public static TheoryData<Constants.EnemyType, CreatureVariant, float> LeggedRunners()
    {
        var data = new TheoryData<Constants.EnemyType, CreatureVariant, float>();
        foreach (var kind in CreatureFactory.Kinds.Where(k => k is not (Constants.EnemyType.kEnemySnake or Constants.EnemyType.kEnemyFish)))
        {
            data.Add(kind, CreatureVariant.kCreatureNormal, 1f);
            // A slower enemy plays the clip slower; a boss is bigger and strides further.
            data.Add(kind, CreatureVariant.kCreatureBoss, 0.6f);
        }

        return data;
    }

    /// <summary>
    /// Moving the root at the speed the run clip is played for, a planted foot stays put on the ground while the
    /// body passes over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeggedRunners))]
    public void PlantedFeet_DoNotSlide_AtTheGroundSpeedTheClipIsPlayedFor(Constants.EnemyType kind, CreatureVariant variant, float share)
    {
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var clan = kind == Constants.EnemyType.kEnemyClan ? RivalClan.kRivalClanMountain : RivalClan.kRivalClanNone;
        var creature = CreatureFactory.Build(kind, variant, clan);
        var speed = creature.strideSpeed * share;
        var state = creature.animation[creature.clips.running]!;
        creature.animation.Play(creature.clips.running);
        state.speed = creature.RunPlaybackFor(speed);
        // Playback has to scale linearly with ground speed: at 0.6 of the stride speed the clip
        // runs at 0.6 of its rate.
        Assert.Equal(share, state.speed, 3);

        var dt = (float)host.Options.FrameTime;
        var tracks = creature.feet.Select(_ => new List<Vector3>()).ToArray();
        // Covers two full cycles at the actual playback rate. A 0.6 second clip at rate 0.6 takes
        // one second per cycle, so about 120 frames at 60 per second.
        var frames = (int)MathF.Ceiling(2f * state.length / state.speed / dt);
        for (var frame = 0; frame < frames; frame++)
        {
            // The root moves before the step and the feet are read after it, so each sample holds
            // that frame's movement together with its pose.
            creature.root.transform.position += new Vector3(0f, 0f, speed * dt);
            host.Step();
            for (var f = 0; f < tracks.Length; f++)
            {
                tracks[f].Add(creature.feet[f].position);
            }
        }

        Assert.Equal(4, tracks.Length);
        // Feet just lifting off or touching down still move; a planted foot is most of the frames near the ground.
        var near = (0.015f * creature.size.Y) + 0.004f;
        foreach (var track in tracks)
        {
            // Each foot's own lowest height serves as its ground level, so the test doesn't depend
            // on where the root stands.
            var ground = track.Min(p => p.Y);
            var slides = new List<float>();
            for (var i = 1; i < track.Count; i++)
            {
                // Both ends of the interval must be near the ground, otherwise the swing of a
                // lifting foot would count as sliding.
                if (track[i].Y < ground + near && track[i - 1].Y < ground + near)
                {
                    slides.Add(Vector2.Distance(new Vector2(track[i].X, track[i].Z), new Vector2(track[i - 1].X, track[i - 1].Z)) / dt);
                }
            }

            Assert.True(slides.Count >= 3, $"a foot of the {kind} never rests on the ground");
            slides.Sort();
            // The median ignores the few fast frames at lift-off and touch-down. At a body speed
            // of 5, it must stay below 1.
            var typical = slides[slides.Count / 2];
            Assert.True(typical < 0.2f * speed, $"a planted foot of the {kind} slides at {typical:0.00} u/s under a body at {speed:0.00} u/s");
        }
    }

    [Fact]
    public void Stride_GrowsWithTheVariantsSize()
    {
        using var host = new EngineHost();
        var plain = CreatureFactory.Build(Constants.EnemyType.kEnemyHyena);
        var boss = CreatureFactory.Build(Constants.EnemyType.kEnemyHyena, CreatureVariant.kCreatureBoss);
        Assert.Equal(plain.strideSpeed * boss.scale, boss.strideSpeed, 3);
        Assert.Equal(1f, boss.RunPlaybackFor(boss.strideSpeed), 3);
    }
}
