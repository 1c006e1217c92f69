using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Hosting;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class VoCameraClearanceTests : PlayerTest
{
    public VoCameraClearanceTests()
        : base(DevicePlatform.Desktop)
    {
    }

    [Fact]
    public void Clearance_WallBetweenCameraAndElephant_PullsInAlongTheLine_ThenEasesBackOutOnceItIsGone()
    {
        BuildScene();
        ResumeAndFlyIn();
        var wanted = Camera.transform.position;
        var pivot = Camera.Pivot;

        // A wall across the elephant's back track, between it and the camera.
        var wall = AddObstacle("Wall", new Vector3(0f, 5f, -7f), new Vector3(30f, 10f, 1f));
        Host.Step();
        var pulled = Camera.transform.position;
        Assert.True(Camera.IsPulledIn);
        Assert.True(pulled.Z > -6.5f, $"camera at {pulled} is not in front of the wall");
        Assert.False(Camera.IsViewBlocked());
        // Still on the line through the elephant's back, so the elephant stays where it was on screen.
        var line = Vector3.Normalize(wanted - pivot);
        Assert.True(Vector3.Cross(line, pulled - pivot).Length() < 0.01f);
        // The views still work from their own pose: the back view is what the camera returns to.
        Assert.Equal(Constants.CameraState.kCameraBack, Camera.state);

        GameObject.Destroy(wall);
        Host.Step();
        var easing = Vector3.Distance(Camera.transform.position, pivot);
        Assert.True(easing < Vector3.Distance(wanted, pivot) - 1f, "the camera jumped back out at once");
        Host.Advance(3);
        Assert.False(Camera.IsPulledIn);
        Assert.Equal(PlayerBuilder.BackViewPosition, Camera.transform.localPosition);
    }

    [Fact]
    public void Clearance_CrownOverTheCamera_PullsItBelow_AndTheFlyInStillSettlesAndReleasesThePlayer()
    {
        BuildScene();
        var obstacles = new GameObject("Camera Obstacles").AddComponent<CameraObstacles>();
        // A wide, flat crown round where the back view stands.
        obstacles.AddEllipsoid(PlayerBuilder.BackViewPosition, new Vector3(5f, 1f, 4f), 30f);
        ResumeAndFlyIn();
        Assert.True(Player.isCameraRotationComplete);
        Assert.True(Camera.IsPulledIn);
        Assert.False(Camera.IsViewBlocked());
        Assert.False(obstacles.Raycast(Camera.Pivot, Camera.transform.position - Camera.Pivot, Vector3.Distance(Camera.transform.position, Camera.Pivot), out _));
    }

    [Fact]
    public void Report_Occluded_SaysWhetherAnythingSolidStandsBetweenTheCameraAndTheElephant()
    {
        BuildScene();
        ResumeAndFlyIn();
        Assert.False(Occluded());

        // Held where its view puts it, with nothing pulling it in, the camera looks through the wall.
        Camera.enabled = false;
        AddObstacle("Wall", new Vector3(0f, 5f, -7f), new Vector3(30f, 10f, 1f));
        Host.Step();
        Assert.True(Occluded());

        Camera.enabled = true;
        Host.Step();
        Assert.False(Occluded());
    }

    private bool Occluded()
    {
        PlayerReport.AddSections(Host.Report);
        return (bool)Host.Report.Build()["camera"]!["occluded"]!;
    }
}
