/*
 * Follows clan members through being found, called, fighting, resting, going home and being lost.
 * Tests that need found or killed members set this on Controller before StartClan, because a
 * member found earlier starts at its home spot and not at the place passed in. For the same reason
 * several tests move the member again after StartClan. A call goes through
 * Player.CallFamilyMembers and needs a predator, which StillPredator supplies, and the member's
 * state is then read as time is stepped.
 */
using System.Reflection;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class FamilyMemberTests : ClanTest
{
    /// <summary>
    /// About 424 units from the origin, which keeps members that a test does not use out of the
    /// way.
    /// </summary>
    private static readonly Vector3 far = new(300f, 0f, 300f);

    [Fact]
    public void Touch_FirstTime_StoresLaysEggShowsLogsAndWalksHome()
    {
        var members = StartClan(new Vector3(0f, 0f, 4.5f));
        var member = members[0];
        Assert.True(member.GetComponent<MiniMapMarker>()!.item!.visible);
        Assert.All(Bonfire.clan1Logs, l => Assert.False(l.gameObject.activeSelf));

        WalkInto(member);

        Assert.True(Controller.IsFamilyMemberUnlocked(1));
        // Eggs are numbered two to a member, so finding member 1 lays egg 1, while egg 3, the
        // first of member 2, keeps its lay time of 0.
        Assert.Equal(Controller.GetCurrentTime(), Controller.GetEggLayTime(1));
        Assert.Equal(0, Controller.GetEggLayTime(3));
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberRunningBack, member.state);
        Assert.Null(member.GetComponent<MiniMapMarker>());
        Assert.All(Bonfire.clan1Logs, l => Assert.True(l.gameObject.activeSelf));
        Assert.True(Bonfire.clanBonefireObjects[0]!.activeSelf);

        // Long enough for the walk home; the member then counts as arrived anywhere within
        // HomeDistance of its spot.
        Host.Advance(15);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        Assert.True(Flat(member.transform.position, Home.homeSpots[0].position) < FamilyMember.HomeDistance);
    }

    [Fact]
    public void Touch_LastUnfoundMember_ShowsAllFound_AndAFoundMemberIgnoresTouches()
    {
        // Three of the four are found beforehand, which makes member 2 the last one and its touch
        // the one that shows the message.
        Controller.UnlockFamilyMember(1);
        Controller.UnlockFamilyMember(3);
        Controller.UnlockFamilyMember(4);
        var members = StartClan(far, new Vector3(0f, 0f, 20f), far, far);

        WalkInto(members[1]);
        Assert.Equal(FamilyMember.AllFoundText, Gameplay.Message);
        Assert.Equal(Controller.GetCurrentTime(), Controller.GetEggLayTime(3));

        // Found in an earlier game: starts at home, and walking into it changes nothing.
        var home = members[0];
        Assert.True(Flat(home.transform.position, Home.homeSpots[0].position) < 0.5f);
        WalkInto(home);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, home.state);
        // UnlockFamilyMember alone sets no lay time, so a 0 here shows that the touch did not run
        // the finding a second time.
        Assert.Equal(0, Controller.GetEggLayTime(1));
    }

    [Theory]
    [InlineData(1, -3f)]
    [InlineData(4, 6f)]
    public void Call_FarUnseenMember_IsBroughtBehindThePlayer(int number, float side)
    {
        Controller.UnlockFamilyMember(number);
        var places = Enumerable.Repeat(far, 4).ToArray();
        places[number - 1] = new Vector3(0f, 0f, -40f);
        var members = StartClan(places);
        var member = members[number - 1];
        // Being found, the member was put at its home spot by StartClan, so it is moved here
        // behind the player, and a step is run before the call.
        member.transform.position = new Vector3(10f, 0f, -40f);
        Host.Step();
        StillPredator(new Vector3(0f, 0f, 12f));

        Assert.Equal(Constants.HelpState.kHelpOn, Player.CallFamilyMembers());

        // The member is set 30 units behind the player with a sideways offset of its own: -3 for
        // member 1 and 6 for member 4. The last argument is a tolerance.
        Assert.Equal(side, member.transform.position.X, 0.3f);
        Assert.Equal(-30f, member.transform.position.Z, 0.3f);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberRunning, member.state);
    }

    [Fact]
    public void Call_MemberInView_RunsFromWhereItIs()
    {
        Controller.UnlockFamilyMember(1);
        var member = StartClan(new Vector3(5f, 0f, 25f))[0];
        member.transform.position = new Vector3(5f, 0f, 25f);
        Host.Step();
        StillPredator(new Vector3(0f, 0f, 12f));
        // Visibility is what sets this case apart from the one before: a member that is seen must
        // not jump to another place.
        Assert.True(member.childRenderer!.isVisible);

        // Help is called directly and no step follows, so the position is read before the member
        // has run anywhere. Height is left out of the comparison.
        Assert.False(member.Help(1f, Vector3.UnitZ, Player.transform));
        Assert.Equal(new Vector3(5f, 0f, 25f), member.transform.position with { Y = 0f });
    }

    [Fact]
    public void Run_SlowsWithinTen_FightsWithinFour_AndPinsTheEnemy()
    {
        Controller.UnlockFamilyMember(2);
        var member = StartClan(far, new Vector3(0f, 0f, 40f))[1];
        member.transform.position = new Vector3(0f, 0f, 40f);
        var enemy = StillPredator(new Vector3(0f, 0f, 15f));
        Host.Step();
        Assert.Equal(Constants.HelpState.kHelpOn, Player.CallFamilyMembers());

        var speeds = new List<(float gap, float speed)>();
        // Each step records the gap to the goal and the speed over the ground. The cap of 600
        // keeps a member that never arrives from looping for ever.
        while (member.state == Constants.FamilyMemberState.kFamilyMemberRunning && speeds.Count < 600)
        {
            Host.Step();
            var v = member.GetComponent<Herdmark.Engine.Physics.Rigidbody>()!.velocity;
            speeds.Add((Vector3.Distance(member.transform.position, member.Goal), new Vector2(v.X, v.Z).Length()));
        }

        // The expected velocity is the member's speed times the fixed step, which is the form the
        // samples are compared in.
        var full = ClanPieces.MemberSpeed * Herdmark.Engine.Timing.Time.FixedDeltaTime;
        Assert.Contains(speeds, s => s.gap > 12f && MathF.Abs(s.speed - full) < 0.5f);
        // The windows keep clear of the limits at 10 and 4, so samples taken while the speed is
        // changing are not judged. One matching sample in each window is enough.
        Assert.Contains(speeds, s => s.gap is > 4.5f and < 9f && MathF.Abs(s.speed - (full * FamilyMember.SlowFactor)) < 0.5f);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);
        Assert.InRange(Vector3.Distance(member.transform.position, member.Goal), 0f, FamilyMember.FightDistance);
        Assert.True(enemy.shouldStop);
    }

    /// <summary>The member's clips sit on the rig under its model: it plays them as its state changes, the run at its own speed.</summary>
    [Fact]
    public void Clips_FollowTheState_AndTheReportNamesThePlayingOne()
    {
        Controller.UnlockFamilyMember(2);
        var members = StartClan(new Vector3(0f, 0f, 4.5f), new Vector3(0f, 0f, 40f));
        var (found, fighter) = (members[0], members[1]);
        var clips = found.model!.GetComponentInChildren<Herdmark.Engine.Animation.AnimationPlayer>()!;
        Host.Step();
        // The clip index goes with the state: 0 while idle, 2 while running and 3 while attacking.
        Assert.Equal(found.animations[0], found.PlayingClip);

        WalkInto(found);
        Host.Step();
        Assert.Equal(found.animations[2], found.PlayingClip);
        // Clips 1 and 2 both take the member's own run speed, though only clip 2 is playing now.
        Assert.Equal(found.runAnimSpeed, clips[2].speed);
        Assert.Equal(found.runAnimSpeed, clips[1].speed);
        var reported = ClanReport.Build()!["members"]!.AsArray().Select(m => (string?)m!["clip"]).ToArray();
        // The report lists members in their order, so the found one, now running, comes first and
        // the idle fighter second.
        Assert.Equal([found.animations[2], fighter.animations[0]], reported.Take(2));

        fighter.transform.position = new Vector3(0f, 0f, 40f);
        StillPredator(new Vector3(0f, 0f, 15f));
        Host.Step();
        Player.CallFamilyMembers();
        Host.Step();
        Assert.Equal(fighter.animations[2], fighter.PlayingClip);
        for (var i = 0; i < 600 && fighter.state != Constants.FamilyMemberState.kFamilyMemberAttacking; i++)
        {
            Host.Step();
        }

        Assert.Equal(fighter.animations[3], fighter.PlayingClip);
    }

    [Theory]
    [InlineData(100, 5)]
    [InlineData(19, 0)]
    public void Fight_TakesAFifthOfATenthOfThePlayersDamageEachStep(int playerDamage, int perStep)
    {
        var (member, enemy) = MemberBesideStillPredator();
        // Enough health to outlast the measured second: at 5 a step the enemy loses 250, so the
        // fight is still on at the end.
        enemy.health = 1000;
        Player.damageValue = playerDamage;
        Player.CallFamilyMembers();
        Host.Step(3);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);

        var before = enemy.health;
        Host.Advance(1);
        // One second holds 50 damage steps. A player damage of 100 gives 5 a step and 250 in all,
        // while 19 rounds down to 0 a step and leaves the health unchanged.
        Assert.Equal(50 * perStep, before - enemy.health);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);
    }

    [Fact]
    public void Fight_EnemyDiesAtTwoSeconds_RestsThereUntilSixThenWalksHome()
    {
        var (member, enemy) = MemberBesideStillPredator();
        // Keeps the enemy alive until the test chooses the moment of its death.
        enemy.health = 100000;
        Player.CallFamilyMembers();
        Host.Step(3);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);

        Host.Advance(2);
        // With one point left, the member's next hit kills, about two seconds into the help.
        enemy.health = 1;
        Host.Step(2);
        var fightSpot = member.transform.position;
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        // This brings the time since the call to roughly 5.5 seconds, still short of six, so the
        // member must be resting where it fought.
        Host.Advance(3.5);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        Assert.True(Flat(fightSpot, member.transform.position) < 0.2f);

        // Now just past six seconds, when the rest ends and the walk home begins.
        Host.Advance(0.6);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberRunningBack, member.state);
    }

    [Fact]
    public void Fight_StillGoingAtSix_StaysAtTheFightSpotAfterTheKill()
    {
        var (member, enemy) = MemberBesideStillPredator();
        enemy.health = 100000;
        Player.CallFamilyMembers();
        // Seven seconds pass the six-second limit with the enemy alive: the help is over, yet the
        // member goes on attacking.
        Host.Advance(7);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberAttacking, member.state);
        Assert.False(member.IsHelping);

        enemy.health = 1;
        // With the limit already behind it, nothing sends the member home after the kill, so it is
        // still idle three seconds later.
        Host.Advance(3);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
    }

    [Fact]
    public void Call_Answers_ByWhoCanHelp()
    {
        var members = StartClan(new Vector3(0f, 0f, 30f), far, far, far);
        // Neither an enemy nor a found member exists yet, and the answer names the missing enemy,
        // so that reason comes first.
        Assert.Equal(Constants.HelpState.kHelpNoEnemy, Player.CallFamilyMembers());

        StillPredator(new Vector3(0f, 0f, 12f));
        Assert.Equal(Constants.HelpState.kHelpNoFamily, Player.CallFamilyMembers());
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, members[0].state);
    }

    [Fact]
    public void Call_LostMember_RefusesAndTheCallFindsNoClan()
    {
        Controller.UnlockFamilyMember(1);
        // A killed member still has to be unlocked first, and a call must then answer just as if
        // no member had been found.
        Controller.KillFamilyMember(1);
        var member = StartClan(new Vector3(0f, 0f, 30f))[0];
        StillPredator(new Vector3(0f, 0f, 12f));

        Assert.Equal(Constants.HelpState.kHelpNoFamily, Player.CallFamilyMembers());
        Assert.False(member.IsHelping);
        Assert.False(member.CanBeAttacked());
    }

    [Fact]
    public void MateKilled_MarksTheMemberLostForGood()
    {
        Controller.UnlockFamilyMember(1);
        var member = StartClan(new Vector3(0f, 0f, 30f))[0];
        // Registered twice on purpose: after the event is raised once, no handler may be left, as
        // the last check confirms.
        member.RegisterDelegate();
        member.RegisterDelegate();

        // Nothing in play raises it: the event's handlers are called as the controller would.
        var handlers = (Delegate?)typeof(GameController).GetField(nameof(GameController.MateKilled), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Game);
        // The field behind an event is null while nobody has subscribed, so this call also fails
        // if RegisterDelegate had no effect.
        handlers!.DynamicInvoke();

        Assert.True(member.isDead);
        Assert.True(Controller.IsFamilyMemberKilled(1));
        Assert.False(Game.HasMateKilledListeners);
    }

    [Fact]
    public void PlayerDeath_MembersStopWhereTheyAreASecondLater()
    {
        Controller.UnlockFamilyMember(1);
        var member = StartClan(new Vector3(0f, 0f, 50f))[0];
        member.transform.position = new Vector3(0f, 0f, 50f);
        StillPredator(new Vector3(0f, 0f, 12f));
        Player.CallFamilyMembers();
        Host.Advance(0.5);

        Player.Die();
        // The stop comes one second after the death: at 0.9 the member still runs, and at 1.1 it
        // is idle.
        Host.Advance(0.9);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberRunning, member.state);
        Host.Advance(0.2);
        Assert.Equal(Constants.FamilyMemberState.kFamilyMemberIdle, member.state);
        var stopped = member.transform.position;
        Host.Advance(1);
        // A small drift is allowed, but a member still on its way would have gone much farther in
        // a second.
        Assert.True(Flat(stopped, member.transform.position) < 0.2f);
    }

    // Member 1 found, standing a step from a predator that does not move.
    private (FamilyMember member, Enemy enemy) MemberBesideStillPredator()
    {
        Controller.UnlockFamilyMember(1);
        var member = StartClan(new Vector3(0f, 0f, 12f))[0];
        // Moved off its home spot to about 1.4 units from the predator, so that a call turns into
        // an attack within three steps.
        member.transform.position = new Vector3(-1f, 0f, 16f);
        return (member, StillPredator(new Vector3(0f, 0f, 15f)));
    }
}
