/*
 * Drives the elephant through the simulated world: walking, double run, water, world limits,
 * slopes, obstacles, a cave mouth and a mushroom. Each test builds a scene through Released, gives
 * a stick value with Move and lets the host run. A single Move stays in force while time advances,
 * so most tests call it once and then check position and state. The obstacle test instead repeats
 * Move and measures penetration after each step.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerPhysicsTests : PlayerTest
{
    /// <summary>
    /// Builds the scene, lifts the start pause and then reports the camera turn as complete, which
    /// hands over control without waiting for the fly-in. Slope is the ground's rise per unit of X,
    /// and a yaw of 90° faces the elephant up it.
    /// </summary>
    private void Released(float slope = 0f, Vector3? start = null, float yaw = 0f)
    {
        BuildScene(slope, start, yaw);
        Host.Advance(0.6);
        Game.PauseGame(false);
        Host.Advance(1);
        Player.CameraRotationComplete();
    }

    [Fact]
    public void PullingBack_BelowHalfway_WalksBackward()
    {
        Released();
        // The stick is pulled back to 0.4 of its full 17.7, about -7.1.
        Player.Move(new Vector2(0f, -0.4f * 17.7f), kPlayerWalking);
        Host.Advance(2);
        Assert.Equal(kPlayerWalking, Player.state);
        Assert.True(Player.transform.position.Z < -5f, $"at {Player.transform.position}");
        Assert.True(Player.animationPlayer!["walk"]!.speed < 0f, "the walk should play backward");
    }

    [Fact]
    public void DoubleRun_DrainsStaminaEveryCall_AndOnAnEmptyBarGivesNormalSpeed()
    {
        Released();
        var stamina = Setup.ui.gameMenuStaminaSlider!;
        Player.StartDoubleRun();
        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        var doubled = Player.movingVec.Y;
        // The first call has already drained some stamina; reading the bar here shows that the
        // second call drains it again.
        var before = stamina.value;
        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        Assert.True(stamina.value < before);

        stamina.value = 0f;
        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        // Double run is still switched on, so the halved value comes from the empty bar alone.
        Assert.Equal(doubled / 2f, Player.movingVec.Y, 3);
        Player.EndDoubleRun();
    }

    [Fact]
    public void Water_ShowsTheDrinkButton_AndTheModelWades_UntilItLeaves()
    {
        Released();
        // The water spans Z from 15 to 35, and its surface lies at 0.05, just above the flat
        // ground. The run enters it within 2.5 s and has left it 2 s later.
        AddWater(new Vector3(0f, -0.45f, 25f), new Vector3(30f, 1f, 20f));
        var drink = Setup.ui.drinkButton!;
        Assert.False(drink.activeSelf);

        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        Host.Advance(2.5);
        Assert.True(Player.isOnWater);
        Assert.True(drink.activeSelf);
        Assert.True(Player.model!.transform.localPosition.Y < -0.5f, "the model should sink into the water");
        Assert.True(Player.animationPlayer!.IsPlaying("run"), "an elephant that cannot swim keeps its run clip");

        Host.Advance(2);
        Assert.False(Player.isOnWater);
        Assert.False(drink.activeSelf);
        // The model rises back gradually, so it gets half a second before its height is checked.
        Host.Advance(0.5);
        Assert.True(MathF.Abs(Player.model.transform.localPosition.Y) < 0.1f);
    }

    [Fact]
    public void Limits_HoldTheElephantInsideTheWorld()
    {
        Released(start: new Vector3(Half - 20f, 0f, 0f), yaw: 90f);
        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        Host.Advance(3);
        Assert.True(Player.transform.position.X <= Player.xUpLimit + 0.01f);
        // The line above would also pass if the elephant stopped short; this one shows that it
        // actually reached the limit.
        Assert.Equal(Player.xUpLimit, Player.transform.position.X, 1);
    }

    [Fact]
    public void Slope_TiltsTheBodyToTheGround_AndWalkingClimbsIt()
    {
        Released(slope: 0.25f, yaw: 90f);
        Host.Advance(3);
        // The ground follows Y = 0.25 X, whose upward normal is (-0.25, 1, 0) before scaling, a
        // tilt of about 14°.
        var normal = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        Assert.True(Vectors.Angle(Player.transform.up, normal) < 2f, $"up {Player.transform.up}");

        var startHeight = Player.transform.position.Y;
        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        Host.Advance(2);
        Assert.True(Player.transform.position.Y > startHeight + 3f);
        // Subtracts the ground's height at the elephant's X: at X = 20 the ground is at 5, so Y
        // must lie between 4.7 and 5.6.
        Assert.InRange(Player.transform.position.Y - (0.25f * Player.transform.position.X), -0.3f, 0.6f);
    }

    public static TheoryData<string, Vector3, float> Obstacles => new()
    {
        { "tree", new Vector3(0.7f, 6f, 0.7f), 0f },
        { "tree", new Vector3(0.7f, 6f, 0.7f), 0.9f },
        { "tree", new Vector3(0.7f, 6f, 0.7f), -1.3f },
        { "thin tree", new Vector3(0.5f, 4f, 0.5f), 0.3f },
        { "rock", new Vector3(2f, 1.2f, 1.6f), 0f },
        { "rock", new Vector3(1.2f, 0.7f, 1f), 1f },
    };

    /// <summary>
    /// At the top speed (speed 28, the largest scale, double run) the body moves about 1.8 units a step: it may edge
    /// round what it meets, but never sinks into it further than a contact pushes back at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void TopSpeed_NeverPassesThroughAnObstacle(string kind, Vector3 size, float offset)
    {
        Released();
        var obstacle = AddObstacle(kind, new Vector3(offset, size.Y * 0.5f, 30f), size);
        var box = obstacle.GetComponent<Herdmark.Engine.Physics.BoxCollider>()!;
        var body = Player.GetComponent<Herdmark.Engine.Physics.BoxCollider>()!;
        var ball = Player.GetComponent<Herdmark.Engine.Physics.SphereCollider>()!;
        var topSpeed = 28f * 1.4f * 2f * 0.065f * PlayerBuilder.JoystickScale.Y;
        // Divides out the factors of current speed, 0.065 and scale, so that Move arrives at
        // topSpeed without raising the speed or starting a double run. The factor of 2 for the
        // latter is already in topSpeed.
        var movingVal = new Vector2(0f, topSpeed / (Controller.GetSpeed() * 0.065f * Player.myScale));
        var deepest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            Player.Move(movingVal, kPlayerRunning);
            Host.Step();
            // Taken after each step, since a body that sank in and was pushed out again would show
            // nothing at the end. The deeper of the elephant's two colliders counts.
            deepest = MathF.Max(deepest, MathF.Max(Depth(body.bounds, box.bounds), Depth(ball.bounds.center, ball.radius * Player.myScale, box.bounds)));
        }

        Assert.True(deepest < 0.4f, $"{kind} entered {deepest:F2} deep: elephant at {Player.transform.position}");
    }

    /// <summary>
    /// Depth of two overlapping boxes, or 0 if they are apart on any axis. Only the horizontal
    /// overlaps are compared: 0.7 by 0.2 gives 0.2, however tall the shared part is.
    /// </summary>
    private static float Depth(Herdmark.Engine.Core.Numerics.Bounds a, Herdmark.Engine.Core.Numerics.Bounds b)
    {
        var overlap = Vector3.Min(a.max, b.max) - Vector3.Max(a.min, b.min);
        return overlap.X > 0f && overlap.Y > 0f && overlap.Z > 0f ? MathF.Min(overlap.X, overlap.Z) : 0f;
    }

    /// <summary>
    /// Clamping the centre to the box finds the box's nearest point. A sphere of radius 1 whose
    /// centre is 0.8 from it is 0.2 deep; a centre inside the box gives the whole radius.
    /// </summary>
    private static float Depth(Vector3 centre, float radius, Herdmark.Engine.Core.Numerics.Bounds b) =>
        MathF.Max(0f, radius - Vector3.Distance(centre, Vector3.Clamp(centre, b.min, b.max)));

    [Fact]
    public void CaveMouth_FlipsOncePerCrossing_AndTheProvocationZoneNeverTripsIt()
    {
        Released();
        var mouth = new Herdmark.Engine.Core.GameObject("Cave Mouth") { tag = VoPlayer.CaveAreaTag, layer = GameLayers.Trigger };
        mouth.transform.position = new Vector3(0f, 2f, 45f);
        mouth.AddComponent<Herdmark.Engine.Physics.BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(20f, 6f, 2f);
        });

        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        // The mouth begins at Z = 44 and is not yet reached, so a flag set this early would have
        // come from something reaching ahead of the body.
        Host.Advance(1.5);
        Assert.False(Player.isInCave);
        Host.Advance(3);
        Assert.True(Player.isInCave, $"at {Player.transform.position}");

        Player.transform.Rotate(Vector3.UnitY, 180f);
        // Only the heading was reversed; the earlier run request still holds and takes the
        // elephant back through the mouth. A second flip within either crossing would leave the
        // flag wrong.
        Host.Advance(4.5);
        Assert.True(Player.transform.position.Z < 30f);
        Assert.False(Player.isInCave);
    }

    [Fact]
    public void Mushroom_IsEaten_AndRefillsEverything()
    {
        Released();
        var mushroom = AddObstacle("Mushroom", new Vector3(0f, 0.5f, 12f), new Vector3(1f, 1f, 1f));
        mushroom.tag = VoPlayer.MushroomTag;
        var water = Setup.ui.waterSlider!;
        // Both bars are lowered first, since a refill would not show on full ones.
        water.DecrementSliderValue(water.value * 0.5f);
        Setup.ui.healthSlider!.DecrementSliderValue(50f);

        Player.Move(new Vector2(0f, 17.7f), kPlayerRunning);
        Host.Advance(2);

        Assert.False(mushroom.activeSelf);
        Assert.Equal(water.maxValue, water.value, 2);
        Assert.Equal(Setup.ui.healthSlider.maxValue, Setup.ui.healthSlider.value);
    }
}
