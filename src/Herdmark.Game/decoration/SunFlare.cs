using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// A glow round the sun and two ghosts toward the middle of the view, shown only while the sun is up and in
/// view of the main camera. It keeps to the camera, a short way out, so fog never swallows it.
/// </summary>
[ExecutionOrder(1000)]
public sealed class SunFlare : Component
{
    public const float Distance = 30f;

    public MeshRenderer? glow;
    public MeshRenderer[] ghosts = [];

    /// <summary>Whether the flare shows this frame.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Above the horizon by this much of the sky's height before the flare shows.</summary>
    private const float minimumHeight = 0.03f;

    protected override void OnLateFrame()
    {
        var camera = Camera.main;
        var sky = DayNightSky.current;
        var show = false;
        if (camera is not null && sky is not null && sky.isDay && sky.sunDirection.Y > minimumHeight && !sky.isRaining)
        {
            var eye = camera.transform.position;
            var sun = eye + (sky.sunDirection * Distance);
            show = camera.frustum.Contains(sun);
            if (show)
            {
                Place(camera, eye, sky.sunDirection);
            }
        }

        if (show != isShowing)
        {
            isShowing = show;
            SetShown(show);
        }
    }

    private void Place(Camera camera, Vector3 eye, Vector3 toSun)
    {
        var facing = camera.transform.rotation;
        transform.position = eye + (toSun * Distance);
        transform.rotation = facing;
        var forward = camera.transform.forward;
        for (var i = 0; i < ghosts.Length; i++)
        {
            // Ghosts lie on the line from the sun through the middle of the view.
            var along = 0.6f + (0.5f * i);
            var direction = Vector3.Normalize(Vector3.Lerp(toSun, forward, along));
            ghosts[i].transform.position = eye + (direction * Distance);
            ghosts[i].transform.rotation = facing;
        }
    }

    private void SetShown(bool show)
    {
        if (glow is not null)
        {
            glow.enabled = show;
        }

        foreach (var ghost in ghosts)
        {
            ghost.enabled = show;
        }
    }
}
