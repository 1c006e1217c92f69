using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Game;

/// <summary>
/// A stand-in camera that glides on a slow loop over the savanna, keeping its height above the ground and looking
/// ahead and down, so the world can be seen before the gameplay camera exists.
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

    private float angle;

    protected override void OnStart()
    {
        angle = startAngle;
        Place();
    }

    protected override void OnLateFrame()
    {
        angle += speed / radius * Maths.Rad2Deg * Time.DeltaTime;
        Place();
    }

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
