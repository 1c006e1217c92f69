/*
 * Loads the gameplay scene from fresh progress and checks what lies around the player's first
 * walk. Most checks measure positions of dens, enemies, lairs and fires against the start or
 * against a FirstMeetings.Walk straight ahead. One test instead moves the player to a lair and
 * away again to see its warning, and another looks for spikes on the enemies. The limits come
 * largely from the constants of the game's own placement code, so changing those moves the tests
 * along with them.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Overlays;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The level as a new player meets it from a fresh installation, walking straight ahead from the start.</summary>
[RunsLong]
public sealed class FirstMinutesTests : ProgressTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets a freshly loaded scene that
    /// has already run for three seconds.
    /// </summary>
    public FirstMinutesTests()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(3);
    }

    [Fact]
    public void TheFirstWalk_ReachesTheFirstMemberClearOfEveryDen_MeetsPreyThenOneLoneHyena_AndNoBoss()
    {
        var game = GameController.SharedController()!;
        var start = game.player!.transform;
        // Height is dropped before normalising, so the walk's direction is level and of length one
        // even if the player faces up or down.
        var walk = new FirstMeetings.Walk(start.position, Vector3.Normalize(start.forward with { Y = 0f }), []);
        var member = Flat(game.player.familyMembers[0]!.transform.position);
        var dens = GameObject.FindObjectsOfType<EnemyCreatorPlace>();
        // Makes sure there are dens to check, as the loop below would pass without any.
        Assert.Contains(dens, d => d.name == "HyenaDen");

        // Every point of the straight walk to the first member stays outside every den's wake, with room to spare.
        foreach (var den in dens)
        {
            var centre = Flat(den.transform.position);
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                // The line to the member is sampled in steps of a fiftieth, and each sample must
                // keep 10 units more than the trigger radius from the den's centre.
                Assert.True(Vector2.Distance(Vector2.Lerp(Flat(start.position), member, t), centre) > DenBuilder.TriggerRadius + 10f, den.name);
            }

            // This measures from the walk straight ahead, which need not point exactly at the
            // member, and asks for the trigger radius without the extra 10.
            Assert.True(FirstMeetings.DistanceToWalk(walk, den.transform.position) > DenBuilder.TriggerRadius, den.name + " lies on the first walk");
            Assert.Equal(DenBuilder.MapLetter, den.GetComponent<MiniMapMarker>()!.icon.letter);
        }

        // Along the walk, in the order met: prey first; the first predator is alone, with no other within a bite's run of it.
        var met = GameObject.FindObjectsOfType<Enemy>()
            .Where(e => e.isColliderTriggerEnemy && FirstMeetings.DistanceToWalk(walk, e.transform.position) < 30f)
            .OrderBy(e => Vector3.Dot(e.transform.position - walk.start, walk.ahead))
            .ToList();
        // Sorted by the distance covered along the walk, the first enemy within 30 units of it
        // must be one that cannot attack.
        Assert.False(met.First().canAttack, met.First().name);
        var firstPredator = met.First(e => e.canAttack);
        Assert.Equal(FirstMeetings.LoneHyenaName, firstPredator.name);
        // Only other attackers count here; prey may stand near the lone hyena.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Enemy>(), e => e != firstPredator && e.canAttack
            && Vector3.Distance(e.transform.position, firstPredator.transform.position) < 60f);
        // The bosses, clans and super bosses wait off the walk, their lairs' fires with them.
        Assert.All(game.SpecialGroups, g => Assert.True(
            FirstMeetings.DistanceToWalk(walk, g!.transform.position, SpecialGroups.WalkLength) >= SpecialGroups.WalkClearance, g.name));
        Assert.All(GameObject.FindObjectsOfType<Fire>(), f => Assert.True(FirstMeetings.DistanceToWalk(walk, f.transform.position, SpecialGroups.WalkLength) > 25f));
        // Nor does it lie in wait at the home base the member walks back to.
        Assert.True(Vector3.Distance(firstPredator.transform.position, game.bonfireController!.transform.position) > FirstMeetings.LoneClearance);
    }

    [Fact]
    public void EveryBossClanAndSuperBoss_AndTheirFires_WaitAGoodWalkFromTheStart_WhicheverWayItTurns()
    {
        var game = GameController.SharedController()!;
        var start = Flat(game.player!.transform.position);
        Assert.All(game.SpecialGroups, g => Assert.True(
            Vector2.Distance(Flat(g!.transform.position), start) >= SpecialGroups.StartClearance, g.name));
        // A fire burns to one side of its lair and may lie nearer the start than the lair does,
        // hence the 25 units of allowance.
        Assert.All(GameObject.FindObjectsOfType<Fire>(), f => Assert.True(
            Vector2.Distance(Flat(f.transform.position), start) >= SpecialGroups.StartClearance - 25f, f.name));
    }

    [Fact]
    public void ComingNearALair_ShowsWhatWaitsThere_Once()
    {
        var game = GameController.SharedController()!;
        // Enter takes the game past its start pause, so the player's approach happens in play.
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(10);
        var lair = game.SpecialGroups.First(g => g!.activeInHierarchy)!;
        var message = game.uiController!.msgText!;

        // Eight units inside the warning radius, and raised by 3.
        game.player!.transform.position = lair.transform.position + new Vector3(DenBuilder.WarningRadius - 8f, 3f, 0f);
        Host.Step(5);
        Assert.True(message.gameObject.activeSelf, lair.name);
        Assert.Contains(message.text, new[] { SpecialGroups.BossWarning, SpecialGroups.ClanWarning, SpecialGroups.SuperBossWarning });

        // Clearing the text exposes a second warning: the player goes 40 units beyond the radius
        // and comes back, and the text must still be empty.
        message.text = "";
        game.player.transform.position = lair.transform.position + new Vector3(DenBuilder.WarningRadius + 40f, 3f, 0f);
        Host.Step(5);
        game.player.transform.position = lair.transform.position + new Vector3(DenBuilder.WarningRadius - 8f, 3f, 0f);
        Host.Step(5);
        Assert.Equal("", message.text);
    }

    [Fact]
    public void OnlyBossesWearSpikes_TheDensMastersDoNot()
    {
        var enemies = GameObject.FindObjectsOfType<Enemy>(includeInactive: true);
        // Spikes are recognised by the object name alone, searched through all children, inactive
        // ones included.
        var spiked = enemies.Where(e => e.GetComponentsInChildren<Transform>(includeInactive: true).Any(t => t.name == "spikes")).ToList();

        Assert.NotEmpty(spiked);
        Assert.All(spiked, e => Assert.True(e.isBoss || e.isSuperBoss || e.name.EndsWith("Clan", StringComparison.Ordinal), e.name));
        var masters = GameObject.FindObjectsOfType<EnemyCreatorPlace>().Select(d => d.bigEnemy!).ToList();
        // The check after this one would hold for an empty list, so there must be masters to look
        // at.
        Assert.NotEmpty(masters);
        Assert.DoesNotContain(masters, spiked.Contains);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
