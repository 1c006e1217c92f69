using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along forward. The camera tagged "MainCamera"
/// (else the first enabled one) is the one drawn to the screen; every enabled camera counts for visibility.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Past the world's diagonal, so a view over the whole map clips nothing.</summary>
    public float farClipPlane { get; set; } = 1500f;

    public Color backgroundColor { get; set; } = new(0.55f, 0.72f, 0.88f);

    /// <summary>
    /// Units this camera sees the scene's haze pushed out by: a camera far out from what it frames (a fly-in from
    /// high above) still sees the land through the haze that a camera close by is meant to see.
    /// </summary>
    public float fogReach { get; set; }

    /// <summary>Shown inside an interface view rather than on the whole screen, so never the main camera.</summary>
    public bool drawsIntoView { get; internal set; }

    /// <summary>The width over height of the screen it draws to.</summary>
    public static float aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;

    public static Camera? main => MainOf(EnabledList<Camera>.OfCurrentHost);

    public static EnabledList<Camera> allCameras => EnabledList<Camera>.OfCurrentHost;

    /// <summary>The main camera among a host's enabled cameras.</summary>
    public static Camera? MainOf(EnabledList<Camera> cameras)
    {
        Camera? first = null;
        foreach (var camera in cameras)
        {
            if (camera.drawsIntoView)
            {
                continue;
            }

            if (camera.CompareTag(MainCameraTag))
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    public Frustum frustum => Frustum.FromCamera(transform.position, transform.rotation, fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>
    /// A world point in screen pixels from the top-left corner; z is the distance in front of the camera
    /// (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        }

        var halfV = MathF.Tan(fieldOfView * 0.5f * Maths.Deg2Rad);
        var ndcX = local.X / (local.Z * halfV * aspect);
        var ndcY = local.Y / (local.Z * halfV);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, local.Z);
    }

    protected override void OnEnabled() => host.Enabled<Camera>().Add(this);

    protected override void OnDisabled() => host.Enabled<Camera>().Remove(this);
}
