/*
 * Scripts fingers on the screen and compares the camera's local position with its place after the
 * fly-in. A finger is set, one frame is stepped so that it counts as down, and it then moves over
 * five frames.
 */
using System.Numerics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>On the phone platforms one finger orbits; fingers are scripted directly (ids 1 and 2).</summary>
public class VoCameraTouchTests : PlayerTest
{
    private static readonly Vector2 OpenGround = new(900f, 520f);

    [Fact]
    public void OneMovingFinger_Orbits_ARestingFingerNeitherOrbitsNorLetsItEaseBack()
    {
        BuildScene();
        ResumeAndFlyIn();
        var home = Camera.transform.localPosition;

        Keys.SetFinger(1, OpenGround);
        Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Positions are absolute, so 40 more per frame is a steady drag of 200 pixels in all.
            Keys.SetFinger(1, OpenGround + new Vector2(40f * i, 0f));
            Host.Step();
        }

        var orbited = Camera.transform.localPosition;
        Assert.True(Vector3.Distance(home, orbited) > 5f);

        // Resting: the finger stays where it is.
        Host.Advance(1);
        Assert.Equal(orbited, Camera.transform.localPosition);

        // Only lifting the finger lets the camera ease back towards home.
        Keys.LiftFinger(1);
        Host.Advance(3);
        Assert.True(Vector3.Distance(home, Camera.transform.localPosition) < 0.06f);
    }

    [Fact]
    public void TwoFingers_DoNotOrbit()
    {
        BuildScene();
        ResumeAndFlyIn();
        var home = Camera.transform.localPosition;
        Keys.SetFinger(1, OpenGround);
        Keys.SetFinger(2, OpenGround - new Vector2(300f, 0f));
        Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Finger 1 moves just as in the orbiting test, so the resting second finger is what
            // has to prevent the orbit.
            Keys.SetFinger(1, OpenGround + new Vector2(40f * i, 0f));
            Host.Step();
        }

        Assert.Equal(home, Camera.transform.localPosition);
    }
}
