/*
 * Checks local steering around obstacles by placing static boxes in front of a walker and calling
 * Steer directly, so no frames run and nothing in the scene moves. The walker stands at the origin
 * and its goal lies 20 units along +Z, which makes a heading of exactly UnitZ mean "no detour".
 * The steering object remembers avoidance and lack of progress between calls, so the tests reuse
 * one instance where that memory matters.
 */
using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Motion;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

public class ObstacleSteeringTests
{
    private const float radius = 1f;
    private const float height = 2f;
    private const float step = 0.02f;
    private static readonly Vector3 centre = new(0f, 1f, 0f);
    private static readonly Vector3 goal = new(0f, 1f, 20f);

    [Fact]
    public void ClearWay_HeadsStraightForTheGoal_PastTriggersAndTheTarget()
    {
        using var host = new EngineHost();
        FlatTerrain(60f);
        StaticBox("zone", new Vector3(0f, 1f, 4f), new Vector3(6f, 2f, 1f), trigger: true);
        var target = StaticBox("target", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 2f));
        // Spans x 3 to 5, while a walker of radius 1 sweeps x -1 to 1, so it stands clear of the
        // way.
        StaticBox("beside", new Vector3(4f, 1f, 3f), new Vector3(2f, 2f, 2f));
        var steering = new ObstacleSteering();

        var heading = steering.Steer(centre, radius, height, goal, step, target.transform);

        Assert.Equal(Vector3.UnitZ, heading);
        Assert.False(steering.IsAvoiding);
    }

    [Theory]
    [InlineData(0.8f, -1f)]
    [InlineData(-0.8f, 1f)]
    public void BlockedWay_TurnsToTheFreerSide_UntilTheWayOpens(float offset, float expectedSide)
    {
        using var host = new EngineHost();
        FlatTerrain(60f);
        // With offset 0.8 the rock covers x -0.2 to 1.8, which blocks the way but leaves less to
        // go round on the -X side, hence the expected sign -1.
        var rock = StaticBox("rock", new Vector3(offset, 0.5f, 4f), new Vector3(2f, 1f, 1f));
        var steering = new ObstacleSteering();

        var heading = steering.Steer(centre, radius, height, goal, step);

        Assert.True(steering.IsAvoiding);
        Assert.Equal(expectedSide, MathF.Sign(heading.X));
        Assert.True(heading.Z > 0f, "still makes way toward the goal");

        rock.gameObject.SetActive(false);
        Assert.Equal(Vector3.UnitZ, steering.Steer(centre, radius, height, goal, step));
        Assert.False(steering.IsAvoiding);
    }

    [Fact]
    public void HemmedIn_IsStuckOnlyAfterItsTimeWithoutProgress()
    {
        using var host = new EngineHost();
        FlatTerrain(60f);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 1f, 3f), new Vector3(8f, 2f, 1f)),
            (new Vector3(0f, 1f, -3f), new Vector3(8f, 2f, 1f)),
            (new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 8f)),
            (new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 8f)),
        })
        {
            StaticBox("pen", at, size);
        }

        // The centre never moves, so no progress is made: 1 s at 0.02 s a call is 50 calls, with
        // one either way for rounding. The cap of 1000 ends the loop if IsStuck never comes.
        var steering = new ObstacleSteering { giveUpSeconds = 1f };
        var steps = 0;
        while (!steering.IsStuck && steps < 1000)
        {
            steering.Steer(centre, radius, height, goal, step);
            steps++;
        }

        Assert.InRange(steps, 49, 51);
        steering.Reset();
        Assert.False(steering.IsStuck);
    }
}
