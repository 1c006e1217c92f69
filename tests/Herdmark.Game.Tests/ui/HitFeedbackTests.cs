/*
 * Checks what the player sees when hurt, from the geometry of the marker up to the damage call
 * that triggers it. The first test calls the offset function directly; the second builds the
 * widgets on a bare canvas and steps time to watch them appear and fade. The last wires the same
 * widgets into a GameController and counts the hits that get through. The attack hint is
 * remembered beyond one set of widgets, so the order of hits within its test matters.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class HitFeedbackTests : ProgressTest
{
    /// <summary>
    /// Distance drops out: 10 and 3 units away both land at full radius. At yaw 90 the camera looks
    /// along +X, so an attacker at x = 10 is straight ahead and gives (0, 1), while one at z = 10
    /// is to the left and gives (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 1f)]
    [InlineData(0f, 10f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, -1f)]
    [InlineData(0f, -3f, 0f, -1f, 0f)]
    [InlineData(90f, 10f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 10f, -1f, 0f)]
    public void TheMarker_SitsOnTheRing_TowardTheAttacker_AsTheCameraSeesIt(float cameraYaw, float x, float z, float expectX, float expectY)
    {
        var view = new GameObject("View").transform;
        // The camera's 20 degree pitch and the attacker's 4 extra units of height must not bend
        // the marker; only the yaw and the flat direction count.
        view.rotation = Rotation.Euler(20f, cameraYaw, 0f);
        var target = new Vector3(5f, 1f, 5f);

        var offset = HitFeedback.MarkerOffset(target + new Vector3(x, 4f, z), target, view);

        Assert.Equal(expectX * HitFeedback.MarkerRadius, offset.X, 0.01f);
        Assert.Equal(expectY * HitFeedback.MarkerRadius, offset.Y, 0.01f);
    }

    [Fact]
    public void AHit_FlashesAndMarks_ThenFades_AndTheAttackHintShowsOnceALaunch()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var feedback = HitFeedbackBuilder.Build(canvas.transform);
        var biter = new GameObject("Hyena").transform;
        Host.Step();
        Assert.False(feedback.flash!.gameObject.activeSelf || feedback.marker!.gameObject.activeSelf || feedback.hint!.gameObject.activeSelf);

        // Fire burns without teaching the attack; the first bite teaches it.
        feedback.Hit(null, isBite: false);
        // With no attacker there is no direction to point in, so the screen flashes but the marker
        // stays hidden.
        Assert.Equal((true, false, false), (feedback.flash.gameObject.activeSelf, feedback.marker!.gameObject.activeSelf, feedback.hint!.gameObject.activeSelf));
        feedback.Hit(biter, isBite: true);
        Assert.Equal((true, true, HitFeedback.AttackHintText), (feedback.marker.gameObject.activeSelf, feedback.hint.gameObject.activeSelf, feedback.hint.text));

        Host.Advance(2);
        Assert.Equal((false, false), (feedback.flash.gameObject.activeSelf, feedback.marker.gameObject.activeSelf));
        Host.Advance(4);
        Assert.False(feedback.hint.gameObject.activeSelf);

        // A restart builds the widgets again; the hint stays shown once for the whole launch.
        var again = HitFeedbackBuilder.Build(canvas.transform);
        Host.Step();
        again.Hit(biter, isBite: true);
        Assert.Equal((true, false), (again.flash!.gameObject.activeSelf, again.hint!.gameObject.activeSelf));
    }

    [Fact]
    public void ApplyPlayerDamage_ShowsTheHit_ButNotWhileInvincibleOrForNothing()
    {
        var game = new GameObject("GameController").AddComponent<GameController>();
        var canvas = UiFactory.CreateCanvas("Canvas");
        game.hitFeedback = HitFeedbackBuilder.Build(canvas.transform);
        game.player = new GameObject("Player").AddComponent<VoPlayer>();
        Host.Step();

        // Zero damage and damage while invincible must both return without counting a hit; the
        // later 5 points then bring the counter from 0 to exactly 1.
        game.ApplyPlayerDamage(0, null);
        game.player.isInvincible = true;
        game.ApplyPlayerDamage(5, null);
        Assert.Equal(0, game.hitFeedback.hits);

        game.player.isInvincible = false;
        game.ApplyPlayerDamage(5);
        Assert.Equal(1, game.hitFeedback.hits);
    }
}
