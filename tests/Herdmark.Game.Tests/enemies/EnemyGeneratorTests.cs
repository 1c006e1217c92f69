/*
 * Checks how the generator fills its pool, places groups of enemies around the player and takes
 * them back. Init builds enemyList and puts out a first group, after which groups arrive on a
 * timer until StopGeneration. Enemies stay in enemyList for good: being placed or recycled changes
 * their state and totalEnemies, not the list. Tests that place enemies by hand stop the timer
 * first, and where they need an empty world they also call RecycleAll, so that no other group
 * disturbs the counts.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class EnemyGeneratorTests : EnemyTest
{
    public EnemyGeneratorTests() => BuildAndPlay();

    /// <summary>
    /// The rows sit on band edges: 10 is the last rabbit and 11 the first fish, while 61 to 65 fall
    /// past the last band and return to rabbits.
    /// </summary>
    [Theory]
    [InlineData(1, Constants.EnemyType.kEnemyRabbit)]
    [InlineData(10, Constants.EnemyType.kEnemyRabbit)]
    [InlineData(11, Constants.EnemyType.kEnemyFish)]
    [InlineData(30, Constants.EnemyType.kEnemyGazelle)]
    [InlineData(31, Constants.EnemyType.kEnemyGiraffe)]
    [InlineData(50, Constants.EnemyType.kEnemySnake)]
    [InlineData(51, Constants.EnemyType.kEnemyHyena)]
    [InlineData(60, Constants.EnemyType.kEnemyCroc)]
    [InlineData(61, Constants.EnemyType.kEnemyRabbit)]
    [InlineData(65, Constants.EnemyType.kEnemyRabbit)]
    public void TheKindBands_AreFixed(int draw, Constants.EnemyType kind) => Assert.Equal(kind, EnemyGenerator.KindOfBand(draw));

    [Fact]
    public void APopulationOf65_DrawsRabbits15TimesIn65()
    {
        // Ten draws from the first band, 1 to 10, plus five from 61 to 65.
        var rabbits = Enumerable.Range(1, 65).Count(r => EnemyGenerator.KindOfBand(r) == Constants.EnemyType.kEnemyRabbit);
        Assert.Equal(15, rabbits);
    }

    [Fact]
    public void Placements_AddThreeToFiveThenOneAtATime_AndStopWhenAllFortyAreOut()
    {
        // Forty in all, drawn only as rabbits, fish (none here, so drawn again), gazelles and giraffes.
        var generator = Generator((0, EnemyKinds.Gazelle, 10), (2, EnemyKinds.Giraffe, 10), (4, EnemyKinds.Rabbit, 20));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        Assert.Equal(40, generator.enemyList.Count);
        Assert.InRange(generator.totalEnemies, 3, 5);

        var steps = new List<(int remaining, int added)>();
        // The limit of 200 calls keeps a generator that stops placing from hanging the test; the
        // check for 40 after the loop would then fail.
        while (generator.totalEnemies < 40 && steps.Count < 200)
        {
            var before = generator.totalEnemies;
            generator.PlaceEnemies(false);
            steps.Add((40 - before, generator.totalEnemies - before));
            // Compares the running total with the enemies really out after every call, so a
            // miscount shows up at the step that caused it.
            Assert.Equal(OutInWorld(generator), generator.totalEnemies);
        }

        Assert.Equal(40, OutInWorld(generator));
        // With five or fewer left, a call adds one enemy or none. With more left it may add up to
        // five, and zero is allowed because draws can find no free enemy.
        Assert.All(steps.Where(s => s.remaining <= 5 && s.added > 0), s => Assert.Equal(1, s.added));
        Assert.All(steps.Where(s => s.remaining >= 6), s => Assert.InRange(s.added, 0, 5));
        generator.PlaceEnemies(false);
        Assert.Equal(40, generator.totalEnemies);
    }

    [Fact]
    public void EmptySlots_AreNotCounted_SoThePopulationComesBackAfterADeath()
    {
        // Fish are counted in the population but have no template: draws of them find nobody.
        var generator = Generator((4, EnemyKinds.Rabbit, 10));
        // Raises the fish share of the population while the pool holds ten rabbits and nothing
        // else, so a draw can land on a kind that has nobody to send.
        generator.maxFish = 10;
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        for (var i = 0; i < 100; i++)
        {
            generator.PlaceEnemies(false);
        }

        // A hundred calls are enough for all ten rabbits to come out. Had the failed fish draws
        // been counted, the total would be above the number in the world.
        Assert.Equal((10, 10), (generator.totalEnemies, OutInWorld(generator)));
        var rabbit = generator.enemyList[0];
        rabbit.ApplyDamage(100);
        // Dying alone does not free the slot; Remove returns the rabbit to the pool and lowers the
        // total from 10 to 9.
        rabbit.Remove();
        Assert.Equal((9, Constants.EnemyState.kEnemyFree), (generator.totalEnemies, rabbit.state));

        for (var i = 0; i < 100 && OutInWorld(generator) < 10; i++)
        {
            generator.PlaceEnemies(false);
        }

        Assert.Equal(10, OutInWorld(generator));
    }

    [Fact]
    public void TheFirstGroupLiesNearer_ThanTheGroupsAfterIt()
    {
        var generator = Generator((4, EnemyKinds.Rabbit, 10));
        generator.placementDifference = 40f;
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        // With the timer stopped and the first group taken back, each PlaceEnemies call below
        // starts from a full pool and an empty world.
        generator.StopGeneration();
        RecycleAll(generator);
        var first = new List<float>();
        var later = new List<float>();
        for (var seed = 0; seed < 30; seed++)
        {
            // Fixed seeds make the 30 layouts the same on every run. One generator serves both
            // groups of a seed, so the later group continues its sequence.
            generator.random = new Random(seed);
            foreach (var initial in new[] { true, false })
            {
                generator.PlaceEnemies(initial);
                // Only the slot straight behind the player lies on its axis.
                var behind = generator.enemyList.Where(e => e.gameObject.activeSelf && MathF.Abs(e.transform.position.X) < 0.01f);
                (initial ? first : later).AddRange(behind.Select(e => -e.transform.position.Z));
                RecycleAll(generator);
            }
        }

        // With a base distance of 40, the first group lies between 26 and 54 and later ones
        // between 45 and 59. The ranges overlap, so the averages are compared as well.
        Assert.All(first, d => Assert.InRange(d, 40f - 14f, 40f + 14f));
        Assert.All(later, d => Assert.InRange(d, 40f + 5f, 40f + 19f));
        Assert.True(first.Average() < later.Average() - 5f);
        Assert.Contains(first, d => d < 40f);
    }

    [Fact]
    public void InWater_GroupsComeEveryThreeSeconds_AndBackOnLandEverySix()
    {
        var generator = Generator((4, EnemyKinds.Rabbit, 10));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        var times = new List<double>();
        var last = generator.totalEnemies;
        // Restarts the wait, so the first group in water is due 3 seconds from here.
        generator.SetEnemyPlacementForWater();
        for (var frame = 0; frame < 60 * 13; frame++)
        {
            // Frames are 1/60 second, so this is the 7-second mark. The switch drops the water
            // group due at 9 and starts a new six-second wait, which ends at 13.
            if (frame == 60 * 7)
            {
                generator.SetEnemyPlacementForLand();
            }

            Host.Step();
            if (generator.totalEnemies != last)
            {
                // The frame just run ends at frame + 1, and rounding to a tenth absorbs a frame's
                // slip.
                times.Add(Math.Round((frame + 1) / 60.0, 1));
                last = generator.totalEnemies;
            }
        }

        Assert.Equal([3.0, 6.0, 13.0], times);
    }

    [Fact]
    public void InABattle_NoPoolIsBuilt_AndNothingPlaced()
    {
        // Set before Init, which is where the generator decides whether to build a pool. The 7
        // seconds that follow outlast the six-second wait on land.
        Controller.SetGameType(Constants.GameType.kGameTypeBattles);
        var generator = Generator((4, EnemyKinds.Rabbit, 10));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        Host.Advance(7);

        Assert.Equal((0, 0, EnemyGenerator.Phase.kPhaseStopped), (generator.enemyList.Count, generator.totalEnemies, generator.phase));
    }

    [Fact]
    public void AFishOverLand_IsRecycledAtOnce_WithNothingLeftScheduled()
    {
        var generator = Generator((5, EnemyKinds.Fish, 1));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        generator.StopGeneration();
        var fish = generator.enemyList.Single();
        var before = generator.totalEnemies;

        // There is no water at this spot, so the placement itself must undo everything: the fish
        // is free and hidden, and the total is back where it was.
        PlaceByHand(generator, fish, new Vector3(0f, 0f, 30f));

        Assert.Equal((Constants.EnemyState.kEnemyFree, false, before), (fish.state, fish.gameObject.activeSelf, generator.totalEnemies));
        Assert.False(fish.IsScheduled(nameof(Enemy.CheckForRemoval)) || fish.IsScheduled("SubscribeVolume"));
        // Longer than the five-second removal check, so a check left behind would have had time to
        // run.
        Host.Advance(6);
        Assert.Equal(Constants.EnemyState.kEnemyFree, fish.state);
    }

    [Fact]
    public void AFishOverWater_IsPlacedOnTheSurface()
    {
        var water = new GameObject("Pond") { tag = "Water", layer = Layers.Water };
        // A box one unit high centred at 0.5 has its top at 1, the height expected of the fish. It
        // covers Z from 50 to 70, so the fish at 60 is over it.
        water.transform.position = new Vector3(0f, 0.5f, 60f);
        water.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f));
        var generator = Generator((5, EnemyKinds.Fish, 1));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        generator.StopGeneration();
        // Also proves that Init left the fish in the pool, since Single throws if no free one is
        // found.
        var fish = generator.enemyList.Single(e => e.IsFree());

        PlaceByHand(generator, fish, new Vector3(0f, 0f, 60f));

        Assert.Equal(Constants.EnemyState.kEnemyIdle, fish.state);
        Assert.Equal(1f, fish.transform.position.Y, 0.01f);
    }

    [Theory]
    [InlineData(true, 2.0)]
    [InlineData(false, 5.0)]
    public void APooledEnemyBeyond300_IsRemovedAtItsNextCheck_AndReturnsToThePool(bool predator, double interval)
    {
        var generator = Generator((4, EnemyKinds.Rabbit, 1));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        generator.StopGeneration();
        RecycleAll(generator);
        var enemy = generator.enemyList.Single();
        // Chosen before placing, so that the removal check runs at the predator's 2 seconds or at
        // the 5 seconds of other enemies.
        enemy.canAttack = predator;
        PlaceByHand(generator, enemy, new Vector3(0f, 0f, 100f));
        // The gap is 100 + 201 = 301, just over the limit of 300.
        Player.transform.position = new Vector3(0f, 0f, -201f);

        // Stops a tenth of a second short of the check to show that distance alone removes
        // nothing; the next 0.2 seconds cross it.
        Host.Advance(interval - 0.1);
        Assert.Equal(Constants.EnemyState.kEnemyIdle, enemy.state);
        Host.Advance(0.2);
        Assert.Equal((Constants.EnemyState.kEnemyFree, 0), (enemy.state, generator.totalEnemies));
    }

    [Fact]
    public void ADeadEnemyFarAway_IsRecycledByTheDistanceCheckToo()
    {
        var generator = Generator((4, EnemyKinds.Rabbit, 1));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        generator.StopGeneration();
        RecycleAll(generator);
        var enemy = PlaceByHand(generator, generator.enemyList.Single(), new Vector3(0f, 0f, 100f));
        // Killed near the player's original place and left lying there; the distance check due at
        // 5 seconds must free it although it is already dead.
        enemy.ApplyDamage(100);
        Player.transform.position = new Vector3(0f, 0f, -201f);

        Host.Advance(5.1);

        Assert.Equal((Constants.EnemyState.kEnemyFree, 0), (enemy.state, generator.totalEnemies));
    }

    /// <summary>
    /// Empties the world by killing and then removing each enemy that is out. The filter is
    /// evaluated while the loop runs, which works because Remove frees an enemy without taking it
    /// off enemyList.
    /// </summary>
    private static void RecycleAll(EnemyGenerator generator)
    {
        foreach (var enemy in generator.enemyList.Where(e => !e.IsFree()))
        {
            enemy.Die(false);
            enemy.Remove();
        }
    }
}
