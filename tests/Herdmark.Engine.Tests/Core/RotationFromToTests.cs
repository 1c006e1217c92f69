/*
 * Checks that Rotation.FromTo gives a quaternion that carries one direction onto another by the
 * shortest turn. The theory feeds direction pairs through Vector3.Transform and compares where the
 * first one lands, while the facts pin the size of the turn, its axis and the result for a zero
 * vector.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Tests;

public class RotationFromToTests
{
    /// <summary>
    /// The lengths 2 and 5 show that only direction counts. Opposite pairs have a zero cross
    /// product, so no unique axis exists, and any half turn that lands on the target passes.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Pairs => new()
    {
        { Vector3.UnitY, Vector3.Normalize(new Vector3(0.3f, 1f, 0f)) },
        { Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, -5f) },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitZ, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void FromTo_CarriesTheFirstDirectionOntoTheSecond(Vector3 from, Vector3 to)
    {
        var turned = Vector3.Transform(Vector3.Normalize(from), Rotation.FromTo(from, to));
        Assert.True(Vector3.Distance(Vector3.Normalize(to), turned) < 1e-4f, $"got {turned}");
    }

    [Fact]
    public void FromTo_TakesTheShortestWay_AndLeavesTheAxisAlone()
    {
        var normal = Vector3.Normalize(new Vector3(0f, 1f, 0.5f));
        var q = Rotation.FromTo(Vector3.UnitY, normal);
        Assert.Equal(Vectors.Angle(Vector3.UnitY, normal), Rotation.Angle(Quaternion.Identity, q), 2);
        // The axis of the turn (perpendicular to both) stays put: no twist about the new up.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q)) < 1e-4f);
    }

    [Fact]
    public void FromTo_ZeroDirection_IsIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.FromTo(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(Quaternion.Identity, Rotation.FromTo(Vector3.UnitY, Vector3.Zero));
    }
}
