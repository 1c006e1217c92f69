using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class RigBuilderTests
{
    private static readonly Color Coat = new(0.8f, 0.6f, 0.3f);

    // A trunk with a knob wholly inside it, a horn through its skin, and a tilted box inside its tilted half.
    private static void Shapes(PartShape s, bool withHidden)
    {
        s.Ellipsoid(Vector3.Zero, new Vector3(1f, 0.8f, 2f), Coat, 12, 7);
        if (withHidden)
        {
            s.Ellipsoid(new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f), Coat, 6, 4);
        }

        s.Segment(new Vector3(0f, 0.5f, 1f), new Vector3(0f, 1.5f, 1.6f), 0.1f, 0.02f, Coat);
        s.transform = Matrix4x4.CreateRotationZ(0.4f);
        if (withHidden)
        {
            s.Box(new Vector3(0f, 0f, -0.8f), new Vector3(0.4f, 0.4f, 0.4f), Coat);
        }

        s.transform = Matrix4x4.Identity;
    }

    private static Mesh PartMesh(bool withHidden)
    {
        var rig = new RigBuilder(new GameObject("Root").transform, "Model");
        var part = rig.Part(rig.model, "body", Vector3.Zero, s => Shapes(s, withHidden));
        return part.GetComponent<MeshRenderer>()!.mesh!;
    }

    [Fact]
    public void Part_ShapesBuriedInsideAnother_AreLeftOut_AndTheVisibleSkinIsKept()
    {
        using var host = new EngineHost();
        var withHidden = PartMesh(true);
        var without = PartMesh(false);
        Assert.Equal(without.triangleCount, withHidden.triangleCount);
        Assert.Equal(without.vertices, withHidden.vertices);
        Assert.Equal(without.bounds, withHidden.bounds);
    }

    [Fact]
    public void Part_AnOpenTubeHidesNothing()
    {
        using var host = new EngineHost();
        var rig = new RigBuilder(new GameObject("Root").transform, "Model");
        var body = rig.Part(rig.model, "body", Vector3.Zero, s =>
        {
            s.Cylinder(Vector3.Zero, 1f, 1f, 3f, Coat);
            s.Ellipsoid(new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Coat, 6, 4);
        });

        // In full the capped cylinder hides the ball; the far build leaves the tube open, so the ball stays.
        // Seven sides of two triangles and two caps of seven.
        Assert.Equal(28, body.GetComponent<MeshRenderer>()!.mesh!.triangleCount);
        // Four sides of two triangles, and a ball of five segments and three rings.
        Assert.Equal(8 + 20, rig.FarMesh(body).triangleCount);
    }
}
