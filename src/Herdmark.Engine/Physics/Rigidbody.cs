using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: the colliders on it and its children become one body.
/// Setting the transform teleports the body; after each step the body's pose is written back to the transform.
/// A kinematic body ignores gravity, forces and contacts' pushes but still moves by the velocity game code sets.
/// Angular velocity is in degrees per second, like every angle in the engine.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool kinematicValue;
    private bool gravityValue = true;
    private RigidbodyConstraints constraintsValue;

    /// <summary>The simulation body, while this rigidbody is enabled on an active object.</summary>
    internal PhysicsBody? physicsBody;

    /// <summary>The step length the body's damping was last worked out for; 0 forces a new one.</summary>
    internal float dampingStep;

    public Vector3 velocity
    {
        get => physicsBody is null ? velocityValue : (Vector3)physicsBody.body.Velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            velocityValue = value;
            if (physicsBody is not null)
            {
                physicsBody.body.Velocity = value;
                Wake(value);
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => physicsBody is null ? angularVelocityValue : (Vector3)physicsBody.body.AngularVelocity * Maths.Rad2Deg;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            angularVelocityValue = value;
            if (physicsBody is not null)
            {
                physicsBody.body.AngularVelocity = value * Maths.Deg2Rad;
                Wake(value);
            }
        }
    }

    /// <summary>Kilograms; the shapes share it by volume. Values below a tenth of a gram are raised to it.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            MarkMaterial();
        }
    }

    /// <summary>Share of the velocity lost per second (0 keeps it all).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            dampingStep = 0f;
        }
    }

    /// <summary>Turning kinematic, or back, stops the body: it keeps no velocity from before.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value)
            {
                return;
            }

            kinematicValue = value;
            velocityValue = Vector3.Zero;
            angularVelocityValue = Vector3.Zero;
            if (physicsBody is not null)
            {
                var body = physicsBody.body;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.AffectedByGravity = gravityValue;
                body.AllowedMotion = ToMotionAxes(constraintsValue);
                physicsBody.materialDirty = true;
                body.SetActivationState(true);
            }
        }
    }

    public bool useGravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            if (physicsBody is not null)
            {
                physicsBody.body.AffectedByGravity = value;
                physicsBody.body.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value & RigidbodyConstraints.FreezeAll;
            if (physicsBody is not null)
            {
                physicsBody.body.AllowedMotion = ToMotionAxes(constraintsValue);
            }
        }
    }

    /// <summary>The body's position, as the simulation holds it.</summary>
    public Vector3 position => physicsBody is null ? transform.position : (Vector3)physicsBody.body.Position;

    public Quaternion rotation => physicsBody is null ? transform.rotation : (Quaternion)physicsBody.body.Orientation;

    /// <summary>
    /// Changes the velocity at once: a force or acceleration as if it acted for one physics step.
    /// Kinematic bodies ignore it; frozen axes keep their velocity at zero.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue || !IsFinite(force))
        {
            return;
        }

        var change = mode switch
        {
            ForceMode.Force => force / massValue * Time.FixedDeltaTime,
            ForceMode.Impulse => force / massValue,
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            _ => force,
        };
        velocity += change;
    }

    /// <summary>Whether the simulation has put the body to sleep (a resting body costs almost nothing).</summary>
    public bool IsSleeping() => physicsBody is not null && !physicsBody.body.IsActive;

    protected override void OnEnabled() => gameObject.Graph.Host.Physics.Add(this);

    protected override void OnDisabled() => gameObject.Graph.Host.Physics.Remove(this);

    /// <summary>Sets up a new simulation body from what game code set while there was none.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = kinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = gravityValue;
        body.AllowedMotion = ToMotionAxes(constraintsValue);
        body.Velocity = velocityValue;
        body.AngularVelocity = angularVelocityValue * Maths.Deg2Rad;
        dampingStep = 0f;
    }

    /// <summary>The body leaves the simulation; it comes back at rest.</summary>
    internal void Released()
    {
        physicsBody = null;
        velocityValue = Vector3.Zero;
        angularVelocityValue = Vector3.Zero;
    }

    internal void ApplyDamping(float step)
    {
        if (physicsBody is null || step <= 0f || dampingStep == step)
        {
            return;
        }

        dampingStep = step;
        physicsBody.body.Damping = (Math.Clamp(dragValue * step, 0f, 1f), Math.Clamp(angularDragValue * step, 0f, 1f));
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.None;
        if ((frozen & RigidbodyConstraints.FreezePositionX) == 0)
        {
            allowed |= MotionAxes.LinearX;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionY) == 0)
        {
            allowed |= MotionAxes.LinearY;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionZ) == 0)
        {
            allowed |= MotionAxes.LinearZ;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationX) == 0)
        {
            allowed |= MotionAxes.AngularX;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationY) == 0)
        {
            allowed |= MotionAxes.AngularY;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationZ) == 0)
        {
            allowed |= MotionAxes.AngularZ;
        }

        return allowed;
    }

    private void MarkMaterial()
    {
        if (physicsBody is not null)
        {
            physicsBody.materialDirty = true;
        }
    }

    private void Wake(Vector3 change)
    {
        if (change != Vector3.Zero)
        {
            physicsBody!.body.SetActivationState(true);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
