/*
 * Plays the elephant through scripted keys, from input to physics, camera and leg animation, and
 * measures what results. Each test builds the flat scene and waits for the fly-in, because input
 * before that is dropped, then holds keys while Host advances. Expected values are mostly ranges,
 * since they come from simulated motion and not from a formula. Changing the run speed, turn rate
 * or leg clips means revisiting these bounds.
 */
using System.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class PlayerWalkTests : PlayerTest
{
    [Fact]
    public void HoldingForward_AfterTheFlyIn_RunsAtTheTunedSpeed_WithTheCameraBehind()
    {
        BuildScene();
        ResumeAndFlyIn();
        Assert.True(Player.isCameraRotationComplete);
        Assert.InRange(Time.RealtimeSinceStartup, 3f, 15f);
        var start = Player.transform.position;

        Keys.Press(Key.W);
        Host.Advance(3);

        Assert.Equal(Constants.PlayerState.kPlayerRunning, Player.state);
        var speed = Flat(Player.myRigidBody!.velocity).Length();
        Assert.InRange(speed, 10f, 14f);
        // Three seconds at 10 to 14 units per second is 30 to 42 units; the wider range allows for
        // the start-up and for lag.
        Assert.InRange(Vector3.Distance(Flat(start), Flat(Player.transform.position)), 25f, 45f);
        var toCamera = Flat(Camera.transform.position - Player.transform.position);
        // A dot product under -0.9 puts the camera within about 26 degrees of straight behind.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), Flat(Player.transform.forward)) < -0.9f, "camera is not behind");
        Assert.InRange(Camera.transform.position.Y - Player.transform.position.Y, 3f, 12f);

        Keys.Release(Key.W);
        Host.Advance(0.5);
        Assert.Equal(Constants.PlayerState.kPlayerIdle, Player.state);
        Assert.True(Flat(Player.myRigidBody.velocity).Length() < 1f, $"still sliding at {Player.myRigidBody.velocity}");
    }

    [Fact]
    public void Running_TheCameraGlidesEveryFrame_ThoughPhysicsStepsComeAtAnotherRate()
    {
        BuildScene();
        ResumeAndFlyIn();
        Keys.Press(Key.W);
        // A second of running comes first so that acceleration does not skew the frame-to-frame
        // comparison.
        Host.Advance(1);

        var last = Camera.transform.position;
        var moves = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            Host.Step();
            moves.Add(Vector3.Distance(last, Camera.transform.position));
            last = Camera.transform.position;
        }

        var mean = moves.Average();
        Assert.InRange(mean, 10f / 60f, 14f / 60f);
        // A camera moved only on physics steps would stand still on some frames and jump on
        // others, breaking the 20% band around the mean.
        Assert.All(moves, m => Assert.InRange(m, mean * 0.8f, mean * 1.2f));
    }

    /// <summary>A planted foot stays put on the ground while the body passes over it, at a run and at a walk.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FeetOnTheGround_DoNotSlide(bool walking)
    {
        BuildScene();
        ResumeAndFlyIn();
        if (walking)
        {
            Keys.Press(Key.LeftShift);
        }

        Keys.Press(Key.W);
        Host.Advance(1.5);
        Assert.Equal(walking ? Constants.PlayerState.kPlayerWalking : Constants.PlayerState.kPlayerRunning, Player.state);

        var feet = ElephantRig.Legs.Select(l => Player.model!.transform.Find($"torso/{l.name}/{l.name}Low")!).ToArray();
        var samples = feet.Select(_ => new List<Vector3>()).ToArray();
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            for (var f = 0; f < feet.Length; f++)
            {
                // The sole is the far end of the lower leg, so its point is offset by the leg's
                // length from the joint.
                samples[f].Add(feet[f].TransformPoint(new Vector3(0f, -ElephantRig.LowerLegLength, 0f)));
            }
        }

        var bodySpeed = Flat(Player.myRigidBody!.velocity).Length();
        foreach (var track in samples)
        {
            var ground = track.Min(p => p.Y);
            var planted = new List<float>();
            for (var i = 1; i < track.Count; i++)
            {
                // Both neighbouring samples must lie within 0.04 of the foot's lowest height,
                // which leaves out most of the lift and landing. Multiplying by 60 frames per
                // second turns the step into a speed.
                if (track[i].Y < ground + 0.04f && track[i - 1].Y < ground + 0.04f)
                {
                    planted.Add(Vector3.Distance(Flat(track[i]), Flat(track[i - 1])) * 60f);
                }
            }

            // Without a planted sample there would be nothing to average, and the slide would go
            // untested.
            Assert.NotEmpty(planted);
            Assert.True(planted.Average() < 0.2f * bodySpeed, $"a planted foot slides at {planted.Average():0.00} u/s under a body at {bodySpeed:0.00} u/s");
        }
    }

    [Fact]
    public void HoldingRight_TurnsOnTheSpotAtTheTunedRate()
    {
        BuildScene();
        ResumeAndFlyIn();
        var yaw = Player.transform.eulerAngles.Y;
        Keys.Press(Key.D);
        Host.Advance(1);
        // DeltaAngle takes the short way round, so a turn from 350 to 70 degrees counts as 80 and
        // not -280.
        var turned = Herdmark.Engine.Core.Numerics.Maths.DeltaAngle(yaw, Player.transform.eulerAngles.Y);
        Assert.InRange(turned, 60f, 100f);
        Assert.True(Flat(Player.transform.position).Length() < 1f, "turning on the spot should not travel");
    }
}
