/*
 * Checks how a creature swaps between its full set of renderers and one coarse body mesh as the
 * camera moves away. The first test builds a creature at the origin and moves one camera through
 * near, far, just inside the limit and near again, stepping the host after each move so the state
 * read is the updated one. The order of these moves matters, because the third result depends on
 * having been far before. The second test only compares switch distances across sizes.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class CreatureDetailTests
{
    /// <summary>
    /// Records each visibility change of the object it sits on, in order, so a flicker during the
    /// switch shows up as extra entries.
    /// </summary>
    private sealed class VisibilityProbe : Component
    {
        public readonly List<bool> events = new();

        protected override void OnVisible() => events.Add(true);

        protected override void OnInvisible() => events.Add(false);
    }

    [Theory]
    [InlineData(Constants.EnemyType.kEnemyGazelle)]
    [InlineData(Constants.EnemyType.kEnemyCroc)]
    [InlineData(Constants.EnemyType.kEnemyClan)]
    public void FarFromTheCamera_OnlyTheBodyDraws_ACoarseMesh_AndItStaysVisibleThroughTheSwitch(Constants.EnemyType kind)
    {
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var creature = CreatureFactory.Build(kind, clan: RivalClan.kRivalClanShadow);
        var probe = creature.body.AddComponent<VisibilityProbe>();
        var body = creature.body.GetComponent<MeshRenderer>()!;
        var parts = creature.model.GetComponentsInChildren<MeshRenderer>(true);
        // Summed before the first move, because going far replaces the body's mesh and a later sum
        // would count the coarse one.
        var nearTriangles = parts.Sum(r => r.mesh!.triangleCount);
        void Watch(float distance)
        {
            camera.transform.position = new Vector3(0f, 2f, -distance);
            camera.transform.LookAt(Vector3.Zero);
            host.Step(2);
        }

        Watch(10f);
        Assert.False(creature.detail.isFar);
        Assert.All(parts, r => Assert.True(r.enabled));

        Watch(creature.detail.farDistance * 2f);
        Assert.True(creature.detail.isFar);
        Assert.True(body.enabled);
        Assert.Same(creature.detail.farMesh, body.mesh);
        Assert.All(parts.Where(r => r != body), r => Assert.False(r.enabled));
        // Multiplying by three avoids integer division: 900 near triangles would allow at most 299
        // in the far mesh.
        Assert.True(body.mesh!.triangleCount * 3 < nearTriangles, $"far mesh {body.mesh.triangleCount} of {nearTriangles} triangles");

        // Just inside the switch it keeps the coarse mesh, so a creature at the edge does not flicker.
        Watch(creature.detail.farDistance * 0.95f);
        Assert.True(creature.detail.isFar);

        Watch(10f);
        Assert.False(creature.detail.isFar);
        Assert.All(parts, r => Assert.True(r.enabled));
        // One entry over all four moves means the body became visible once and the mesh swap
        // raised no invisible event.
        Assert.Equal([true], probe.events);
    }

    [Fact]
    public void BigCreatures_KeepTheirDetailFurtherOut()
    {
        using var host = new EngineHost();
        var rabbit = CreatureFactory.Build(Constants.EnemyType.kEnemyRabbit);
        var giraffe = CreatureFactory.Build(Constants.EnemyType.kEnemyGiraffe);
        var giraffeBoss = CreatureFactory.Build(Constants.EnemyType.kEnemyGiraffe, CreatureVariant.kCreatureSuperBoss);
        Assert.True(giraffe.detail.farDistance > rabbit.detail.farDistance);
        Assert.True(giraffeBoss.detail.farDistance > giraffe.detail.farDistance);
    }
}
