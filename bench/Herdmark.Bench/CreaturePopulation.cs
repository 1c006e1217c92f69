/*
 * Builds the creatures in two passes that share one running count. The pool pass asks the caller's
 * spotOf for a position per animal, starts its running clip and adds a Wander. The group pass then
 * sets bosses, clans and super bosses on small grids at the spots from SpecialGroups, idle and
 * without a Wander. Spawn returns the sum, 60 + 6 + 20 + 6 = 92 creatures.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// The savanna full of the game's creatures: a pool of sixty animals of the pooled kinds around the walk, running,
/// and every group present at its spot (six bosses, four clans of a leader and four members, six super bosses).
/// </summary>
internal static class CreaturePopulation
{
    /// <summary>The pooled kinds and how many of each, sixty in all.</summary>
    private static readonly (Constants.EnemyType kind, int count)[] pool =
    [
        (Constants.EnemyType.kEnemyGazelle, 12),
        (Constants.EnemyType.kEnemySnake, 8),
        (Constants.EnemyType.kEnemyGiraffe, 8),
        (Constants.EnemyType.kEnemyHyena, 6),
        (Constants.EnemyType.kEnemyRabbit, 12),
        (Constants.EnemyType.kEnemyFish, 8),
        (Constants.EnemyType.kEnemyCroc, 6),
    ];

    /// <summary>
    /// An entry's place here is its group's spot number, so these take spots 0 to 5.
    /// </summary>
    private static readonly Constants.EnemyType[] bosses =
    [
        Constants.EnemyType.kEnemyHyena, Constants.EnemyType.kEnemyLion, Constants.EnemyType.kEnemyHippo,
        Constants.EnemyType.kEnemyCroc, Constants.EnemyType.kEnemyCheetah, Constants.EnemyType.kEnemyLeopard,
    ];

    private static readonly Constants.EnemyType[] superBosses =
    [
        Constants.EnemyType.kEnemyClan, Constants.EnemyType.kEnemyHippo, Constants.EnemyType.kEnemyCheetah,
        Constants.EnemyType.kEnemyHyena, Constants.EnemyType.kEnemyLeopard, Constants.EnemyType.kEnemyCroc,
    ];

    public static int Spawn(SavannaLayout layout, Func<int, Vector3> spotOf)
    {
        var count = 0;
        // The fixed seed repeats the same headings and speeds on each run, as long as the draws
        // keep their order: heading first, then speed.
        var random = new Random(5);
        var index = 0;
        foreach (var (kind, n) in pool)
        {
            for (var i = 0; i < n; i++, index++)
            {
                var creature = CreatureFactory.Build(kind);
                creature.root.transform.position = spotOf(index);
                creature.root.transform.rotation = Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f);
                // Between 60% and 100% of the stride speed: a stride speed of 5 gives 3 to 5.
                // Playback and Wander take the same value, so the legs keep pace with the ground
                // covered.
                var speed = creature.strideSpeed * (0.6f + (0.4f * (float)random.NextDouble()));
                creature.animation.Play(creature.clips.running);
                creature.animation[creature.clips.running]!.speed = creature.RunPlaybackFor(speed);
                creature.root.AddComponent<Wander>(w =>
                {
                    w.speed = speed;
                    w.groundAt = layout.terrain.SampleHeight;
                });
                count++;
            }
        }

        var spots = SpecialGroups.Spots(layout);
        void Group(int spot, IEnumerable<Creature> members)
        {
            // Wraps when there are fewer spots than groups: with 10 spots, group 12 shares spot 2.
            // An empty list would fail here on the division by zero.
            var at = spots[spot % spots.Count];
            var k = 0;
            foreach (var creature in members)
            {
                // Rows of three, 6 units apart: the fifth member (k = 4) stands at offset (6, 0,
                // 6).
                var offset = new Vector3((k % 3) * 6f, 0f, (k / 3) * 6f);
                var p = at + offset;
                p.Y = layout.terrain.SampleHeight(p.X, p.Z);
                creature.root.transform.position = p;
                creature.animation.Play(creature.clips.idle);
                k++;
                count++;
            }
        }

        var next = 0;
        foreach (var kind in bosses)
        {
            Group(next++, [CreatureFactory.Build(kind, CreatureVariant.kCreatureBoss)]);
        }

        foreach (var clan in new[] { RivalClan.kRivalClanGrey, RivalClan.kRivalClanMountain, RivalClan.kRivalClanShadow, RivalClan.kRivalClanShortHair })
        {
            // The query is lazy, so a clan's creatures are built as Group walks it; i = 0 makes
            // the leader, who gets the spot itself.
            Group(next++, Enumerable.Range(0, 5).Select(i =>
                CreatureFactory.Build(Constants.EnemyType.kEnemyClan, i == 0 ? CreatureVariant.kCreatureBoss : CreatureVariant.kCreatureNormal, clan)));
        }

        foreach (var kind in superBosses)
        {
            Group(next++, [CreatureFactory.Build(kind, CreatureVariant.kCreatureSuperBoss)]);
        }

        return count;
    }
}
