using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class HazardTests : CombatTest
{
    private void AddFire(Vector3 at)
    {
        var fire = new GameObject("Fire");
        fire.transform.position = at;
        fire.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(6f, 4f, 6f);
        });
        fire.AddComponent<Fire>();
    }

    [Theory]
    // Both of the elephant's colliders stand in it: still 5 a step.
    [InlineData(false, 5 * 10)]
    [InlineData(true, 0)]
    public void StandingInFire_Burns5AStep_UnlessInvincible(bool invincible, int burnt)
    {
        Released();
        Host.Advance(1);
        if (invincible)
        {
            Player.ApplyInvincibility();
        }

        var crackle = Game.soundManager!.fireSource!;
        crackle.clip = new AudioClip("fire", new float[AudioClip.DefaultSampleRate * 5]);
        AddFire(Player.transform.position);
        Host.Step();
        Assert.True(crackle.isPlaying);
        var before = Health;

        // Ten physics steps of 0.02 s.
        Host.Advance(0.2);
        Assert.Equal(burnt, before - Health, 1);
    }

    [Fact]
    public void Bullet_FliesAhead_AndGoesAfterTwoSecondsOfRealTime_EvenWhilePaused()
    {
        Released();
        var bullet = new GameObject("Bullet");
        bullet.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        bullet.AddComponent<Bullet>();
        Host.Step();
        var start = bullet.transform.position;
        Host.Advance(1);
        Assert.Equal(0.8f, Vector3.Distance(start, bullet.transform.position), 1);
        Assert.True(bullet.transform.position.X > start.X + 0.7f);

        Time.TimeScale = 0f;
        var held = bullet.transform.position;
        Host.Advance(0.9);
        Assert.True(bullet.IsAlive());
        Assert.Equal(held, bullet.transform.position);
        Host.Advance(0.2);
        Assert.False(bullet.IsAlive());
    }
}
