/*
 * Drives the player's camera on a built desktop scene through its fly-in, the change between back
 * and top view, and orbiting by mouse or right stick. Each test calls BuildScene first; those
 * about steering, switching and orbiting then call ResumeAndFlyIn, so they begin from the finished
 * back view. Time moves only through Host, and input goes in through Keys, mostly by way of the
 * Drag helper. Camera places are compared as local positions, so the player walking does not
 * disturb them.
 */
using System.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Game;
using static Herdmark.Progress.Constants.CameraState;

namespace Herdmark.Game.Tests;

public class VoCameraTests : PlayerTest
{
    /// <summary>
    /// A screen point where a press starts an orbit; the test for presses on a control passes a
    /// button's centre to Drag instead.
    /// </summary>
    private static readonly Vector2 OpenGround = new(900f, 520f);

    public VoCameraTests()
        : base(DevicePlatform.Desktop)
    {
    }

    [Fact]
    public void FlyIn_StartsWithoutFog_TurnsItOnWithin25Units_ThenReleasesThePlayerOnce()
    {
        BuildScene();
        Assert.True(RenderSettings.fog);
        Host.Advance(0.6);
        Game.PauseGame(false);
        Host.Advance(1.2);
        Assert.True(Camera.enabled);
        Assert.Equal(kCameraStarting, Camera.state);

        // NaN means fog has not been seen on yet. The first pass with fog stores the distance left
        // to the target, and the range check after the loop catches fog that came on too early.
        var fogOnAt = float.NaN;
        var releases = 0;
        var started = Herdmark.Engine.Timing.Time.GameTime;
        Camera.FlyInCompleted += () => releases++;
        // The cap of 1200 steps stops a fly-in that never ends from hanging the run; the state
        // checks below then fail.
        for (var frame = 0; frame < 20 * 60 && !Camera.IsFlyInDone; frame++)
        {
            var distance = Vector3.Distance(Camera.targetPos, Camera.transform.localPosition);
            Assert.False(Player.isCameraRotationComplete);
            if (float.IsNaN(fogOnAt) && RenderSettings.fog)
            {
                fogOnAt = distance;
            }
            else if (float.IsNaN(fogOnAt))
            {
                Assert.True(distance > 24f, $"fog still off at {distance}");
            }

            Host.Step();
        }

        Assert.InRange(fogOnAt, 20f, 25.5f);
        Assert.InRange(Herdmark.Engine.Timing.Time.GameTime - started, 3f, 8f);
        Assert.Equal(kCameraBack, Camera.state);
        Assert.Equal(PlayerBuilder.BackViewPosition, Camera.transform.localPosition);
        Assert.True(Player.isCameraRotationComplete);
        // Two more seconds of play would show a second release.
        Host.Advance(2);
        Assert.Equal(1, releases);
    }

