/*
 * A provoked fish swims in a pond that is then switched off under it, and its state and heading
 * are followed for 90 frames to see whether it turns back.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class EnemyWaterTests : EnemyTest
{
    public EnemyWaterTests() => BuildAndPlay();

    [Theory]
    [InlineData(false, Constants.EnemyState.kEnemyRunning)]
    [InlineData(true, Constants.EnemyState.kEnemyDead)]
    public void AFishLeavingTheWater_TurnsBack_UnlessItIsDead(bool dead, Constants.EnemyState final)
    {
        var pond = new GameObject("Pond") { tag = "Water", layer = Layers.Water };
        pond.transform.position = new Vector3(0f, 0.5f, 60f);
        // Centred at y 0.5 and 1 high, the box spans y 0 to 1, so the fish at y 1 starts at its
        // surface.
        pond.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f));
        var fish = ScenePlaced(new Vector3(0f, 1f, 60f), e => e.type = Constants.EnemyType.kEnemyFish);
        fish.Provoked(true);
        Host.Step(5);
        Assert.True(fish.isOnWater);
        var heading = fish.transform.forward;
        if (dead)
        {
            fish.ApplyDamage(100);
        }

        pond.SetActive(false);
        var states = new List<Constants.EnemyState>();
        var turnedBack = false;
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            // The forced turn is a passing state, so each frame is recorded; the last state alone
            // would miss it.
            states.Add(fish.state);
            // A dot product under -0.9 means the fish faces more than about 154 degrees away from
            // its first heading.
            turnedBack |= Vector3.Dot(fish.transform.forward, heading) < -0.9f;
        }

        Assert.False(fish.isOnWater);
        Assert.Equal(final, fish.state);
        Assert.Equal(!dead, states.Contains(Constants.EnemyState.kEnemeyChangingForcedDirection));
        Assert.Equal(!dead, turnedBack);
    }
}
