/*
 * Checks where fires are placed, first in the loaded game scene and then by calling
 * FirePlaces.Find with chosen lairs and taken spots. Distances to lairs, the start and things to
 * find are measured flat, ignoring height. The layout for seed 1 is generated on first use and
 * shared by both tests, so neither may change it.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class FirePlacesTests : ProgressTest
{
    private static readonly Lazy<SavannaLayout> seed1 = new(() => SavannaGenerator.Generate(1));

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void TheScene_BurnsAFireByEachBossLair_FarFromTheStart_OnDryOpenGround_ClearOfAllThereIsToFind()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Step();
        var game = GameController.SharedController()!;
        var fires = GameObject.FindObjectsOfType<Fire>();
        var lairs = game.SpecialGroups.Take(SpecialGroups.BossCount).Select(g => g!.transform.position).ToArray();
        // There may be fewer fires than bosses, because a lair with no room around it goes
        // without.
        Assert.InRange(fires.Length, 4, SpecialGroups.BossCount);

        var start = game.player!.transform.position;
        var layout = seed1.Value;
        // Passing true brings in inactive objects too, so a fire may not stand on a piece that has
        // yet to appear.
        var toFind = GameObject.FindObjectsOfType<Log>(true).Select(c => c.transform.position)
            .Concat(GameObject.FindObjectsOfType<Book>(true).Select(c => c.transform.position))
            .Concat(GameObject.FindObjectsOfType<WiseObject>(true).Select(c => c.transform.position))
            .Concat(GameObject.FindObjectsOfType<FamilyMember>(true).Select(c => c.transform.position))
            .Concat(GameObject.FindObjectsOfType<Task>(true).Select(c => c.transform.position))
            .Concat(GameObject.FindGameObjectsWithTag(VoPlayer.MushroomTag).Select(m => m.transform.position))
            .ToArray();
        // All passes on an empty list, so without this count the clearance check below could
        // succeed having compared nothing.
        Assert.True(toFind.Length > 40, "the clan's pieces were not found");
        foreach (var fire in fires)
        {
            var at = fire.transform.position;
            Assert.InRange(lairs.Min(l => FlatDistance(l, at)), 20f, 40f);
            Assert.True(FlatDistance(at, start) >= FirePlaces.MinStartDistance, $"fire at {at} near the start {start}");
            Assert.True(toFind.All(p => FlatDistance(p, at) >= FirePlaces.KeepClearDistance), $"fire at {at} on something to find");
            Assert.False(layout.IsUnderWater(at.X, at.Z));
            Assert.DoesNotContain(Physics.OverlapSphere(at + Vector3.UnitY, FireBuilder.FlameRadius), c => c.name is "Tree" or "Rock");
        }
    }

    [Fact]
    public void Find_MovesAFireOffATakenSpot_AndLeavesOutALairWithNoRoom()
    {
        var layout = seed1.Value;
        var lair = SpecialGroups.Spots(layout)[0];
        var first = Assert.Single(FirePlaces.Find(layout, [lair], []));

        // The spot just found is handed back as taken, which forces the search to choose another
        // one near the same lair.
        var moved = Assert.Single(FirePlaces.Find(layout, [lair], [first]));
        Assert.True(FlatDistance(moved, first) >= FirePlaces.KeepClearDistance);
        Assert.InRange(FlatDistance(moved, lair), 20f, 40f);

        // 72 points 5 degrees apart close a full circle of radius 32 around the lair, with
        // neighbours about 2.8 apart. Together with the lair itself they leave no candidate clear,
        // so the result must be empty.
        var everywhere = Enumerable.Range(0, 72).Select(i => lair + new Vector3(MathF.Sin(i * 5f * MathF.PI / 180f), 0f, MathF.Cos(i * 5f * MathF.PI / 180f)) * 32f);
        Assert.Empty(FirePlaces.Find(layout, [lair], [.. everywhere, lair]));
    }
}
