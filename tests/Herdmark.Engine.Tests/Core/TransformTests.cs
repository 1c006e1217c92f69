/*
 * Pins the transform conventions (forward is +Z, positive yaw turns it toward +X) and the link
 * between local and world poses. Most checks compare hand-worked positions and axes through Near.
 * The pose-chain test instead recomputes the expected world pose from local values with the
 * recursive Chain helpers, so that it does not depend on the world values the transforms report.
 * Tests that create game objects need a live EngineHost for as long as they use them.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance is an absolute distance between the two points, not a limit per component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ParentedTransform_PointAndDirectionRoundTrips()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 2, -3);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0,0,1) is scaled to (0,0,2), turned by the 90 degree yaw to (2,0,0),
        // then moved by (10,2,-3) to give (12,2,-3).
        Near(new Vector3(12, 2, -3), child.position);
        Near(Vector3.UnitX, child.forward);
        var point = new Vector3(3, -4, 5);
        Near(point, parent.InverseTransformPoint(parent.TransformPoint(point)));
        Near(point, parent.InverseTransformDirection(parent.TransformDirection(point)));

        child.position = Vector3.Zero;
        Near(Vector3.Zero, child.position);
        // Setting the world position solves back for the local one: the offset (-10,-2,3) turned
        // back by 90 degrees is (-3,-2,-10), and halving it for the parent's scale gives
        // (-1.5,-1,-5).
        Near(new Vector3(-1.5f, -1f, -5f), child.localPosition);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPoseUnlessAskedNot()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 1);
        child.SetParent(parent);
        Near(new Vector3(1, 1, 1), child.position);
        // Without worldPositionStays the local values are kept and read as world values, so the
        // child jumps instead of staying at (1,1,1).
        child.SetParent(null, worldPositionStays: false);
        Near(child.localPosition, child.position);
        // The child must be under the parent again here, since only then would the next call close
        // a loop.
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 300, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.05f, $"{back}");
        // The same numbers must come back, not just the same rotation: 350 may not return as -10.
        // The pitches used stay below 90 degrees, where yaw and roll can still be told apart.
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void PositiveYaw_TurnsForwardTowardRight()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").transform;
        t.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        // The target is a point, seen here from the origin. Looking at it replaces the earlier yaw
        // rather than adding to it.
        t.LookAt(new Vector3(0, 0, -10));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void RotateAround_MovesOnACircleAndTurnsWithIt()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(10, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -10), t.position);
        Near(Vector3.UnitX, t.forward);
        // Three more quarter turns complete the circle. The centre now lies 5 higher, which
        // changes nothing because only the distance from the vertical axis matters, so the height
        // stays 0.
        for (var i = 0; i < 3; i++)
        {
            t.RotateAround(new Vector3(0, 5, 0), Vector3.UnitY, 90f);
        }

        Near(new Vector3(10, 0, 0), t.position);
        Near(Vector3.UnitZ, t.forward);
    }

    [Fact]
    public void SelfAndWorldRotations_DifferUnderAParentTurn()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        // In its own frame a quarter turn about X takes forward from +Z to -Y, and the earlier yaw
        // about Y leaves -Y alone.
        t.Rotate(Vector3.UnitX, 90f, Space.Self);
        Near(-Vector3.UnitY, t.forward);
        var w = new GameObject("w").transform;
        w.eulerAngles = new Vector3(0, 90, 0);
        // About the world X axis, forward already lies on the axis at +X and stays there, while up
        // swings from +Y to +Z.
        w.Rotate(Vector3.UnitX, 90f, Space.World);
        Near(Vector3.UnitX, w.forward);
        Near(Vector3.UnitZ, w.up, 1e-3f);
    }
    [Fact]
    public void WorldPose_FollowsEveryChangeUpTheChain_AfterItWasRead()
    {
        using var host = new EngineHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        var c = new GameObject("c", b).transform;
        var other = new GameObject("other").transform;
        b.localPosition = new Vector3(0, 0, 2);
        c.localPosition = new Vector3(1, 0, 0);
        other.position = new Vector3(0, 10, 0);

        // Each change is made after the leaf's world pose was read, so a stale cached value would show.
        var changes = new (string what, Action change)[]
        {
            ("root moved", () => a.position = new Vector3(5, 0, 0)),
            ("root turned", () => a.eulerAngles = new Vector3(0, 90, 0)),
            ("middle scaled", () => b.localScale = new Vector3(2, 2, 2)),
            ("middle reparented", () => b.SetParent(other, worldPositionStays: false)),
            ("new parent moved", () => other.Translate(new Vector3(0, 0, 3), Space.World)),
            ("leaf detached", () => c.SetParent(null, worldPositionStays: false)),
        };
        for (var i = 0; i < changes.Length; i++)
        {
            var (what, change) = changes[i];

            // Reading only some parts of the pose between changes must not leave the others stale.
            if (i % 2 == 0)
            {
                _ = c.position;
                _ = c.worldToLocalMatrix;
            }
            else
            {
                _ = c.rotation;
                _ = c.lossyScale;
            }

            change();
            var expected = ChainMatrix(c);
            // This compares exactly, with no tolerance, so regrouping the products in ChainMatrix
            // or in the engine can fail the test through rounding alone.
            Assert.True(expected == c.localToWorldMatrix, what);
            Assert.True(expected.Translation == c.position, what);
            Near(Vector3.Zero, c.InverseTransformPoint(c.position));
            Assert.True(Rotation.Angle(ChainRotation(c), c.rotation) < 0.01f, what);
            Near(ChainScale(c), c.lossyScale);
        }

        // Changed twice with only the rotation read between: the second change still reaches the leaf.
        a.position = Vector3.Zero;
        _ = other.rotation;
        c.SetParent(a, worldPositionStays: false);
        _ = c.rotation;
        // Both turns come after the leaf's rotation was read and with no read between them. Root
        // already had a yaw of 90 degrees, so the leaf must end at 150.
        a.Rotate(Vector3.UnitY, 30f);
        a.Rotate(Vector3.UnitY, 30f);
        Assert.True(Rotation.Angle(ChainRotation(c), c.rotation) < 0.01f);
        Near(ChainMatrix(c).Translation, c.position);
    }

    /// <summary>
    /// The parent stands on the left because a quaternion product applies its right factor first.
    /// </summary>
    private static Quaternion ChainRotation(Transform t) => t.parent is null ? t.localRotation : ChainRotation(t.parent) * t.localRotation;

    /// <summary>
    /// Multiplying component by component gives the true world scale here because the only scale
    /// other than one is uniform.
    /// </summary>
    private static Vector3 ChainScale(Transform t) => t.parent is null ? t.localScale : ChainScale(t.parent) * t.localScale;

    /// <summary>
    /// Matrix4x4 works on row vectors, so the left factor applies first: scale, rotation,
    /// translation, then the parent's matrix. This is the reverse of the order in ChainRotation.
    /// </summary>
    private static Matrix4x4 ChainMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition)
        * (t.parent is null ? Matrix4x4.Identity : ChainMatrix(t.parent));
}
