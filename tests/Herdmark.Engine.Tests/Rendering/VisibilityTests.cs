/*
 * Checks when a renderer counts as visible and which messages its object receives. Scene places
 * one unit box and a camera with default pose, and a recorder on the box logs the visibility
 * calls. Tests move, turn or disable things and step the host, since the state is brought up to
 * date during a step. The later tests cover the narrower question of what the main camera draws,
 * and the lists of enabled components each host keeps.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class VisibilityTests
{
    /// <summary>Writes the visibility calls its object gets.</summary>
    private sealed class VisibilityRecorder : Component
    {
        /// <summary>
        /// Calls are logged in order, so a repeated call in an unchanged state would show as an
        /// extra entry.
        /// </summary>
        public readonly List<string> log = new();

        protected override void OnVisible() => log.Add("visible");

        protected override void OnInvisible() => log.Add("invisible");
    }

    /// <summary>
    /// Needs a live host, created by the caller beforehand. The camera stays at the origin looking
    /// along +Z, so a positive z is in front of it.
    /// </summary>
    private static (MeshRenderer renderer, VisibilityRecorder recorder, Camera camera) Scene(Vector3 objectAt)
    {
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        var thing = new GameObject("thing");
        thing.transform.position = objectAt;
        var renderer = thing.AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.Box(Vector3.One, Color.White));
        return (renderer, thing.AddComponent<VisibilityRecorder>(), camera);
    }

    [Fact]
    public void CameraTurnsAwayAndBack_SendsInvisibleThenVisible_Once()
    {
        using var host = new EngineHost();
        var (renderer, recorder, camera) = Scene(new Vector3(0f, 0f, 10f));
        host.Step();
        Assert.True(renderer.IsVisible());
        camera.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        // Two frames are stepped but only one message is expected, which shows that calls follow a
        // change of state and not each frame.
        host.Step(2);
        Assert.False(renderer.isVisible);
        camera.transform.rotation = Quaternion.Identity;
        host.Step(2);
        Assert.Equal(["visible", "invisible", "visible"], recorder.log);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(40f, 0f, 10f, false)] // far off to the right
    [InlineData(0f, 0f, 2000f, false)] // past the far plane
    [InlineData(10.6f, 0f, 10f, true)] // box still overlapping the right edge of a 16:9 view
    [InlineData(0f, 0f, 0.1f, true)] // straddling the near plane
    public void Visibility_FollowsFrustum(float x, float y, float z, bool expected)
    {
        // The box reaches 0.5 to each side of its position. At x 10.6 it spans 10.1 to 11.1, and
        // at z 0.1 it spans -0.4 to 0.6, so the bounds decide and not the centre point.
        using var host = new EngineHost();
        var (renderer, _, _) = Scene(new Vector3(x, y, z));
        host.Step();
        Assert.Equal(expected, renderer.isVisible);
    }

    [Fact]
    public void NoCamera_OrDisabledRenderer_IsInvisible()
    {
        using var host = new EngineHost();
        var (renderer, recorder, camera) = Scene(new Vector3(0f, 0f, 10f));
        host.Step();
        renderer.enabled = false;
        host.Step();
        Assert.False(renderer.isVisible);
        renderer.enabled = true;
        // This step brings the box back into view before the camera goes. Without it the two
        // causes would merge into one invisible message.
        host.Step();
        camera.enabled = false;
        host.Step();
        Assert.Equal(["visible", "invisible", "visible", "invisible"], recorder.log);
    }

    [Fact]
    public void MovingObject_FollowsItsWorldBounds_AndASecondCameraKeepsItVisible()
    {
        using var host = new EngineHost();
        var (renderer, recorder, _) = Scene(new Vector3(0f, 0f, 10f));
        var other = new GameObject("rear camera");
        other.transform.position = new Vector3(0f, 0f, -100f);
        other.AddComponent<Camera>();
        host.Step();
        // The second camera stands at z -100, so the box is 50 ahead of it. Passing from one
        // camera's view to the other's sends no message, and the log below holds a single pair.
        renderer.transform.position = new Vector3(0f, 0f, -50f); // behind the first camera, ahead of the second
        host.Step();
        Assert.True(renderer.isVisible);
        // 500 up at a depth of 50 is outside the second camera's view, and the box is still behind
        // the first one.
        renderer.transform.position = new Vector3(0f, 500f, -50f);
        host.Step();
        Assert.Equal(["visible", "invisible"], recorder.log);
    }
    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(300f, false, true)]
    [InlineData(300f, true, false)] // seen, but past the fog: not drawn
    [InlineData(1400f, false, false)] // past the drawn share of the far plane
    public void VisibilityPass_MarksWhatTheMainCameraDraws(float distance, bool fog, bool drawn)
    {
        using var host = new EngineHost();
        RenderSettings.fog = fog;
        RenderSettings.fogEndDistance = 200f;
        var (renderer, _, camera) = Scene(new Vector3(0f, 0f, distance));
        host.Step();
        // Holds for every row: isVisible ignores fog and the shorter drawing distance, and only
        // IsDrawn takes them into account.
        Assert.True(renderer.isVisible);
        // The answer is tied to the camera and aspect as well as the renderer, so a cull result is
        // asked for with the same view it was made for.
        Assert.True(host.Visibility.HasCulled(renderer, camera, Camera.aspect));
        Assert.Equal(drawn, host.Visibility.IsDrawn(renderer));

        // A renderer added after the pass has not been culled for this frame.
        var late = new GameObject("late").AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.Box(Vector3.One, Color.White));
        Assert.False(host.Visibility.HasCulled(late, camera, Camera.aspect));
    }

    [Fact]
    public void EnabledComponents_BelongToTheirHost()
    {
        var first = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        new GameObject("sun").AddComponent<Light>();
        // This list is live: it keeps showing the first host's cameras after a second host exists,
        // and it empties when the first is disposed.
        var firstCameras = first.Enabled<Camera>();
        Assert.Same(camera, Camera.main);

        using var second = new EngineHost();
        // The static lookups follow the newest host, which has no components yet, although the
        // first host is still running.
        Assert.Null(Camera.main);
        Assert.Null(Light.main);
        Assert.Empty(MeshRenderer.All);
        var other = new GameObject("other camera").AddComponent<Camera>();
        Assert.Equal([other], second.Enabled<Camera>());
        Assert.Equal([camera], firstCameras);
        // Disposed by hand, while the second host is alive, so the emptying of its list can be
        // observed.
        first.Dispose();
        Assert.Empty(firstCameras);
    }
}
