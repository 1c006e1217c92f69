/*
 * Follows an enemy from being provoked to chasing, biting and calming down, and checks the
 * distances and timing that move it between states. Distances are measured from the player, who
 * stands at the origin. A provoked predator picks its state in the next frame, which is why tests
 * step the host once after Provoked, and its bites then land on a timer whose period TickOf gives.
 */
using System.Numerics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class EnemyAttackTests : EnemyTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own freshly started game.
    /// </summary>
    public EnemyAttackTests() => BuildAndPlay();

    /// <summary>With the default reach of 10 + 5: bites from 15, keeps biting short of 30, chases again from 30.</summary>
    [Theory]
    [InlineData(15.0f, Constants.EnemyState.kEnemyAttacking)]
    [InlineData(15.1f, Constants.EnemyState.kEnemyRunning)]
    public void APredator_StartsItsAttackWithinReach(float distance, Constants.EnemyState expected)
    {
        var enemy = StillPredator(new Vector3(0f, 0f, distance));
        enemy.Provoked(false);
        Host.Step();

        Assert.Equal(expected, enemy.state);
    }

    [Theory]
    [InlineData(29.9f, Constants.EnemyState.kEnemyAttacking)]
    [InlineData(30.0f, Constants.EnemyState.kEnemyRunning)]
    public void AnAttackingPredator_ResumesTheChaseOnlyAtTwiceItsReach(float distance, Constants.EnemyState expected)
    {
        // Begins well within reach so that the attack is under way before the move; the wider
        // limit of 30 applies to an enemy already attacking.
        var enemy = StillPredator(new Vector3(0f, 0f, 10f));
        enemy.Provoked(false);
        Host.Step();
        Assert.Equal(Constants.EnemyState.kEnemyAttacking, enemy.state);

        enemy.transform.position = new Vector3(0f, 0f, distance);
        Host.Step();

        Assert.Equal(expected, enemy.state);
    }

    /// <summary>
    /// Integer division halves the value and drops the remainder: 7 / 2 takes 3, and 1 / 2 takes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    public void ALandedBite_TakesHalfTheDamageValue(int damage, int expectedLoss)
    {
        var enemy = StillPredator(new Vector3(0f, 0f, 10f), damage);
        enemy.Provoked(false);
        Host.Step();
        var before = PlayerHealth;

        // The extra 0.02 seconds is a little more than one frame of 1/60, enough to carry the run
        // past the bite but not to a second one.
        Host.Advance(TickOf(enemy) + 0.02);

        Assert.Equal(before - expectedLoss, PlayerHealth);
    }

    [Fact]
    public void APlayerWhoStepsOutOfReachBetweenTicks_IsNotHurt_AndIsChased()
    {
        var enemy = StillPredator(new Vector3(0f, 0f, 14f));
        enemy.Provoked(false);
        Host.Step();
        var before = PlayerHealth;

        // The tick comes before the frame's attack check, so it finds the player at 16.
        enemy.transform.position = new Vector3(0f, 0f, 16f);
        Host.Advance(TickOf(enemy) + 0.02);

        Assert.Equal(before, PlayerHealth);
        // At 16 the frame's own check would keep the attack going, as that is short of 30. It is
        // the missed bite, judged against the reach of 15, that returns the predator to the chase.
        Assert.Equal(Constants.EnemyState.kEnemyRunning, enemy.state);
    }

    [Fact]
    public void BitesAtADeadPlayer_CalmThePredator()
    {
        var enemy = StillPredator(new Vector3(0f, 0f, 10f));
        enemy.Provoked(false);
        Host.Step();
        // The attack is already running when the player dies, so the next bite has to notice the
        // death and drop back to idle.
        Player.Die();

        Host.Advance(TickOf(enemy) + 0.02);

        Assert.Equal(Constants.EnemyState.kEnemyIdle, enemy.state);
    }

    [Fact]
    public void StandingStillByAPredator_EndsTheGame()
    {
        // Each bite costs 20, half of 40, and the game must end through these bites alone within
        // 12 seconds.
        var enemy = StillPredator(new Vector3(0f, 0f, 10f), damage: 40);
        enemy.Provoked(false);

        Host.Advance(12);

        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
    }

    [Fact]
    public void ABoss_PlaysItsAttackCryOnlyTheFirstTimeItIsProvoked()
    {
        var boss = ScenePlaced(new Vector3(0f, 0f, 60f), e => e.isBoss = true);
        var superBoss = ScenePlaced(new Vector3(0f, 0f, 60f), e => e.isSuperBoss = true);
        // The super boss goes first, while no cry has been played yet, so the leading false shows
        // that it makes none.
        superBoss.Provoked(false);
        var cries = new List<bool> { Gameplay.Playing.Contains("bossAttackClip") };
        foreach (var _ in new[] { 1, 2 })
        {
            boss.Provoked(false);
            cries.Add(Gameplay.Playing.Contains("bossAttackClip"));
            boss.BecomeSafe();
            // Leaves time for the first cry to drop out of Playing; otherwise the second round
            // would find it still there.
            Host.Advance(1.5);
        }

        Assert.Equal([false, true, false], cries);
    }

    [Fact]
    public void AProvokedPrey_RunsTheWayThePlayerFaces()
    {
        var prey = ScenePlaced(new Vector3(0f, 0f, 20f), e => e.speed = 400);
        prey.Provoked(false);
        Host.Advance(1);

        Assert.Equal(Constants.EnemyState.kEnemyRunning, prey.state);
        // The player faces positive Z, so prey starting at 20 must have gained more than 4 units
        // in that direction, away from the player.
        Assert.True(prey.transform.position.Z > 24f, $"at {prey.transform.position}");
    }
}
