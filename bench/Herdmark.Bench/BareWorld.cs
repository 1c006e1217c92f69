using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Herdmark.Bench;

/// <summary>
/// The reference for the physics benchmark: a Jitter2 world with nothing of the engine around it, holding the same
/// boxes and balls (the same sizes from the same seed) dropped onto one flat static box, stepped the same way. None
/// falls asleep, so the reference is the same work however many of the engine's bodies rest.
/// </summary>
internal sealed class BareWorld
{
    private readonly World world;
    private readonly RigidBody[] bodies;
    private readonly bool threads;

    public BareWorld(int count, bool threads)
    {
        this.threads = threads;
        world = new World { Gravity = new Vector3(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(1000f, 2f, 1000f));
        floor.Position = new Vector3(0f, -1f, 0f);
        floor.MotionType = MotionType.Static;

        var random = new Random(1);
        var spread = 120.0 * Math.Sqrt(count / 100.0);
        bodies = new RigidBody[count];
        for (var i = 0; i < count; i++)
        {
            var x = (float)((random.NextDouble() - 0.5) * spread);
            var z = (float)((random.NextDouble() - 0.5) * spread);
            var size = 0.6f + ((float)random.NextDouble() * 1.4f);
            var body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(size) : new SphereShape(size * 0.5f));
            body.Position = new Vector3(x, 3f, z);
            bodies[i] = body;
        }
    }

    public void Step(float seconds) => world.Step(seconds, threads);

    /// <summary>Turns a body towards the same heading the engine's body is steered to.</summary>
    public void Steer(int index, Vector3 goal)
    {
        var body = bodies[index];
        var v = (Vector3)body.Velocity;
        body.Velocity = new Vector3(v.X + ((goal.X - v.X) * 0.1f), v.Y, v.Z + ((goal.Z - v.Z) * 0.1f));
    }
}
