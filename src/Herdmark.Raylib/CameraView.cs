using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Raylib;

/// <summary>
/// Where the scene is seen from, and the projection from world to screen pixels in the world's convention
/// (+X shows on the right of a camera looking along +Z).
/// </summary>
internal readonly record struct CameraView(Vector3 position, Quaternion rotation, float fieldOfViewY, int width, int height)
{
    private const float Near = 0.1f;

    /// <summary>Until the scene renderer gives its camera, the listener's pose (it rides on the main camera).</summary>
    public static CameraView? FromListener(EngineHost host, float fieldOfViewY = 60f)
    {
        if (host.Audio.listener is not { } ears || !ears.IsAlive())
        {
            return null;
        }

        return new CameraView(ears.transform.position, ears.transform.rotation, fieldOfViewY,
            Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Pixels from the top left, or none when the point is behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        if (local.Z < Near)
        {
            return null;
        }

        var focal = height * 0.5f / MathF.Tan(fieldOfViewY * 0.5f * MathF.PI / 180f);
        return new Vector2((width * 0.5f) + (local.X / local.Z * focal), (height * 0.5f) - (local.Y / local.Z * focal));
    }
}
