/*
 * Checks that ViewSignature.Of gives equal values while the picture would stay the same and
 * different values once anything visible changes. Build makes a small scene under a new host and
 * steps it once. One test rewrites the same poses and expects no difference; the other takes a
 * named change, lets Apply carry it out and compares the signatures before and after.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class ViewSignatureTests
{
    /// <summary>
    /// Whoever receives a World must dispose its host; both tests do so with a using declaration
    /// right after Build.
    /// </summary>
    private sealed record World(EngineHost host, Camera camera, Light sun, GameObject parent, MeshRenderer child, MeshRenderer box);

    private static World Build()
    {
        // The host comes first because components enabled afterwards register with it, and the
        // signature is taken from that host.
        var host = new EngineHost();
        var camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sun = new GameObject("sun").AddComponent<Light>();
        var parent = new GameObject("rig");
        var child = new GameObject("leg", parent.transform).AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.Box(Vector3.One, Color.White));
        // The leg is placed relative to the rig, so moving the rig alone changes where the leg is
        // seen.
        child.transform.localPosition = new Vector3(0f, 1f, 5f);
        var box = new GameObject("box").AddComponent<MeshRenderer>(r =>
        {
            r.mesh = MeshBuilder.Box(Vector3.One, Color.White);
            r.material = new Material();
        });
        box.transform.position = new Vector3(2f, 0f, 8f);
        host.Step();
        return new World(host, camera, sun, parent, child, box);
    }

    [Fact]
    public void Signature_WhenPosesAreSetAgainToTheSameValues_StaysTheSame()
    {
        var world = Build();
        using var host = world.host;
        var before = ViewSignature.Of(host);
        // A paused scene's camera and rigs are written every frame all the same.
        world.camera.transform.position = world.camera.transform.position;
        world.child.transform.localRotation = world.child.transform.localRotation;
        world.parent.transform.position = world.parent.transform.position;
        // Another frame passes before the second signature, so the value must not depend on
        // elapsed time or a frame count.
        host.Step();
        Assert.Equal(before, ViewSignature.Of(host));
    }

    /// <summary>
    /// Each name needs a matching case in Apply, whose default throws, so a misspelt or forgotten
    /// one fails loudly.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "camera moves", "camera field of view", "camera fog reach", "parent of a renderer moves", "renderer turns",
        "renderer tint", "material colour", "mesh edited", "mesh swapped for a larger one", "renderer disabled",
        "renderer added", "sun colour", "sun turns", "fog switched", "flash colour", "screen size", "scene loaded",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Signature_WhenWhatTheViewShowsChanges_Differs(string change)
    {
        var world = Build();
        using var host = world.host;
        // These settings are static and outlive the scene, so they are kept here and put back in
        // the finally block even when the assertion fails.
        var fog = RenderSettings.fog;
        var flash = RenderSettings.flashColor;
        var (width, height) = (Screen.Width, Screen.Height);
        // Registered before the first signature, so that in the scene row only the loading can
        // make the difference.
        SceneManager.Register("empty", () => { });
        var before = ViewSignature.Of(host);
        try
        {
            Apply(world, change);
            // No frame is stepped after the change, so the signature has to read the scene as it
            // stands now and not what the last frame stored.
            Assert.NotEqual(before, ViewSignature.Of(host));
        }
        finally
        {
            RenderSettings.fog = fog;
            RenderSettings.flashColor = flash;
            (Screen.Width, Screen.Height) = (width, height);
        }
    }

    private static void Apply(World world, string change)
    {
        switch (change)
        {
            case "camera moves": world.camera.transform.position += new Vector3(0f, 0.01f, 0f); break;
            case "camera field of view": world.camera.fieldOfView += 1f; break;
            case "camera fog reach": world.camera.fogReach += 5f; break;
            // The renderer itself is untouched; only its world pose changes, through its parent.
            case "parent of a renderer moves": world.parent.transform.position += Vector3.UnitX; break;
            case "renderer turns": world.box.transform.rotation = Rotation.Euler(0f, 10f, 0f); break;
            case "renderer tint": world.box.tint = Color.Red; break;
            case "material colour": world.box.material!.color = Color.Blue; break;
            // No vertex is altered here, so the signature must pick up the mark itself.
            case "mesh edited": world.box.mesh!.MarkChanged(); break;
            case "mesh swapped for a larger one": world.box.mesh = MeshBuilder.Ellipsoid(new Vector3(0.5f), Color.White); break;
            case "renderer disabled": world.box.enabled = false; break;
            case "renderer added": new GameObject("new").AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.Box(Vector3.One, Color.White)); break;
            case "sun colour": world.sun.color = Color.Red; break;
            case "sun turns": world.sun.transform.rotation = Rotation.Euler(30f, 0f, 0f); break;
            case "fog switched": RenderSettings.fog = !RenderSettings.fog; break;
            case "flash colour": RenderSettings.flashColor = new Color(1f, 0f, 0f, 0.5f); break;
            case "screen size": Screen.Width += 10; break;
            // Works only with a scene name registered beforehand, as the test does before calling
            // Apply.
            case "scene loaded": SceneManager.LoadSceneNow("empty"); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
