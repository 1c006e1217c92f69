/*
 * Checks how SharedVertices.Of merges mesh corners that agree in both position and colour. One
 * test follows each triangle corner through the merged indices back to the mesh; the other shows
 * that the result is kept for a mesh until MarkChanged is called.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class SharedVerticesTests
{
    [Fact]
    public void CornersOfTheSamePositionAndColour_AreMerged_AndEveryTriangleKeepsItsCorners()
    {
        var b = new MeshBuilder(seed: 3);
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        b.AddBox(new Vector3(0.5f, 0f, 0f), Vector3.One, Color.Red);
        var mesh = b.ToMesh();

        var shared = SharedVertices.Of(mesh);

        // Two boxes of eight corners each; the touching faces share positions but not colours.
        Assert.Equal(16, shared.count);
        Assert.Equal(mesh.indices.Length, shared.indices.Length);
        for (var i = 0; i < mesh.indices.Length; i++)
        {
            // shared.indices[i] picks a merged vertex, and sources leads from it back to one mesh
            // corner, which must match the corner this triangle used.
            var source = shared.sources[shared.indices[i]];
            Assert.Equal(mesh.vertices[mesh.indices[i]], mesh.vertices[source]);
            Assert.Equal(mesh.colors[mesh.indices[i]], mesh.colors[source]);
        }
    }

    [Fact]
    public void AMeshEditedInPlace_IsMergedAgain()
    {
        var b = new MeshBuilder(seed: 3);
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var mesh = b.ToMesh();
        var before = SharedVertices.Of(mesh);
        Assert.Same(before, SharedVertices.Of(mesh));

        // Every corner painted its own colour: nothing is shared any more.
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            mesh.colors[i] = new Color(i / 100f, 0f, 0f);
        }

        // The loop wrote straight into the colour array, so the mesh is marked here before the
        // next Of call.
        mesh.MarkChanged();
        var after = SharedVertices.Of(mesh);
        Assert.NotSame(before, after);
        Assert.Equal(mesh.vertexCount, after.count);
    }
}
