using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

/// <summary>The elephant run into what stands in the savanna, square on and at an angle, the stick held all along.</summary>
public class PlayerObstacleTests : CombatTest
{
    private const float ObstacleZ = 14f;

    public enum Kind
    {
        Trunk,
        Wall,
        LiveAnimal,
        BitingHyena,
        Corpse,
    }

    /// <summary>What it meets, the angle between its run and straight at it, and how far to the side it aims.</summary>
    public static TheoryData<Kind, float, float> Meetings => new()
    {
        { Kind.Trunk, 0f, 0f },
        { Kind.Trunk, 0f, 0.4f },
        { Kind.Trunk, 0f, -0.9f },
        { Kind.Trunk, 30f, 0f },
        { Kind.Wall, 30f, 0f },
        { Kind.LiveAnimal, 0f, 0f },
        { Kind.LiveAnimal, 30f, 0f },
        { Kind.BitingHyena, 0f, 0f },
        { Kind.Corpse, 0f, 0f },
        { Kind.Corpse, 30f, 0f },
    };

    /// <summary>
    /// Whatever it meets, it never runs on the spot for half a second: it slides along a wall, and edges round a
    /// trunk or an animal, shoves it or passes through, and gets beyond.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meetings))]
    public void RunningInto_NeverRunsOnTheSpot_AndGetsBeyond(Kind kind, float angle, float aside)
    {
        var thing = Meet(kind, angle, aside);
        var start = Player.transform.position;
        var onTheSpot = Drive(4f);

        Assert.True(onTheSpot < 0.5f, $"ran on the spot for {onTheSpot:F2} s at {Player.transform.position}");
        if (kind == Kind.Wall)
        {
            Assert.True(Player.transform.position.X > start.X + 15f, $"did not slide along: {Player.transform.position}, {Player.state}");
            Assert.True(Player.transform.position.Z < ObstacleZ, $"at {Player.transform.position}");
            return;
        }

        Assert.True(Player.transform.position.Z > ObstacleZ + 4f, $"held up at {Player.transform.position}, {Player.state}");
        if (kind == Kind.Corpse && angle == 0f)
        {
            // Straight through, not round it.
            Assert.Equal(0f, Player.transform.position.X, 1);
        }

        Assert.True(thing.IsAlive());
    }

    /// <summary>Met square, a wide wall stops it: it stands within half a second, and a turn of 30° sets it off along the wall.</summary>
    [Fact]
    public void RunningSquareIntoAWall_StandsWithinHalfASecond_AndATurnSlidesItAlong()
    {
        Meet(Kind.Wall, 0f);
        var onTheSpot = Drive(3f);

        Assert.True(onTheSpot < 0.5f, $"ran on the spot for {onTheSpot:F2} s");
        Assert.True(Player.state == kPlayerIdle && Player.IsBlocked, $"{Player.state} at {Player.transform.position}");
        Assert.InRange(Player.transform.position.Z, ObstacleZ - 4f, ObstacleZ);

        // Pushing on square changes nothing; the stick's turn does.
        var stood = Player.transform.position;
        Drive(1f);
        Assert.Equal(kPlayerIdle, Player.state);
        Assert.True(Vector3.Distance(stood, Player.transform.position) < 0.1f);

        var turn = new Vector2(0.5f * PlayerBuilder.JoystickScale.X, Forward.Y);
        onTheSpot = Drive(3f, turn, until: () => MathF.Abs(Maths.DeltaAngle(0f, Player.transform.eulerAngles.Y)) >= 30f);
        onTheSpot = MathF.Max(onTheSpot, Drive(2f));
        Assert.True(onTheSpot < 0.5f, $"ran on the spot for {onTheSpot:F2} s");
        Assert.Equal(kPlayerRunning, Player.state);
        Assert.True(Player.transform.position.X > stood.X + 8f, $"did not slide along the wall: {Player.transform.position}");
        Assert.InRange(Player.transform.position.Z, ObstacleZ - 4f, ObstacleZ);
    }

