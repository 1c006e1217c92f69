/*
 * Tests the elephant's swing: which clip it plays, when it may start and end, whom it hurts, its
 * sound and the fireball released during it. Attack does its work in the call itself, so damage,
 * kills and velocity are read straight afterwards, while the return to idle and the delayed
 * fireball need the host advanced. The attack type and the sound index live in Controller and
 * carry over from swing to swing. Tests that depend on clip timing flip the type first to get the
 * "attack" clip.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Physics;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerAttackTests : CombatTest
{
    private string PlayingAttackClip => Player.animationPlayer!.IsPlaying("attack") ? "attack" : Player.animationPlayer.IsPlaying("stomp") ? "stomp" : "none";

    [Fact]
    public void Attack_ClipsAlternate_AndARefusedPressStillFlipsTheStoredType()
    {
        Released();
        var clips = new List<string>();
        Player.Attack();
        clips.Add(PlayingAttackClip);

        // Refused: no new clip, but the type flips, so the next accepted attack repeats the first clip.
        Player.Attack();
        Assert.Equal((kPlayerAttacking, "stomp"), (Player.state, PlayingAttackClip));
        Host.Advance(1.2);
        Assert.Equal(kPlayerIdle, Player.state);
        Player.Attack();
        clips.Add(PlayingAttackClip);
        Host.Advance(1.2);
        Player.Attack();
        clips.Add(PlayingAttackClip);

        Assert.Equal(["stomp", "stomp", "attack"], clips);
        // Four presses, one of them refused, flip the type four times: 0 (stomp) to 1, refused
        // back to 0, stomp again to 1, then attack back to 0.
        Assert.Equal(0, Controller.GetPlayerAttackType());
    }

    [Fact]
    public void SpaceKey_SwingsOnlyWhilePlaying()
    {
        Released();
        Game.PauseGame(true);
        // Tapped while paused, the key must leave the elephant idle even after a step has
        // processed the input. The second tap shows that the same key works once play resumes.
        Keys.Tap(Key.Space);
        Host.Step();
        Assert.Equal(kPlayerIdle, Player.state);

        Game.PauseGame(false);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);
        Keys.Tap(Key.Space);
        Host.Step();
        Assert.Equal(kPlayerAttacking, Player.state);
    }

    [Fact]
    public void Attack_EndsAt83PercentOfTheClipOverItsSpeed_AndHalvesTheBodysVelocity()
    {
        Released();
        // Flips the type from 0 to 1, so the swing uses the "attack" clip whose length the timing
        // below relies on.
        Controller.SetPlayerAttackType();
        Player.attackAnimSpeed = 2f;
        Player.myRigidBody!.velocity = new Vector3(6f, -2f, 4f);
        Player.Attack();
        Assert.Equal(new Vector3(3f, -1f, 2f), Player.myRigidBody.velocity);

        // The "attack" clip (type 1) lasts 1 s: back to idle after 0.83 × 1 / 2 s.
        Host.Advance(0.38);
        Assert.Equal(kPlayerAttacking, Player.state);
        Host.Advance(0.08);
        Assert.Equal(kPlayerIdle, Player.state);
    }

    [Theory]
    [InlineData(kPlayerIdle, true)]
    [InlineData(kPlayerWalking, true)]
    [InlineData(kPlayerRunning, true)]
    [InlineData(kPlayerTakingDamage, true)]
    [InlineData(kPlayerAttacking, false)]
    [InlineData(kPlayerDead, false)]
    public void Attack_StartsFromEveryStateButAttackingAndDead(Constants.PlayerState from, bool starts)
    {
        Released();
        var enemy = AddEnemy(new Vector3(0f, 0f, 4.5f));
        // The state is set directly, without the clips or timers that normally lead to it, so only
        // the state check in Attack decides. The enemy's lost health confirms that a refused swing
        // also does no harm.
        Player.state = from;
        Player.Attack();
        Assert.Equal(starts ? kPlayerAttacking : from, Player.state);
        Assert.Equal(starts ? Player.damageValue : 0, Taken(enemy)[0]);
    }

    [Fact]
    public void Attack_HitsEveryLiveEnemyInReach_BehindToo_OncePerCollider()
    {
        Released();
        var front = AddEnemy(new Vector3(0f, 0f, 4.5f));
        var behind = AddEnemy(new Vector3(0f, 0f, -4.5f));
        var beside = AddEnemy(new Vector3(4.2f, 0f, 0f));
        var far = AddEnemy(new Vector3(0f, 0f, 12f));

        // A second collider on the beside animal, also in reach: one swing hurts it twice.
        var extra = new GameObject("Neck", beside.transform) { layer = GameLayers.Enemy };
        extra.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        extra.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f));
        Host.Step();

        Player.Attack();
        var d = Player.damageValue;
        Assert.Equal([d, d, 2 * d, 0], Taken(front, behind, beside, far));
    }

    [Fact]
    public void Attack_SkipsDeadEnemies_AndCountsTheKills_WhichTheReportShows()
    {
        Released();
        var weak = AddEnemy(new Vector3(0f, 0f, 4.5f), health: 1);
        var strong = AddEnemy(new Vector3(0f, 0f, -4.5f));

        Player.Attack();
        Assert.Equal(Constants.EnemyState.kEnemyDead, weak.State);
        Assert.Equal(1, Player.kills);
        // Noted after the first kill, so the later comparison shows that swinging at the body pays
        // no more currency and adds no kill.
        var points = Controller.GetCurrency();

        Host.Advance(1.2);
        Player.Attack();
        // Health is not held at zero: the blow leaves 1 minus the damage. The value staying there
        // after the second swing proves the dead animal was skipped.
        Assert.Equal(1 - Player.damageValue, weak.health);
        Assert.Equal(2 * Player.damageValue, Taken(strong)[0]);
        Assert.Equal((1, points), (Player.kills, Controller.GetCurrency()));

        PlayerReport.AddSections(Host.Report);
        Player.ApplyInvincibility();
        var report = Host.Report.Build()["player"]!;
        Assert.Equal((1, true, (double)Health), ((int)report["kills"]!, (bool)report["isInvincible"]!, (double)report["health"]!));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AttackSound_WrapsItsIndexByTheClips_AndTheIndexAlwaysMovesOn(int clips)
    {
        Released();
        Player.attackingClip = Enumerable.Range(0, clips).Select(i => new AudioClip($"cry {i}", new float[4410])).ToArray();
        var played = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // Silences the previous cry, so isPlaying afterwards speaks for this swing alone.
            Player.attackSource!.Stop();
            Player.Attack();
            played.Add(Player.attackSource.isPlaying ? Player.attackSource.clip?.name : null);
            Host.Advance(1.2);
        }

        // The stored index runs 0, 1, 2, 0 whatever the number of clips, and is wrapped by that
        // number only to choose one. A single clip is thus heard four times, three clips give 0,
        // 1, 2, 0, and with none the index still ends at 1.
        string?[] expected = clips == 0 ? [null, null, null, null] : [.. new[] { 0, 1, 2, 0 }.Select(i => $"cry {i % clips}")];
        Assert.Equal(expected, played);
        Assert.Equal(1, Controller.GetAttackClipIndex());
    }

    [Fact]
    public void ThrowFireball_LeavesAt30PercentOfTheSwing_OrAtOnceWhenTheSwingIsRefused()
    {
        Released();
        Controller.SetPlayerAttackType();
        Player.ThrowFireball();
        // On the one-second clip 30% falls at 0.3 s, so there is no ball at 0.25 s and one at 0.35
        // s.
        Host.Advance(0.25);
        Assert.Empty(GameObject.FindObjectsOfType<Fireball>());
        Host.Advance(0.1);
        Assert.Single(GameObject.FindObjectsOfType<Fireball>());

        // Already swinging: no new clip, and the paid ball leaves at once.
        Player.ThrowFireball();
        Assert.Equal(2, GameObject.FindObjectsOfType<Fireball>().Length);
        // Without a parent, a ball in flight is not carried along when the elephant moves or
        // turns.
        Assert.All(GameObject.FindObjectsOfType<Fireball>(), b => Assert.Null(b.transform.parent));
    }
}
