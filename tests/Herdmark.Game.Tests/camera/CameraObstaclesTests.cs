using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class CameraObstaclesTests : ProgressTest
{
    /// <summary>
    /// A crown of radii 4, 1 and 2 at height 1, turned a quarter round, so it reaches 4 along z and 2 along x.
    /// A distance of -1 is a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -10f, 0f, 0f, 1f, 20f, 6f)] // toward its long side
    [InlineData(-10f, 1f, 0f, 1f, 0f, 0f, 20f, 8f)] // toward its short side
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 20f, 8f)] // from above
    [InlineData(-10f, 1f, 0f, 1f, 0f, 0f, 7f, -1f)] // out of reach
    [InlineData(-10f, 1f, 0f, -1f, 0f, 0f, 20f, -1f)] // pointing away
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 20f, -1f)] // from inside, as the physics world's rays
    [InlineData(-10f, 2.5f, 0f, 1f, 0f, 0f, 20f, -1f)] // passing over it
    public void Raycast_FindsWhereTheRayEntersATurnedEllipsoid(float ox, float oy, float oz, float dx, float dy, float dz, float reach, float expected)
    {
        var obstacles = new GameObject("Obstacles").AddComponent<CameraObstacles>();
        obstacles.AddEllipsoid(new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 2f), 90f);
        var hit = obstacles.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), reach, out var distance);
        Assert.Equal(expected >= 0f, hit);
        if (hit)
        {
            Assert.Equal(expected, distance, 3);
        }
    }

    [Fact]
    public void Savanna_EveryAcaciaCrownAndTheCaveRock_AreObstacles_ThatTheCrownsMeshLiesOn()
    {
        var layout = SavannaGenerator.Generate(Host.Seed);
        var world = SavannaBuilder.Build(layout);
        var obstacles = CameraObstaclesBuilder.Build(world);
        var acacias = layout.props.Where(p => p.kind == PropKind.kPropAcacia).ToList();
        Assert.Equal(acacias.Sum(a => PropMeshes.AcaciaCrownCount(a.variant)) + 7, obstacles.Count);

        // Straight down onto the first crown of each of a few trees: the canopy stops the ray by that crown's top at the latest.
        foreach (var tree in acacias.Take(20))
        {
            var (center, radii) = PropMeshes.AcaciaCrown(tree.variant, 0);
            var turn = Matrix4x4.CreateRotationY(tree.yaw * MathF.PI / 180f);
            var top = tree.position + Vector3.Transform(center * tree.scale, turn);
            Assert.True(obstacles.Raycast(top + new Vector3(0f, 20f, 0f), -Vector3.UnitY, 40f, out var down));
            Assert.InRange(down, 15f, 20f - (radii.Y * tree.scale) + 0.01f);
        }

        // Level with the cave's foot, a ray from outside toward its middle meets its rock.
        var outside = layout.cavePosition + new Vector3(layout.caveRadius * 3f, 1f, 0f);
        Assert.True(obstacles.Raycast(outside, layout.cavePosition - outside, layout.caveRadius * 3f, out _));
    }
}
