/*
 * Loads the full gameplay scene and puts the elephant in two tight places, first in the cave's
 * tunnel and then just past an acacia's crown. In each it lets frames run so the camera can
 * settle, then checks that its view is clear. Positions come from a layout generated with the
 * host's seed, so they hold only while the scene is built from that same seed.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The camera in the whole gameplay scene, in the cave's tunnel and under an acacia; the scene takes a second to build.</summary>
[RunsLong]
public sealed class CameraInTheSavannaTests : ProgressTest
{
    [Fact]
    public void InTheCaveAndUnderACrown_TheCameraStaysClearOfTheRock_AndKeepsTheElephantInSight()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        var layout = SavannaGenerator.Generate(Host.Seed);
        var game = GameController.SharedController()!;
        var player = game.player!;
        var camera = player.GetComponentInChildren<VoCamera>(includeInactive: true)!;

        // Twelve units into the tunnel, facing in.
        var mouth = Vector3.Normalize(layout.caveMouthDirection with { Y = 0f });
        // The tunnel's opening is taken at 0.95 of the cave's radius, and 12 units less lies
        // inside. Facing against the mouth's direction looks further in.
        var inside = layout.cavePosition + (mouth * ((layout.caveRadius * 0.95f) - 12f));
        var floor = layout.terrain.SampleHeight(inside.X, inside.Z);
        Place(player, inside with { Y = floor }, -mouth);
        Host.Advance(0.6);
        Host.Input.Script.Tap(Key.Enter);
        // Waits for the fly-in to finish, but at most 1800 frames, so a camera that never settles
        // fails the checks below and doesn't hang the test.
        for (var i = 0; i < 30 * 60 && !camera.IsFlyInDone; i++)
        {
            Host.Step();
        }

        Host.Advance(0.5);
        var eye = camera.transform.position;
        Assert.False(camera.IsViewBlocked());
        Assert.True(eye.Y < floor + ClanWorldBuilder.TunnelHeight, $"camera at {eye.Y} above the roof at {floor + ClanWorldBuilder.TunnelHeight}");
        // The elephant faces away from the mouth, so behind it is toward the mouth. A dot product
        // above 0.9 allows about 26 degrees to either side.
        Assert.True(Vector3.Dot(Vector3.Normalize((eye - player.transform.position) with { Y = 0f }), mouth) > 0.9f, "camera is not behind");
        Assert.True(Vector3.Distance(eye, camera.Pivot) > 5f, "camera is down on the elephant's back");

        // Out on the grass with an acacia's crown just behind the elephant, across the camera's line.
        var tree = layout.props.First(p => p.kind == PropKind.kPropAcacia && Vector3.Distance(p.position, layout.cavePosition) > 60f);
        var (center, _) = PropMeshes.AcaciaCrown(tree.variant, 0);
        // The crown's centre is relative to the tree, so it is scaled, turned by the tree's yaw
        // and then moved to the tree's place.
        var crown = tree.position + Vector3.Transform(center * tree.scale, Matrix4x4.CreateRotationY(tree.yaw * Maths.Deg2Rad));
        // Five units past the crown and facing on along z, the elephant has the crown between
        // itself and a camera behind it.
        var at = crown with { Z = crown.Z + 5f };
        Place(player, at with { Y = layout.terrain.SampleHeight(at.X, at.Z) }, Vector3.UnitZ);
        Host.Advance(0.2);
        Assert.True(camera.IsPulledIn);
        Assert.False(camera.IsViewBlocked());
    }

    private static void Place(VoPlayer player, Vector3 position, Vector3 facing)
    {
        player.transform.position = position + new Vector3(0f, 0.05f, 0f);
        player.transform.rotation = Rotation.LookRotation(facing);
    }
}
