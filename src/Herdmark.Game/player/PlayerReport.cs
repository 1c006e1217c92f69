/*
 * Registers three sections on a state report: the elephant, the burning patches and the gameplay
 * camera. Each is a delegate that looks the elephant up anew through Live whenever it is called,
 * so no reference is held between calls or across scenes. Without an elephant a section yields
 * null; otherwise its builder reads the current state into JSON, with numbers passing through
 * Round.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The state report's <c>player</c> and <c>camera</c> sections; null outside a scene with the elephant.</summary>
public static class PlayerReport
{
    public static void AddSections(StateReport report)
    {
        report.AddSection("player", () => Live() is { } p ? Player(p) : null);
        report.AddSection("fires", () => Live() is not null ? Fires() : null);
        // Null too when no VoCamera lies below the elephant; inactive children are searched as
        // well.
        report.AddSection("camera", () => Live() is { } p && p.GetComponentInChildren<VoCamera>(includeInactive: true) is { } c ? CameraOf(c, p) : null);
    }

    /// <summary>
    /// The controller's player wins while it is alive; a missing or destroyed one falls back to a
    /// scene search, which may also find nothing.
    /// </summary>
    private static VoPlayer? Live() =>
        GameController.SharedController()?.player is { } held && held.IsAlive() ? held : GameObject.FindObjectOfType<VoPlayer>();

    private static JsonObject Player(VoPlayer player)
    {
        var body = player.myRigidBody;
        // Without a body the speed reads 0. Height is left out of it: a velocity of (3, 9, 4)
        // gives 5.
        var velocity = body is null ? Vector3.Zero : body.velocity;
        return new JsonObject
        {
            ["position"] = Vector(player.transform.position),
            ["yaw"] = Round(player.transform.eulerAngles.Y),
            ["state"] = player.state.ToString(),
            ["speed"] = Round(new Vector2(velocity.X, velocity.Z).Length()),
            ["isOnWater"] = player.isOnWater,
            ["isDrinking"] = player.isDrinking,
            ["canMove"] = player.isCameraRotationComplete,
            ["health"] = GameController.SharedController()?.uiController?.healthSlider is { } health ? Round(health.value) : null,
            ["isInvincible"] = player.isInvincible,
            ["kills"] = player.kills,
            ["enemyCheck"] = new JsonObject
            {
                ["runs"] = player.enemyChecks,
                ["inReach"] = player.enemiesInReach,
                ["provoked"] = player.provokedByCheck,
            },
            ["burning"] = GameObject.FindObjectsOfType<Fire>().Any(f => f.IsBurningPlayer),
        };
    }

    /// <summary>Every burning patch, nearest the elephant first.</summary>
    private static JsonArray Fires()
    {
        // Relies on the section's delegate having found an elephant first. With no fires the
        // result is an empty array, not null.
        var at = Live()!.transform.position;
        return new JsonArray(GameObject.FindObjectsOfType<Fire>()
            .OrderBy(f => Vector3.Distance(f.transform.position, at))
            .Select(f => (JsonNode)new JsonObject
            {
                ["position"] = Vector(f.transform.position),
                ["distance"] = Round(Vector3.Distance(f.transform.position, at)),
                ["burning"] = f.IsBurningPlayer,
            })
            .ToArray());
    }

    private static JsonObject CameraOf(VoCamera camera, VoPlayer player) => new()
    {
        ["position"] = Vector(camera.transform.position),
        ["view"] = ViewName(camera),
        ["flyInDone"] = camera.IsFlyInDone,
        ["fog"] = RenderSettings.fog,
        ["distanceToPlayer"] = Round(Vector3.Distance(camera.transform.position, player.transform.position)),
        ["occluded"] = camera.IsViewBlocked(),
    };

    /// <summary>The view the camera shows or is moving to.</summary>
    private static string ViewName(VoCamera camera)
    {
        // In mid-turn the target state decides, so a move towards the top view already reads
        // "top"; every state but the top one reads "back".
        var state = camera.state == Constants.CameraState.kCameraRotating ? camera.targetState : camera.state;
        return state == Constants.CameraState.kCameraTop ? "top" : "back";
    }

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Three decimals, with exact halves going to the even digit: 0.0625 becomes 0.062.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 3);
}
