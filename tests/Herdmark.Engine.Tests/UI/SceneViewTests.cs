/*
 * Checks that a camera assigned to a SceneView stops counting as the main camera until the view
 * drops it or is destroyed, and that the view's aspect comes from its rectangle.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class SceneViewTests : UiTest
{
    [Fact]
    public void ACameraShownInAView_IsNeverTheMainCamera_UntilTheViewLetsItGo()
    {
        var inset = new GameObject("inset").AddComponent<Camera>();
        var screen = new GameObject("screen").AddComponent<Camera>();
        Assert.Equal(inset, Camera.main);

        var view = UiFactory.CreateRect(canvas.transform, "view", new Vector2(400f, 200f)).gameObject.AddComponent<SceneView>(v => v.camera = inset);
        Assert.Equal(screen, Camera.main);
        screen.enabled = false;
        // With the other camera disabled there is no fallback to the inset one, so the main camera
        // is null.
        Assert.Null(Camera.main);

        view.camera = null;
        Assert.Equal(inset, Camera.main);
        view.camera = inset;
        GameObject.Destroy(view.gameObject);
        // The destroyed view gives up its camera by the end of this step, without its camera being
        // cleared by hand.
        host.Step();
        Assert.Equal(inset, Camera.main);
    }

    [Fact]
    public void TheViewsAspect_FollowsItsRectangle()
    {
        var view = UiFactory.CreateRect(canvas.transform, "view", new Vector2(400f, 200f)).gameObject.AddComponent<SceneView>();
        Assert.Equal(2f, view.aspect, 3);
        // An empty rectangle has no ratio to divide out, so the aspect falls back to 1.
        view.rectTransform.sizeDelta = Vector2.Zero;
        Assert.Equal(1f, view.aspect);
    }
}
