/*
 * Checks how a creature is drawn more cheaply as the camera moves away. Up close all its parts
 * draw; beyond detail.farDistance only the body draws, with a coarse mesh; beyond the body
 * renderer's own farDistance an even smaller mesh takes over. The tests build creatures with
 * CreatureFactory, move a main camera along the Z axis, step the host and look at the meshes and
 * renderers.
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
    /// Keeps the visibility callbacks in the order they arrive, true for visible and false for
    /// invisible, so that a short flicker between two checks would still be recorded.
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
        // Summed while the parts still hold their full meshes, as the body's mesh is replaced once
        // the creature is far.
        var nearTriangles = parts.Sum(r => r.mesh!.triangleCount);
        // Places the camera at the given distance, aims it at the creature and steps the host, so
        // that the switch has happened before the caller checks it.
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
        // The far mesh must have less than a third of the triangles of all the near parts
        // together.
        Assert.True(body.mesh!.triangleCount * 3 < nearTriangles, $"far mesh {body.mesh.triangleCount} of {nearTriangles} triangles");

        // Just inside the switch it keeps the coarse mesh, so a creature at the edge does not flicker.
        Watch(creature.detail.farDistance * 0.95f);
        Assert.True(creature.detail.isFar);

        Watch(10f);
        Assert.False(creature.detail.isFar);
        Assert.All(parts, r => Assert.True(r.enabled));
        // One event in all: the creature became visible once, and neither switching to the coarse
        // mesh nor switching back made it invisible in between.
        Assert.Equal([true], probe.events);
    }

    [Theory]
    [InlineData(Constants.EnemyType.kEnemyRabbit, CreatureVariant.kCreatureNormal)]
    [InlineData(Constants.EnemyType.kEnemyCroc, CreatureVariant.kCreatureNormal)]
    [InlineData(Constants.EnemyType.kEnemyGiraffe, CreatureVariant.kCreatureSuperBoss)]
    [InlineData(Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureBoss)]
    public void CreatureLevel_ByDistance_NearThenFarThenDistant_DistantOnlyBelowTwentyLines(Constants.EnemyType kind, CreatureVariant variant)
    {
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var creature = CreatureFactory.Build(kind, variant, RivalClan.kRivalClanGrey);
        var body = creature.body.GetComponent<MeshRenderer>()!;
        // Kept so that the later checks can tell the very same mesh object from a replacement.
        var near = body.mesh;
        // Returns the mesh the body uses from that distance. The distance passed to MeshAt is
        // measured to the body itself, which need not stand exactly at the origin.
        Mesh? DrawnAt(float distance)
        {
            camera.transform.position = new Vector3(0f, 0f, -distance);
            camera.transform.LookAt(Vector3.Zero);
            host.Step(2);
            return body.MeshAt(Vector3.Distance(camera.transform.position, body.transform.position));
        }

        var distantAt = body.farDistance;
        // The second switch must lie at least half as far again as the first, which leaves room
        // between them for the far mesh. With switches at 40 and 100, for example, the samples
        // below are taken at 20, 70 and 120.
        Assert.InRange(distantAt, creature.detail.farDistance * 1.5f, 1000f);
        Assert.Same(near, DrawnAt(creature.detail.farDistance * 0.5f));
        Assert.Same(creature.detail.farMesh, DrawnAt((creature.detail.farDistance + distantAt) * 0.5f));
        var distant = DrawnAt(distantAt * 1.2f);
        Assert.NotNull(distant);
        Assert.NotSame(creature.detail.farMesh, distant);
        // Being a different mesh is not enough: the distant one must have less than three quarters
        // of the far mesh's triangles.
        Assert.True(distant.triangleCount < creature.detail.farMesh!.triangleCount * 0.75f,
            $"distant {distant.triangleCount} of far {creature.detail.farMesh.triangleCount} triangles");

        // Where the distant mesh starts, the creature's larger side spans no more than twenty of 720 lines (60° view).
        var lines = MathF.Max(creature.size.Y, creature.size.Z) * 720f / (2f * MathF.Tan(MathF.PI / 6f) * distantAt);
        // A side of 2 m gives about 1247 divided by the distance, so it falls to twenty lines at
        // about 62 m. The extra 0.01 allows for rounding in the float arithmetic.
        Assert.True(lines <= CreatureFactory.DistantPixels + 0.01f, $"{lines} lines tall at {distantAt} m");

        // And back near, the full body again.
        Assert.Same(near, DrawnAt(10f));
    }

    [Fact]
    public void BigCreatures_KeepTheirDetailFurtherOut()
    {
        using var host = new EngineHost();
        var rabbit = CreatureFactory.Build(Constants.EnemyType.kEnemyRabbit);
        var giraffe = CreatureFactory.Build(Constants.EnemyType.kEnemyGiraffe);
        var giraffeBoss = CreatureFactory.Build(Constants.EnemyType.kEnemyGiraffe, CreatureVariant.kCreatureSuperBoss);
        // The order is checked, not exact distances: a giraffe keeps its detail further out than a
        // rabbit, and a super boss further than a normal giraffe.
        Assert.True(giraffe.detail.farDistance > rabbit.detail.farDistance);
        Assert.True(giraffeBoss.detail.farDistance > giraffe.detail.farDistance);
    }
}
