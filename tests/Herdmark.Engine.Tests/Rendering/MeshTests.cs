/*
 * Checks the one-way release of a mesh's vertex and index arrays. The mesh must first be marked
 * drawOnly; after that ReleaseArrays empties the arrays while the counts and bounds live on, and a
 * refused release leaves everything in place.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class MeshTests
{
    private static Mesh Box()
    {
        var b = new MeshBuilder(seed: 1);
        b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Color.White);
        return b.ToMesh("box");
    }

    [Fact]
    public void ReleaseArrays_OfADrawOnlyMesh_KeepsItsCountsAndBounds_AndRefusesLaterChanges()
    {
        var mesh = Box();
        mesh.drawOnly = true;
        // Taken before the release, because afterwards the array lengths can no longer confirm the
        // counts.
        var (vertices, triangles, bounds) = (mesh.vertexCount, mesh.triangleCount, mesh.bounds);

        mesh.ReleaseArrays();

        Assert.True(mesh.arraysReleased);
        Assert.Empty(mesh.vertices);
        Assert.Empty(mesh.normals);
        Assert.Empty(mesh.colors);
        Assert.Empty(mesh.indices);
        Assert.Equal((vertices, triangles, bounds), (mesh.vertexCount, mesh.triangleCount, mesh.bounds));
        // Rules out a match of zero with zero in the comparison above.
        Assert.True(vertices > 0 && triangles > 0);
        // An edit would upload empty arrays in place of the shape.
        Assert.Throws<InvalidOperationException>(mesh.MarkChanged);
    }

    [Fact]
    public void ReleaseArrays_OfAMeshNotMarkedDrawOnly_Throws_AndKeepsTheArrays()
    {
        var mesh = Box();

        Assert.Throws<InvalidOperationException>(mesh.ReleaseArrays);

        Assert.False(mesh.arraysReleased);
        // Had the arrays been emptied before the throw, the length would be 0 and differ from the
        // count.
        Assert.Equal(mesh.vertexCount, mesh.vertices.Length);
    }
}
