/*
 * Covers what burns or flies at the player: a bare fire trigger, the bullet, and the complete fire
 * with flames and embers. The tests set distances and advance time to show burning per physics
 * step, an ember's life in real time, and effects that rest when the elephant is far off. Released
 * comes first in each, since it builds the scene, lifts the start pause and frees the player.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class HazardTests : CombatTest
{
    /// <summary>
    /// A plain trigger box with the Fire component and no visuals, so that burning can be measured
    /// apart from the built fire.
    /// </summary>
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
        // Five seconds of silence outlast the test, so isPlaying cannot turn false just because
        // the clip has run out.
        crackle.clip = new AudioClip("fire", new float[AudioClip.DefaultSampleRate * 5]);
        AddFire(Player.transform.position);
        // This frame lets the contact begin. Health is read after it, so the loss measured belongs
        // to the following 0.2 seconds: ten steps of 5 make 50.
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
        // A quarter turn about the vertical points forward along +X, which is why the X coordinate
        // is checked below. It shows that the bullet follows its own heading and not the world's.
        bullet.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        bullet.AddComponent<Bullet>();
        Host.Step();
        var start = bullet.transform.position;
        Host.Advance(1);
        Assert.Equal(0.8f, Vector3.Distance(start, bullet.transform.position), 1);
        Assert.True(bullet.transform.position.X > start.X + 0.7f);

        // Scaled time stops, so the bullet hangs still, but its lifetime runs on: 1 + 0.9 seconds
        // leave it alive, and 0.2 more take it past two.
        Time.TimeScale = 0f;
        var held = bullet.transform.position;
        Host.Advance(0.9);
        Assert.True(bullet.IsAlive());
        Assert.Equal(held, bullet.transform.position);
        Host.Advance(0.2);
        Assert.False(bullet.IsAlive());
    }

    [Fact]
    public void BuiltFire_ADashStraightThroughBurnsHard_ButANewElephantComesOutAlive()
    {
        Released();
        var fire = FireBuilder.Build(null, Player.transform.TransformPoint(new Vector3(0f, 0f, 14f)) with { Y = 0f }, 3);
        Host.Step();
        var full = Health;
        // Full health must be the starting value, since the survival promised below is for an
        // elephant without upgrades.
        Assert.Equal(Controller.strengthStartingValue, full, 1);

        Player.Move(Forward, Constants.PlayerState.kPlayerRunning);
        var burning = false;
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            Host.Step();
            // Remembers any contact, because the elephant is in the fire for only part of the 240
            // frames and must be out again at the end.
            burning |= fire.IsBurningPlayer;
        }

        Assert.True(burning, "the dash missed the fire");
        Assert.False(fire.IsBurningPlayer);
        Assert.True(Vector3.Distance(Flat(Player.transform.position), Flat(fire.transform.position)) > 10f);
        // The dash must cost at least half of the health and still leave the elephant alive, so
        // stronger or weaker burning can break the test at either end.
        Assert.InRange(Health, 1f, full * 0.5f);
        Assert.NotEqual(Constants.PlayerState.kPlayerDead, Player.state);
    }

    [Fact]
    public void BuiltFire_SpitsEmbersThatRiseAndGo_AndMovesItsFlames_OnlyWhileTheElephantIsNear()
    {
        Released();
        var fire = FireBuilder.Build(null, Player.transform.position + new Vector3(20f, 0f, 0f), 5);
        var spout = fire.GetComponentInChildren<EmberSpout>()!;
        Host.Advance(1.5);
        var embers = fire.GetComponentsInChildren<Bullet>();
        Assert.InRange(embers.Length, 3, 6);
        // The margin of 0.01 allows for an ember that has only just left the spout.
        Assert.All(embers, e => Assert.True(e.transform.position.Y > spout.transform.position.Y - 0.01f));
        // The first left 1.2 s ago.
        var oldest = embers[0];
        // Brings the first ember to about 2.1 seconds, past the two seconds a bullet lives. It
        // relies on the oldest ember being first among the children.
        Host.Advance(0.9);
        Assert.False(oldest.IsAlive());

        var flames = fire.transform.Find("Flames")!.gameObject;
        Assert.True(flames.activeSelf);
        // The fire is moved instead of the elephant. Now out of the spout's reach it sends no new
        // embers, and 2.1 seconds are enough for those already flying to expire.
        fire.transform.position += new Vector3(spout.reach + 10f, 0f, 0f);
        Host.Advance(2.1);
        Assert.Empty(fire.GetComponentsInChildren<Bullet>());

        // Out past the haze its flames rest; back in sight they burn again.
        fire.transform.position += new Vector3(RenderSettings.fogEndDistance, 0f, 0f);
        // The flames need not switch in the very frame of the move; both waits of 0.6 seconds
        // leave time for the distance to be noticed.
        Host.Advance(0.6);
        Assert.False(flames.activeSelf);
        fire.transform.position = Player.transform.position + new Vector3(20f, 0f, 0f);
        Host.Advance(0.6);
        Assert.True(flames.activeSelf);
    }
}
