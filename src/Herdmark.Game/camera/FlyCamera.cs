using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// A stand-in camera until the gameplay camera exists: it glides on a slow loop over the savanna, keeping its height
/// above the ground, until a key or a mouse drag takes it over. Then W/S fly, A/D strafe, Q/E sink and rise, the
/// arrows or a left-button drag turn, and Shift flies fast.
/// </summary>
public sealed class FlyCamera : Component
{
    public TerrainData? terrain;

    public Vector3 center;

    public float radius = 140f;

    /// <summary>Metres per second along the loop.</summary>
    public float speed = 9f;

    public float heightAboveGround = 12f;

    /// <summary>Where on the loop it starts, in degrees.</summary>
    public float startAngle;

    /// <summary>Metres per second when steered; Shift triples it.</summary>
    public float flySpeed = 25f;

    /// <summary>Degrees per second for the arrow keys.</summary>
    public float turnSpeed = 70f;

    /// <summary>Degrees per pixel of mouse drag.</summary>
    public float dragSensitivity = 0.2f;

    private float angle;
    private bool steered;
    private float yaw;
    private float pitch;

    protected override void OnStart()
    {
        angle = startAngle;
        Place();
    }

    protected override void OnLateFrame()
    {
        if (!steered && WantsSteering())
        {
            steered = true;
            var euler = transform.eulerAngles;
            yaw = euler.Y;
            pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        }

        if (steered)
        {
            Steer(Time.UnscaledDeltaTime);
            return;
        }

        angle += speed / radius * Maths.Rad2Deg * Time.DeltaTime;
        Place();
    }

    private static bool WantsSteering() =>
        Input.GetKey(Key.W) || Input.GetKey(Key.A) || Input.GetKey(Key.S) || Input.GetKey(Key.D) ||
        Input.GetKey(Key.Q) || Input.GetKey(Key.E) || Input.GetKey(Key.Left) || Input.GetKey(Key.Right) ||
        Input.GetKey(Key.Up) || Input.GetKey(Key.Down) || (Input.GetMouseButton(MouseButton.Left) && !UiSystem.IsPointerOverUI());

    private void Steer(float dt)
    {
        if (Input.GetMouseButton(MouseButton.Left) && !UiSystem.IsPointerOverUI())
        {
            yaw += Input.MouseDelta.X * dragSensitivity;
            pitch += Input.MouseDelta.Y * dragSensitivity;
        }

        yaw += Axis(Key.Right, Key.Left) * turnSpeed * dt;
        pitch += Axis(Key.Down, Key.Up) * turnSpeed * 0.5f * dt;
        pitch = Math.Clamp(pitch, -80f, 80f);
        transform.rotation = Rotation.Euler(pitch, yaw, 0f);

        var flat = Rotation.Euler(0f, yaw, 0f);
        var move = (Vector3.Transform(Vector3.UnitZ, flat) * Axis(Key.W, Key.S))
            + (Vector3.Transform(Vector3.UnitX, flat) * Axis(Key.D, Key.A))
            + (Vector3.UnitY * Axis(Key.E, Key.Q));
        var fast = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 3f : 1f;
        var position = transform.position + (move * flySpeed * fast * dt);
        position.Y = MathF.Max(position.Y, Ground(position) + 1.5f);
        transform.position = position;
    }

    private static float Axis(Key positive, Key negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    private void Place()
    {
        var position = PointAt(angle);
        var ahead = PointAt(angle + 30f);
        var ground = MathF.Max(Ground(position), Ground(ahead));
        position.Y = ground + heightAboveGround;
        ahead.Y = Ground(ahead) + 2f;
        transform.position = position;
        transform.LookAt(ahead);
    }

    private Vector3 PointAt(float degrees)
    {
        var a = degrees * Maths.Deg2Rad;
        return center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    private float Ground(Vector3 p) => MathF.Max(terrain?.SampleHeight(p.X, p.Z) ?? 0f, SavannaGenerator.WaterLevel);
}
