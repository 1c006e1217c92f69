/*
 * Checks that a savanna prepared ahead on workers gives the same world as one built in the scene.
 * The first two tests drive SavannaPreparation directly: Start, then Result or repeated calls to
 * TakeFinishedMeshes. The other two go through GameScenes, where a preparation is stored for one
 * seed and taken at most once. SceneSummary turns a loaded scene into lines of text, so that two
 * loads can be compared as lists.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class SavannaPreparationTests
{
    [Fact]
    public void PreparedOnWorkers_TheSceneUsesMeshesEqualToThoseBuiltInTheScene()
    {
        // Preparation is started and finished before a host exists, so it must not depend on one.
        var preparation = SavannaPreparation.Start(1);
        var prepared = preparation.Result();
        Assert.Equal(1f, preparation.progress);

        using var host = new EngineHost();
        var fromPrepared = SavannaBuilder.Build(prepared.layout, prepared);
        var firstChunk = fromPrepared.terrain.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        // Same, not Equal: the scene has to use the prepared mesh object itself, where a rebuilt
        // copy with equal contents would fail.
        Assert.Same(prepared.chunks[0].ground, firstChunk.mesh);

        // The sun the worker shaded for is the scene's own, so nothing is rebuilt; and the meshes match a build
        // on this thread alone, chunk by chunk.
        Assert.Equal(SavannaBuilder.SunDirection, fromPrepared.sun.transform.forward);
        var here = SavannaBuilder.BuildMeshes(SavannaGenerator.Generate(1), fromPrepared.sun.transform.forward);
        Assert.Equal(here.chunks.Length, prepared.chunks.Length);
        for (var i = 0; i < here.chunks.Length; i++)
        {
            AssertSameMesh(here.chunks[i].ground, prepared.chunks[i].ground);
            AssertSameMesh(here.chunks[i].groundFar, prepared.chunks[i].groundFar);
            AssertSameMesh(here.chunks[i].props, prepared.chunks[i].props);
            AssertSameMesh(here.chunks[i].propsFar, prepared.chunks[i].propsFar);
            AssertSameMesh(here.chunks[i].grass, prepared.chunks[i].grass);
        }
    }

    [Fact]
    public void FinishedMeshes_AreHandedOutOnceEach_AndAreTheChunksOwn()
    {
        var preparation = SavannaPreparation.Start(1);
        var taken = new List<Mesh>();
        while (!preparation.isDone)
        {
            preparation.TakeFinishedMeshes(taken);
        }

        // Meshes may finish between the last call in the loop and isDone turning true, and this
        // call collects them.
        preparation.TakeFinishedMeshes(taken);
        var chunks = preparation.Result().chunks;
        // OfType drops the nulls of chunks that lack one of the five meshes.
        var expected = chunks.SelectMany(c => new[] { c.ground, c.groundFar, c.props, c.propsFar, c.grass }).OfType<Mesh>().ToList();
        Assert.Equal(expected.Count, taken.Count);
        // Set equality ignores repeats, so it takes the count above as well to prove that each
        // mesh came once: [a, b, b] equals {a, b} as a set but has three entries. Comparing by
        // reference keeps two meshes with equal contents apart.
        Assert.True(expected.ToHashSet(ReferenceEqualityComparer.Instance).SetEquals(taken));

        var later = new List<Mesh>();
        preparation.TakeFinishedMeshes(later);
        Assert.Empty(later);
    }

    [Fact]
    public void PreparedForAnotherSeed_IsNotUsed_AndIsHandedOutOnce()
    {
        GameScenes.PrepareGamePlay(2);
        Assert.Null(GameScenes.TakePrepared(1));

        GameScenes.PrepareGamePlay(1);
        Assert.NotNull(GameScenes.TakePrepared(1));
        Assert.Null(GameScenes.TakePrepared(1));
        Assert.Null(GameScenes.PreparationProgress);
    }

    [Fact]
    public void GamePlayScene_FromAPreparedWorld_MatchesOneBuiltInTheLoad()
    {
        var built = SceneSummary(prepare: false);
        var prepared = SceneSummary(prepare: true);
        Assert.Equal(built, prepared);
    }

    private static List<string> SceneSummary(bool prepare)
    {
        // The preparation is requested before the host is created and the scene loads, so the load
        // finds it waiting.
        if (prepare)
        {
            GameScenes.PrepareGamePlay(1);
        }

        using var host = new EngineHost();
        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);

        // A ball dropped on the ground (or the water's surface), away from the player, shows the simulation's triangles are the same too.
        var layout = SavannaGenerator.Generate(1);
        var ball = new GameObject("ball");
        ball.transform.position = layout.spawnPoint + new Vector3(20f, 3f, 20f);
        ball.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        host.Step(120);
        var p = ball.transform.position;
        // Measured from the ground or the water, whichever is higher: with ground at 4 and water
        // at 5, the centre must lie between 5.2 and 5.8. The radius is 0.5, and the slack allows
        // for slopes and floating.
        Assert.InRange(p.Y - MathF.Max(layout.terrain.SampleHeight(p.X, p.Z), layout.waterLevel), 0.2f, 0.8f);
        return host.Objects
            .Select(o => $"{o.name} {o.transform.position} {o.GetComponent<MeshRenderer>()?.mesh?.vertexCount} {o.GetComponent<MeshRenderer>()?.mesh?.bounds}")
            .Append($"bodies {host.Physics.bodyCount}")
            .ToList();
    }

    private static void AssertSameMesh(Mesh? expected, Mesh? actual)
    {
        // Both must be null or neither; after that the early return only skips the pair of nulls.
        Assert.Equal(expected is null, actual is null);
        if (expected is null || actual is null)
        {
            return;
        }

        Assert.Equal(expected.vertices, actual.vertices);
        Assert.Equal(expected.colors, actual.colors);
        Assert.Equal(expected.normals, actual.normals);
        Assert.Equal(expected.indices, actual.indices);
    }
}
