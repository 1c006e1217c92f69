/*
 * Checks how a Rigidbody moves under gravity, impulses, drag and direct writes to its transform,
 * and how constraints and kinematic mode limit that. A test creates its own EngineHost, builds a
 * small scene with the PhysicsFixture helpers, advances it with Steps and then compares transforms
 * and velocities. The host comes first and is disposed when the test ends. The expected distances
 * rest on a step of 0.02 seconds, so 50 steps make one second.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// The ground under the start point is 0.45 + 2·sin(-0.4), about -0.33, so the crate falls some
    /// twelve units before landing. Its centre would sit 0.5 above flat ground; the 0.4 to 0.9
    /// range leaves room for the tilt and curve of the slope. The last assertion is exact because
    /// body and transform must agree once a step is over.
    /// </summary>
    [Fact]
    public void Body_FallsOntoSlopedTerrain_AndRests()
    {
        using var host = new EngineHost();
        var terrain = Terrain(33, 2f, (x, z) => (0.15f * x) + (2f * MathF.Sin(z * 0.1f)));
        var box = Box("crate", new Vector3(3f, 12f, -4f), new Vector3(1f, 1f, 1f));

        Steps(host, 250);

        var ground = terrain.SampleHeight(box.transform.position.X, box.transform.position.Z);
        var height = box.transform.position.Y - ground;
        Assert.InRange(height, 0.4f, 0.9f);
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
        Assert.Equal(box.position, box.transform.position);
    }

    /// <summary>
    /// The first push acts only along its frozen axis. The second also pushes up along Y, which
    /// stays free, so that case proves that freezing X and Z doesn't stop the body altogether.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> FrozenCases => new()
    {
        { RigidbodyConstraints.FreezePositionY, new Vector3(0f, 6f, 0f) },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, new Vector3(5f, 3f, -4f) },
        { RigidbodyConstraints.FreezeAll, new Vector3(3f, 3f, 3f) },
    };

    [Theory]
    [MemberData(nameof(FrozenCases))]
    public void FrozenPositionAxes_HoldUnderPushesAndGravity(RigidbodyConstraints frozen, Vector3 push)
    {
        using var host = new EngineHost();
        var body = Box("pushed", new Vector3(0f, 5f, 0f), Vector3.One);
        body.constraints = frozen;
        var start = body.transform.position;

        // The impulse is repeated through the callback during the 60 steps, so a constraint that
        // merely cancelled the first push would still drift past the four decimals compared below.
        Steps(host, 60, () => body.AddForce(push, ForceMode.Impulse));

        var end = body.transform.position;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionX))
        {
            Assert.Equal(start.X, end.X, 4);
        }

        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionY))
        {
            Assert.Equal(start.Y, end.Y, 4);
        }
        else
        {
            // With Y free, gravity and the push must change the height. Without this check a body
            // that never moved would pass.
            Assert.NotEqual(start.Y, end.Y);
        }

        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionZ))
        {
            Assert.Equal(start.Z, end.Z, 4);
        }
    }

    /// <summary>
    /// Two equal boxes are struck by equal balls, and the unfrozen box is the control: unless it
    /// turns, the upright one proves nothing. Each ball starts 3 units before its box, 0.4 off
    /// centre in Z and near the top edge, so the blow carries torque about more than one axis.
    /// </summary>
    [Fact]
    public void FrozenRotation_StaysUprightWhenHitOffCentre_ButGameCodeCanStillTurnIt()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var upright = Box("upright", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        upright.constraints = RigidbodyConstraints.FreezeRotation;
        var free = Box("free", new Vector3(6f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var ball = Ball("hammer", new Vector3(-3f, 1.2f, 0.4f), 0.3f);
        var ball2 = Ball("hammer2", new Vector3(3f, 1.2f, 0.4f), 0.3f);
        ball.mass = ball2.mass = 5f;
        Steps(host, 2);
        ball.velocity = new Vector3(12f, 0f, 0f);
        ball2.velocity = new Vector3(12f, 0f, 0f);

        Steps(host, 80);

        Assert.True(Rotation.Angle(Quaternion.Identity, upright.transform.rotation) < 0.01f, $"tilted to {upright.transform.eulerAngles}");
        Assert.True(Rotation.Angle(Quaternion.Identity, free.transform.rotation) > 1f, "the free box should have turned");

        // The constraint holds back rotation from the simulation, not a write to the transform.
        // The five steps after it would expose a body that wrote its old rotation back.
        upright.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        Steps(host, 5);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), upright.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Kinematic_IgnoresGravityAndImpulses_ButMovesByItsVelocity()
    {
        using var host = new EngineHost();
        var body = Box("mover", new Vector3(0f, 10f, 0f), Vector3.One);
        body.isKinematic = true;
        // The impulse must be dropped, not stored: the body has to stay at height 10 for the next
        // 50 steps.
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        Steps(host, 50);
        Near(new Vector3(0f, 10f, 0f), body.transform.position, 1e-4f, "unmoved");

        // 50 steps of 0.02 seconds at 2 units per second carry the body 2 units along Z, with no
        // fall in Y.
        body.velocity = new Vector3(0f, 0f, 2f);
        Steps(host, 50);
        Near(new Vector3(0f, 10f, 2f), body.transform.position, 0.01f, "moved by velocity");

        // Leaving kinematic mode clears the velocity at once, before another step runs, so the 2
        // units per second along Z don't carry over into dynamic motion.
        body.isKinematic = false;
        Assert.Equal(Vector3.Zero, body.velocity);
        Steps(host, 10);
        Assert.True(body.transform.position.Y < 10f, "dynamic again, it falls");
    }

    [Fact]
    public void SettingTheTransform_TeleportsTheBody_AndKeepsItsVelocity()
    {
        using var host = new EngineHost();
        var body = Box("jumper", new Vector3(0f, 50f, 0f), Vector3.One);
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        Steps(host, 10);

        body.transform.position = new Vector3(100f, 20f, 100f);
        Steps(host, 1);

        // The new position is taken as it is, and then one step at 1 unit per second adds 0.02.
        // The jump of about 100 units must not be turned into velocity.
        Near(new Vector3(100.02f, 20f, 100f), body.transform.position, 1e-3f);
        Near(new Vector3(1f, 0f, 0f), body.velocity, 1e-3f);
    }

    [Fact]
    public void Drag_TakesItsShareOfTheVelocityEachSecond()
    {
        using var host = new EngineHost();
        var body = Box("slowed", new Vector3(0f, 50f, 0f), Vector3.One);
        body.useGravity = false;
        body.drag = 1f;
        body.velocity = new Vector3(10f, 0f, 0f);

        Steps(host, 50);

        // With drag 1, a step keeps 1 - 1 × 0.02 = 0.98 of the speed, so 50 steps leave 10 ×
        // 0.98^50, about 3.64.
        Near(10f * MathF.Pow(1f - 0.02f, 50), body.velocity.X, 0.05f, "velocity after one second");
    }

    [Fact]
    public void CollidersUnderOneRigidbody_MakeOneCompoundBody()
    {
        using var host = new EngineHost();
        var root = new GameObject("creature");
        root.transform.position = new Vector3(0f, 5f, 0f);
        root.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 1f, 1f));
        var head = new GameObject("head", root.transform);
        head.transform.localPosition = new Vector3(1.5f, 0.5f, 0f);
        var headCollider = head.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 3f;

        Steps(host, 3);

        // The root's box and the child's sphere count as one body because both attach to the
        // Rigidbody on the root.
        Assert.Equal(1, host.Physics.bodyCount);
        Assert.Same(body, headCollider.attachedRigidbody);
        Assert.True(head.transform.position.Y < 5.5f, $"the head falls with its body {head.transform.position} {root.transform.position} {body.velocity}");
        Near(1.5f, head.transform.position.X - root.transform.position.X, 1e-3f);

        // Once the Rigidbody is gone and a step has run, the two colliders no longer share a body,
        // so the count rises from 1 to 2.
        Destroy(body);
        host.Step();
        Assert.Null(headCollider.attachedRigidbody);
        Assert.Equal(2, host.Physics.bodyCount);
    }

    private static void Destroy(Component component) => GameObject.Destroy(component);
}
