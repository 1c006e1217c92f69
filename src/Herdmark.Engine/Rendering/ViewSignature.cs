using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Sky;
using static Herdmark.Engine.Core.Numerics.Fingerprint;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// A fingerprint of everything the main 3D view is drawn from: the scene loaded, the screen, the cameras, the lights,
/// the render settings, and every enabled renderer's pose, mesh and colours. Two equal signatures mean the view
/// would be drawn alike, so a backend may keep the picture it drew instead of drawing it again.
/// </summary>
public readonly record struct ViewSignature(ulong hash, int renderers)
{
    public static ViewSignature Of(EngineHost host)
    {
        var hash = Fingerprint.Start;
        hash = Mix(hash, SceneManager.LoadCount);
        hash = Mix(hash, Screen.Width);
        hash = Mix(hash, Screen.Height);
        hash = Mix(hash, Screen.RenderScale);
        hash = Mix(hash, RenderSettings.fog ? 1 : 0);
        hash = Mix(hash, RenderSettings.fogColor);
        hash = Mix(hash, RenderSettings.fogStartDistance);
        hash = Mix(hash, RenderSettings.fogEndDistance);
        hash = Mix(hash, RenderSettings.ambientSkyColor);
        hash = Mix(hash, RenderSettings.ambientGroundColor);
        hash = Mix(hash, RenderSettings.skyTopColor);
        hash = Mix(hash, RenderSettings.skyHorizonColor);
        hash = Mix(hash, RenderSettings.flashColor);
        foreach (var camera in host.Enabled<Camera>())
        {
            hash = MixPose(hash, camera.transform);
            hash = Mix(hash, camera.fieldOfView);
            hash = Mix(hash, camera.nearClipPlane);
            hash = Mix(hash, camera.farClipPlane);
            hash = Mix(hash, camera.fogReach);
            hash = Mix(hash, camera.backgroundColor);
            hash = Mix(hash, camera.tag == Camera.MainCameraTag ? 1 : 0);
        }

        foreach (var light in host.Enabled<Light>())
        {
            hash = MixPose(hash, light.transform);
            hash = Mix(hash, light.color);
            hash = Mix(hash, light.intensity);
            hash = Mix(hash, light.range);
            hash = Mix(hash, (int)light.type);
        }

        hash = Mix(hash, host.Enabled<Rain>().Count);
        hash = Mix(hash, host.Enabled<LightningBolt>().Count);
        hash = Mix(hash, host.Enabled<DayNightSky>().Count);
        var renderers = host.Enabled<MeshRenderer>();
        foreach (var renderer in renderers)
        {
            hash = MixPose(hash, renderer.transform);
            hash = Mix(hash, Version(renderer.mesh));
            hash = Mix(hash, Version(renderer.farMesh));
            hash = Mix(hash, renderer.farDistance);
            hash = Mix(hash, renderer.tint);
            hash = Mix(hash, renderer.castShadows ? 1 : 0);
            if (renderer.material is { } material)
            {
                hash = Mix(hash, material.color);
                hash = Mix(hash, material.mainTexture is null ? 0 : 1);
                hash = Mix(hash, material.mainTextureOffset.X);
                hash = Mix(hash, material.mainTextureOffset.Y);
            }
        }

        return new ViewSignature(hash, renderers.Count);
    }

    /// <summary>
    /// The world pose by value: much of a paused scene (the camera, the rigs' poses) is set again every frame to what
    /// it was, which a count of changes would take for a move.
    /// </summary>
    private static ulong MixPose(ulong hash, Transform transform)
    {
        var m = transform.localToWorldMatrix;
        hash = Mix(Mix(Mix(Mix(hash, m.M11), m.M12), m.M13), m.M21);
        hash = Mix(Mix(Mix(Mix(hash, m.M22), m.M23), m.M31), m.M32);
        return Mix(Mix(Mix(Mix(hash, m.M33), m.M41), m.M42), m.M43);
    }

    /// <summary>A mesh's identity for the view: its size and its edits (null: none).</summary>
    private static int Version(Mesh? mesh) => mesh is null ? -1 : (mesh.vertexCount * 31) + mesh.version;
}
