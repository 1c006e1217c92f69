/*
 * Checks how a called clan member finds its way round solid boxes, both to an enemy and back home.
 * CallMemberAt finds member 2, stands it at its start and calls it against a predator that stays
 * put; Solid adds the obstacles, and RunWhile steps the host until the member leaves the given
 * state. The state it ends in tells whether it arrived, and the step count how directly.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class FamilyMemberSteeringTests : ClanTest
{
    /// <summary>
    /// Keeps a member that the test does not use, or has yet to place, well away from the scene.
    /// </summary>
    private static readonly Vector3 far = new(300f, 0f, 300f);
    /// <summary>
    /// From Z = 40 to the enemy at Z = 15 the run goes 25 units along -Z, with the obstacles near
    /// the middle at Z = 27.
    /// </summary>
    private static readonly Vector3 start = new(0f, 0f, 40f);
    private static readonly Vector3 enemyAt = new(0f, 0f, 15f);

    /// <summary>
    /// Width, height and sideways offset of the box. Each one covers X = 0, the line of the run:
    /// the shifted rock spans -0.8 to 3.2 and the wall -10 to 6, so the ways round differ in
    /// length.
    /// </summary>
    [Theory]
    [InlineData("Tree", 0.7f, 6f, 0.3f)]
    [InlineData("Rock", 4f, 1.2f, 0f)]
    [InlineData("Rock off to one side", 4f, 1.2f, 1.2f)]
    [InlineData("Wall", 16f, 4f, -2f)]
    public void Run_ObstacleInTheWay_GoesRoundAndFights(string name, float width, float height, float offset)
    {
        var (member, enemy) = CallMemberAt(start);
        // Half the height as centre sets the box on the ground.
        Solid(name, new Vector3(offset, height * 0.5f, 27f), new Vector3(width, height, 2f));

        var steps = RunWhile(member, Constants.FamilyMemberState.kFamilyMemberRunning, 900);

        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);
        Assert.InRange(Vector3.Distance(member.transform.position, member.Goal), 0f, FamilyMember.FightDistance);
        Assert.True(enemy.shouldStop);
        // Tighter than the loop's limit of 900, so a member that arrives after long wandering
        // still fails.
        Assert.True(steps < 600, name + " took " + steps + " steps");
    }

    [Fact]
    public void Run_ClearPath_GoesStraight()
    {
        var (member, _) = CallMemberAt(start);
        // Turned towards the enemy beforehand, so that an opening turn does not bend the path
        // being measured.
        member.transform.rotation = Herdmark.Engine.Core.Numerics.Rotation.LookRotation(-Vector3.UnitZ);
        // Beside the line and on the target itself: neither is in the way.
        Solid("Rock", new Vector3(6f, 0.6f, 27f), new Vector3(4f, 1.2f, 2f));
        var line = member.Goal - start;
        // The line turned a quarter on the ground: (0, 0, -25) gives (-1, 0, 0). The dot product
        // with it is the sideways distance from the line.
        var side = Vector3.Normalize(new Vector3(line.Z, 0f, -line.X));

        var worst = 0f;
        while (member.state == Constants.FamilyMemberState.kFamilyMemberRunning)
        {
            Host.Step();
            worst = MathF.Max(worst, MathF.Abs(Vector3.Dot(member.transform.position - start, side)));
        }

        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);
        Assert.True(worst < 0.05f, "strayed " + worst + " from the line");
    }

    [Fact]
    public void RunHome_AroundARock_ReachesHome()
    {
        Controller.UnlockFamilyMember(1);
        var member = StartClan(far)[0];
        var home = Home.homeSpots[0].position;
        // Moved 30 out from its spot, with the rock halfway between.
        member.transform.position = home + new Vector3(0f, 0f, 30f);
        Solid("Rock", home + new Vector3(0f, 0.6f, 15f), new Vector3(5f, 1.2f, 2f));
        Host.Step();
        // No fight has taken place here, so the helping flag is set by hand before the member is
        // sent back.
        member.isHelping = true;
        member.ReturnBack();

        RunWhile(member, Constants.FamilyMemberState.kFamilyMemberRunningBack, 900);

        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        Assert.True(Flat(member.transform.position, home) < FamilyMember.HomeDistance);
    }

    [Fact]
    public void Run_BoxedIn_GivesUpAndStands()
    {
        var (member, _) = CallMemberAt(start);
        // Four walls 1 thick round the member's start, leaving a space of 10 by 9. The long pair
        // is 12 wide and closes the corners.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 2f, 35f), new Vector3(12f, 4f, 1f)),
            (new Vector3(0f, 2f, 45f), new Vector3(12f, 4f, 1f)),
            (new Vector3(-5.5f, 2f, 40f), new Vector3(1f, 4f, 10f)),
            (new Vector3(5.5f, 2f, 40f), new Vector3(1f, 4f, 10f)),
        })
        {
            Solid("Pen", centre, size);
        }

        var steps = RunWhile(member, Constants.FamilyMemberState.kFamilyMemberRunning, 1500);

        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        // It has to go on trying for at least 300 steps, and still give up before the limit.
        Assert.InRange(steps, 300, 1500);
        Assert.InRange(member.transform.position.Z, 35f, 45f);
        // Standing means at rest: a leftover velocity would let it slide on in the idle state.
        Assert.Equal(Vector3.Zero, member.GetComponent<Rigidbody>()!.velocity);
    }

    /// <summary>Member 2 found and standing at <paramref name="at"/>, called against a still enemy in front of it.</summary>
    private (FamilyMember member, Enemy enemy) CallMemberAt(Vector3 at)
    {
        // Found before the clan is built, because a member's stored progress is taken up at its
        // start.
        Controller.UnlockFamilyMember(2);
        var member = StartClan(far, at)[1];
        // A member already found starts at its home spot, so it is put back where the test wants
        // it.
        member.transform.position = at;
        var enemy = StillPredator(enemyAt);
        Host.Step();
        // The run begins here, so obstacles added by the caller appear only after the call was
        // accepted.
        Assert.Equal(Constants.HelpState.kHelpOn, Player.CallFamilyMembers());
        return (member, enemy);
    }

    private static void Solid(string name, Vector3 centre, Vector3 size)
    {
        // A collider with no rigidbody, so it stays in place when a member runs against it.
        var thing = new GameObject(name);
        thing.transform.position = centre;
        thing.AddComponent<BoxCollider>(c => c.size = size);
    }

    /// <summary>
    /// Returns the steps taken. Reaching the limit ends the loop without a failure, so the caller
    /// has to check the state afterwards.
    /// </summary>
    private int RunWhile(FamilyMember member, Constants.FamilyMemberState state, int limit)
    {
        var steps = 0;
        while (member.state == state && steps < limit)
        {
            Host.Step();
            steps++;
        }

        return steps;
    }
}
