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
        Assert.InRange(Vector3.Distance(Flat(start), Flat(Player.transform.position)), 25f, 45f);
        var toCamera = Flat(Camera.transform.position - Player.transform.position);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), Flat(Player.transform.forward)) < -0.9f, "camera is not behind");
        Assert.InRange(Camera.transform.position.Y - Player.transform.position.Y, 3f, 9f);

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
        Assert.All(moves, m => Assert.InRange(m, mean * 0.8f, mean * 1.2f));
    }
}