    [Theory]
    [InlineData(Herdmark.Progress.Constants.Quality.kQualityHigh)]
    [InlineData(Herdmark.Progress.Constants.Quality.kQualityLow)]
    public void FlyIn_AtEveryQuality_TheElephantStaysInFrontOfTheHaze_FromThePauseToTheEnd(Herdmark.Progress.Constants.Quality quality)
    {
        BuildScene();
        QualityScenery.Apply(quality);
        var view = Camera.GetComponent<Herdmark.Engine.Rendering.Camera>()!;
        var worst = float.PositiveInfinity;
        // The loop starts straight after the pause is lifted, with no time skipped, so the
        // farthest part of the flight is measured too.
        Host.Advance(0.6);
        Game.PauseGame(false);
        for (var frame = 0; frame < 20 * 60 && !Camera.IsFlyInDone; frame++)
        {
            // How far past the elephant the haze starts, as this camera sees it.
            var toElephant = Vector3.Distance(view.transform.position, Player.transform.position);
            // With haze starting at 30, a reach of 50 and the elephant 70 away, the margin is 10.
            // A negative margin means the elephant is in the haze, and the smallest one over the
            // flight is kept.
            worst = MathF.Min(worst, RenderSettings.fogStartDistance + view.fogReach - toElephant);
            Host.Step();
        }

        Assert.True(Camera.IsFlyInDone);
        Assert.True(worst > 0f, $"the elephant stood {-worst} units into the haze");
        // The extra reach belongs to the flight alone and must be gone in play.
        Assert.Equal(0f, view.fogReach);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SkipKey_IsOfferedOnlyOnceAFlyInHasPlayedInFull_AndEndsItAsItsOwnEndDoes(bool seenBefore)
    {
        if (seenBefore)
        {
            // Marked before BuildScene, so the scene is built as for a player who has already
            // watched the fly-in.
            Controller.SetFlyInSeen();
        }

        BuildScene();
        var skip = Setup.canvas.transform.Find("FlyInSkip")!.GetComponent<FlyInSkip>()!;
        var releases = 0;
        Camera.FlyInCompleted += () => releases++;
        Host.Advance(0.6);
        Game.PauseGame(false);
        Host.Advance(1.2);
        Assert.Equal(seenBefore, skip.button!.activeSelf);
        // Inactive objects are included because the button is switched off in the unseen case, and
        // its text would not be found otherwise.
        Assert.Contains("[Enter]", skip.button.GetComponentInChildren<Herdmark.Engine.UI.Text>(includeInactive: true)!.text);
        Assert.False(RenderSettings.fog);
        Keys.Tap(Key.Enter);
        Host.Step();
        if (!seenBefore)
        {
            // The first fly-in plays to its end, whatever is pressed.
            Assert.Equal((kCameraStarting, false), (Camera.state, Player.isCameraRotationComplete));
            ResumeAndFlyIn();
            Assert.True(Controller.HasSeenFlyIn());
        }

        // Both cases meet here: skipping with Enter and playing to the end must leave the same
        // state, view, fog, release and fog reach.
        Assert.Equal((kCameraBack, PlayerBuilder.BackViewPosition, true, true, 0f),
            (Camera.state, Camera.transform.localPosition, RenderSettings.fog, Player.isCameraRotationComplete,
                Camera.GetComponent<Herdmark.Engine.Rendering.Camera>()!.fogReach));
        Assert.Equal(PlayerBuilder.BackViewRotation.X, Camera.transform.localEulerAngles.X, 3);
        Assert.Equal(1, releases);
        Assert.False(skip.button.activeSelf);
        // A skipped flight that went on running would release the player again or move the camera
        // in this second.
        Host.Advance(1);
        Assert.Equal(1, releases);
        Assert.Equal(PlayerBuilder.BackViewPosition, Camera.transform.localPosition);
    }

    [Fact]
    public void Steering_BackThenForward_WhileTheCameraSwingsBack_KeepsTheElephantsHeading()
    {
        BuildScene();
        ResumeAndFlyIn();
        // The drag swings the camera away from the back view, which is what leaves it with
        // something to revert while the keys are used.
        Drag(200f);
        Assert.True(Camera.shouldRevert);
        var heading = Player.transform.eulerAngles.Y;
        var forward = Flat(Player.transform.forward);

        Keys.Press(Key.S);
        Host.Advance(1.5);
        Keys.Release(Key.S);
        // Taken between the two legs, so only the walk under W is measured; the backward leg would
        // otherwise cancel part of it.
        var back = Player.transform.position;
        Keys.Press(Key.W);
        Host.Advance(0.3);
        // The camera is still easing back behind the elephant while W walks it on.
        Assert.True(Camera.shouldRevert);
        Host.Advance(1.2);
        Keys.Release(Key.W);
        var walked = Flat(Player.transform.position - back);
        Assert.Equal(heading, Player.transform.eulerAngles.Y, 1);
        // A dot product above 0.99 allows about 8 degrees between the walk and the old heading.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), forward) > 0.99f, $"walked {walked} against heading {forward}");
    }

    [Fact]
    public void CameraButton_IsIgnoredWhileAChangeRuns_AndReversesItAfterwards()
    {
        BuildScene();
        ResumeAndFlyIn();
        Camera.SwitchCamera();
        Assert.Equal((kCameraRotating, kCameraTop), (Camera.state, Camera.targetState));
        Host.Advance(0.2);
        // Pressed while the first change is still running. The target must stay the top view, and
        // the five seconds that follow show that the press was not kept for later either.
        Camera.SwitchCamera();
        Assert.Equal((kCameraRotating, kCameraTop), (Camera.state, Camera.targetState));

        Host.Advance(5);
        Assert.Equal(kCameraTop, Camera.state);
        Assert.Equal(PlayerBuilder.TopViewPosition, Camera.transform.localPosition);
        Camera.SwitchCamera();
        Host.Advance(5);
        Assert.Equal(kCameraBack, Camera.state);
        Assert.Equal(PlayerBuilder.BackViewPosition, Camera.transform.localPosition);
    }

    [Fact]
    public void MouseDrag_Orbits_NotWhileTheStickIsHeld_AndEasesBackOnceBothAreLetGo()
    {
        BuildScene();
        ResumeAndFlyIn();
        var home = Camera.transform.localPosition;

        Drag(200f);
        var orbited = Camera.transform.localPosition;
        Assert.True(Vector3.Distance(home, orbited) > 5f);
        Assert.True(Camera.shouldRevert);
        // About the vertical axis only.
        Assert.Equal(home.Y, orbited.Y, 2);

        // Set by hand as if the stick were held. The second drag must not orbit, and the
        // two-second wait must not ease the camera back, so the position is compared exactly.
        Game.isUsingControls = true;
        Drag(200f);
        Host.Advance(2);
        Assert.Equal(orbited, Camera.transform.localPosition);

        Game.isUsingControls = false;
        Host.Advance(3);
        Assert.False(Camera.shouldRevert);
        // The camera counts as home within 0.06 units, not only at the exact position.
        Assert.True(Vector3.Distance(home, Camera.transform.localPosition) < 0.06f);
    }

    [Fact]
    public void MouseDrag_DoesNotOrbit_WhilePaused_OrWhenThePressBeganOnAControl()
    {
        BuildScene();
        ResumeAndFlyIn();
        var home = Camera.transform.localPosition;
        Game.PauseGame(true);
        Drag(200f);
        Assert.Equal(home, Camera.transform.localPosition);
        Game.PauseGame(false);
        Host.Step();

        // The press lands on the pause button and the drag then leaves it to the right; where the
        // press began decides, not where the pointer goes.
        var pause = Setup.controls.flow.pauseButton!.GetComponent<Herdmark.Engine.UI.RectTransform>()!.screenRect.center;
        Drag(200f, pause);
        Assert.Equal(home, Camera.transform.localPosition);
    }

    [Fact]
    public void GamepadRightStick_Orbits()
    {
        BuildScene();
        ResumeAndFlyIn();
        var home = Camera.transform.localPosition;
        Keys.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        Host.Advance(0.5);
        Assert.True(Vector3.Distance(home, Camera.transform.localPosition) > 2f);
        // The axis keeps its value until it is set again, so it has to be zeroed before the camera
        // can ease back.
        Keys.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        Host.Advance(3);
        Assert.True(Vector3.Distance(home, Camera.transform.localPosition) < 0.06f);
    }

    /// <summary>Presses the left button at a point, moves right in a few frames and lets go.</summary>
    private void Drag(float pixels, Vector2? from = null)
    {
        var at = from ?? OpenGround;
        Keys.MoveMouse(at);
        Keys.PressMouse();
        // The press gets a step of its own, so it is seen at the starting point before any
        // movement.
        Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // The distance is spread over five steps: 200 pixels move the pointer 40 at a time,
            // giving each frame its own movement to read.
            Keys.MoveMouse(at + new Vector2(pixels * i / 5f, 0f));
            Host.Step();
        }

        Keys.ReleaseMouse();
        Host.Step();
    }
}
