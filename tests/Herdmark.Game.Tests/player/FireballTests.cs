/*
 * Exercises the fireball from throw to removal: where it lands, whom its blast hurts and how the
 * blast looks from the camera. Most tests throw through the player, then step frame by frame until
 * a Fireball turns up and reports hasExploded, with a frame limit so a lost ball fails the test
 * instead of hanging it. The blast damage comes later than the explosion, so tests advance 0.8 s
 * before reading health. The void test instantiates the template itself, which leaves the player's
 * swing out of it.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class FireballTests : CombatTest
{
    [Fact]
    public void ThrownOnFlatGround_ExplodesAtTheFirstBounce_AndItsBlastHitsEveryLiveEnemyWithinThreeReaches()
    {
        Released(magicPoints: 4);
        Player.damageValue = 100;
        Player.ThrowFireball();
        Fireball? ball = null;
        var fell = false;
        for (var frame = 0; frame < 6 * 60 && ball is not { hasExploded: true }; frame++)
        {
            Host.Step();
            // The ball leaves partway through the swing, so the search is repeated until it finds
            // one and that reference is then kept.
            ball ??= GameObject.FindObjectOfType<Fireball>();
            // Reads fell as earlier frames left it, because the update comes on the next line. An
            // explosion therefore passes only if the ball was already seen moving down in a
            // previous frame.
            Assert.True(ball is not { hasExploded: true } || fell, "exploded before it ever fell");
            fell |= ball is { lastVelY: < 0f };
        }

        Assert.True(ball is { hasExploded: true }, "the ball never exploded");
        var at = ball!.transform.position;
        Assert.InRange(at.Y, 0f, 1.5f);
        Assert.InRange(Vector3.Distance(Flat(at), Flat(Player.transform.position)), 8f, 40f);
        Assert.True(ball.explosionEffect!.activeSelf);

        // The animals are placed after the explosion but before its delayed damage. AddEnemy
        // expects a point in the elephant's frame, so this world offset lands right only while
        // that frame is unturned and of unit scale. The distances of 6 and 14 lie inside the
        // blast, 17 outside it.
        var inside = AddEnemy(at - Player.transform.position + new Vector3(6f, 0f, 0f));
        var rim = AddEnemy(at - Player.transform.position + new Vector3(0f, 0f, 14f));
        var outside = AddEnemy(at - Player.transform.position + new Vector3(-17f, 0f, 0f));
        var dead = AddEnemy(at - Player.transform.position + new Vector3(0f, 0f, -6f));
        dead.Die(true);
        Host.Advance(0.8);

        // Half of 100 × 4 magic points, once per enemy collider.
        Assert.Equal([200, 200, 0, 0], Taken(inside, rim, outside, dead));
        Assert.False(ball.fireballEffect!.activeSelf);
        Host.Advance(5.1);
        Assert.False(ball.IsAlive());
    }

    /// <summary>
    /// A hyena biting at the elephant's front, or one coming at it further off, or one to the side of its facing: the
    /// ball comes down where its blast takes it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(35f, true)]
    public void ThrownAtAHyenaInFront_HitsIt(float bearing, bool biting)
    {
        Released(magicPoints: 4);
        Player.damageValue = 100;
        var hyena = EnemyKinds.Create(EnemyKinds.Hyena, "Hyena");
        hyena.isColliderTriggerEnemy = true;
        hyena.maxHealth = 10_000;
        var distance = biting ? 6f : 14f;
        var along = Herdmark.Engine.Core.Numerics.Rotation.Euler(0f, bearing, 0f);
        // The offset ahead is turned by the bearing before it is placed: at 6 units and 35° the
        // hyena stands about 3.4 to the side and 4.9 ahead.
        hyena.transform.position = Player.transform.TransformPoint(Vector3.Transform(new Vector3(0f, 0f, distance), along)) with { Y = 0f };
        Host.Step();
        hyena.Provoked(true);
        // Only the biting cases wait here, for at most five seconds, until the hyena is really
        // attacking. The other case throws while it is still on its way.
        for (var frame = 0; frame < 5 * 60 && biting && hyena.State != Constants.EnemyState.kEnemyAttacking; frame++)
        {
            Host.Step();
        }

        Player.ThrowFireball();
        Fireball? ball = null;
        for (var frame = 0; frame < 5 * 60 && ball is not { hasExploded: true }; frame++)
        {
            Host.Step();
            ball ??= GameObject.FindObjectOfType<Fireball>();
        }

        Assert.True(ball is { hasExploded: true }, "the ball never came down");
        Host.Advance(0.8);
        Assert.Equal(Fireball.BlastDamage(100, 4), hyena.maxHealth - hyena.health);
    }

    [Fact]
    public void ThrownUphill_ComesDownAheadOnTheSlope_NotFarAboveIt()
    {
        // Climbing a steep rise, the body's tilt points the throw up into the sky.
        Controller.Init();
        BuildScene(slope: 0.5f, yaw: 90f);
        ResumeAndFlyIn();
        Player.ThrowFireball();
        Fireball? ball = null;
        var highest = float.MinValue;
        for (var frame = 0; frame < 6 * 60 && ball is not { hasExploded: true }; frame++)
        {
            Host.Step();
            ball ??= GameObject.FindObjectOfType<Fireball>();
            // Until the ball exists the old maximum is kept, so the elephant's own height never
            // counts as the ball's.
            highest = MathF.Max(highest, ball?.transform.position.Y ?? highest);
        }

        Assert.True(ball is { hasExploded: true }, "the ball never came down");
        // A yaw of 90° faces the elephant along +X, where the ground rises 0.5 per unit, so the
        // distance ahead is read on X alone. Landing 6 ahead means about 3 higher.
        var ahead = ball!.transform.position.X - Player.transform.position.X;
        Assert.InRange(ahead, 6f, 24f);
        Assert.True(highest < Player.transform.position.Y + 11f, $"rose to {highest - Player.transform.position.Y:F1} above the elephant");
    }

    [Fact]
    public void ThrownOverTheVoid_NeverExplodes_AndIsTakenAwayInTheEnd()
    {
        Released();
        var thrower = new GameObject("Thrower");
        thrower.transform.position = new Vector3(Half + 200f, 5f, 0f);
        var ball = FireballBuilder.Template.Instantiate(thrower.transform);
        ball.Throw(thrower.transform, 100);
        Host.Step();
        Assert.False(ball.hasExploded);
        Assert.True(ball.transform.position.Z > 0f && ball.myRigidbody!.velocity.Y > 0f);

        // One second short of its lifetime the ball must still be there unexploded; the next 1.1 s
        // carry it just past the limit.
        Host.Advance(ball.unexplodedLifetime - 1f);
        Assert.True(ball.IsAlive() && !ball.hasExploded);
        Host.Advance(1.1);
        Assert.False(ball.IsAlive());
    }

    [Fact]
    public void Blast_LandingDownhill_StandsHighOverTheElephantsBack_AsTheGameplayCameraSeesIt()
    {
        // The ground falls away ahead, as it often does on the savanna: the ball lands far below the elephant's feet.
        Controller.Init();
        BuildScene(slope: 0.25f, yaw: -90f);
        ResumeAndFlyIn();
        Player.ThrowFireball();
        Fireball? ball = null;
        for (var frame = 0; frame < 6 * 60 && ball is not { hasExploded: true }; frame++)
        {
            Host.Step();
            ball ??= GameObject.FindObjectOfType<Fireball>();
        }

        Assert.True(ball is { hasExploded: true }, "the ball never exploded");
        Assert.True(ball!.transform.position.Y < Player.transform.position.Y - 3f);
        var eye = Camera.transform.position;
        // Angle in degrees above the camera's level. Angles are compared, not heights, since the
        // blast is farther off than the back: 5 units up at 50 away is only about 5.7°.
        float Elevation(Vector3 p) => MathF.Atan2(p.Y - eye.Y, Vector3.Distance(Flat(p), Flat(eye))) * 180f / MathF.PI;
        float Top(IEnumerable<MeshRenderer> parts) => parts.Select(r => Elevation(r.bounds.center + new Vector3(0f, r.bounds.extents.Y, 0f))).Max();
        var back = Top(Player.model!.GetComponentsInChildren<MeshRenderer>());

        // Through the wait for the damage, a good part of the fire shows above the back, bright and not yet faded.
        for (var step = 0; step < 4; step++)
        {
            Host.Advance(0.2);
            var shown = ball.explosionEffect!.GetComponentsInChildren<MeshRenderer>().Where(r => r.tint.a > 0.4f).ToArray();
            // The count is tested first because Top takes a Max, which throws on an empty
            // sequence. The same guard in the message gives NaN instead.
            Assert.True(shown.Length > 0 && Top(shown) > back + 3f, $"at {0.2 * (step + 1):0.0} s the blast tops out at {(shown.Length > 0 ? Top(shown) : float.NaN)}°, the back at {back}°");
        }
    }
}