    [Fact]
    public void BackingAwayFromAWall_SetsOffAtOnce()
    {
        Meet(Kind.Wall, 0f);
        Drive(2f);
        Assert.True(Player.IsBlocked, $"{Player.state} at {Player.transform.position}");

        Drive(1f, -Forward * 0.4f, kPlayerWalking);
        Assert.Equal(kPlayerWalking, Player.state);
        Assert.True(Player.transform.position.Z < ObstacleZ - 5f, $"at {Player.transform.position}");
    }

    /// <summary>The dead lie where they fell, and come back solid when the pool hands the body out again.</summary>
    [Fact]
    public void Corpse_StaysOnTheGround_AndIsSolidAgainOnceRecycled()
    {
        Released();
        var hyena = Place(EnemyKinds.Hyena, new Vector3(0f, 0f, ObstacleZ));
        hyena.Die(true);
        Host.Advance(1);
        Assert.InRange(hyena.transform.position.Y, -0.2f, 0.2f);
        Assert.Equal(GameLayers.Corpse, hyena.gameObject.layer);

        hyena.Reset();
        Assert.Equal(GameLayers.Enemy, hyena.gameObject.layer);
    }

    private Enemy Place(EnemyKinds.Kind kind, Vector3 at)
    {
        var enemy = EnemyKinds.Create(kind, kind.name);
        enemy.isColliderTriggerEnemy = true;
        enemy.maxHealth = 100_000;
        enemy.transform.position = at;
        Host.Step();
        return enemy;
    }

    /// <summary>The thing ahead at <see cref="ObstacleZ"/>, and the elephant set so its path meets it at the angle.</summary>
    private Component Meet(Kind kind, float angle, float aside = 0f)
    {
        Released();
        Component thing;
        var at = new Vector3(0f, 0f, ObstacleZ);
        switch (kind)
        {
            case Kind.Trunk:
                thing = AddObstacle("Tree", at + new Vector3(0f, 3f, 0f), new Vector3(0.7f, 6f, 0.7f)).transform;
                break;
            case Kind.Wall:
                thing = AddObstacle("Rock", at + new Vector3(0f, 1.5f, 1f), new Vector3(80f, 3f, 2f)).transform;
                break;
            case Kind.LiveAnimal:
                // A lion resting in view is a solid body held where it stands.
                var lion = Place(EnemyKinds.Lion, at);
                lion.EnableComponents(true);
                thing = lion;
                break;
            case Kind.BitingHyena:
                var hyena = Place(EnemyKinds.Hyena, at);
                hyena.Provoked(true);
                Host.Advance(1);
                thing = hyena;
                break;
            default:
                var dead = Place(EnemyKinds.Lion, at);
                dead.EnableComponents(true);
                dead.Die(true);
                thing = dead;
                break;
        }

        // Starting back and to the side, so the straight run ends on the thing at the angle.
        var side = aside - ((ObstacleZ - 3f) * MathF.Tan(angle * MathF.PI / 180f));
        Player.transform.position = new Vector3(side, Player.transform.position.Y, 0f);
        Player.transform.rotation = Rotation.Euler(0f, angle, 0f);
        Host.Step();
        return thing;
    }

    /// <summary>
    /// Holds the stick for a while; the longest the elephant stood running or walking at almost no speed, in seconds.
    /// </summary>
    private float Drive(float seconds, Vector2? value = null, Constants.PlayerState request = kPlayerRunning, Func<bool>? until = null)
    {
        var stick = value ?? Forward;
        var longest = 0f;
        var now = 0f;
        for (var frame = 0; frame < seconds * 60f && until?.Invoke() != true; frame++)
        {
            Player.Move(stick, request);
            Host.Step();
            var speed = Vectors.Flat(Player.myRigidBody!.velocity).Length();
            var moving = Player.state is kPlayerRunning or kPlayerWalking;
            now = moving && speed < 0.5f ? now + (1f / 60f) : 0f;
            longest = MathF.Max(longest, now);
        }

        return longest;
    }
}
