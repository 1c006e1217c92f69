using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>Game time at which the protection ends; a second use only ever moves it later.</summary>
    private float invincibleUntil;

    /// <summary>Seconds of protection: 4 at one magic point, 9 at ten.</summary>
    public static int InvincibilitySeconds(int magicPoints) => (int)((magicPoints * 0.5f) + 4f);

    /// <summary>The share of the current health a heal adds: 0.4 at one magic point, 1.3 at ten.</summary>
    public static float HealingFactor(int magicPoints) => (magicPoints / 10f) + 0.3f;

    /// <summary>Protection from every blow for a time that grows with magic; the powers work in any state.</summary>
    public void ApplyInvincibility()
    {
        var end = Time.GameTime + InvincibilitySeconds(Controller.GetMagicPoints());

        // One turn-off at the later end, so a second use is never cut short by the first one's timer.
        if (!isInvincible || end > invincibleUntil)
        {
            invincibleUntil = end;
            Cancel(nameof(TurnOffInvincibility));
            Schedule(nameof(TurnOffInvincibility), end - Time.GameTime);
        }

        isInvincible = true;
        var game = GameController.SharedController();
        game?.effectsHandler?.ShowFloorEffect();
        game?.soundManager?.PlayInvincibilitySound();
    }

    public void ApplyHealing()
    {
        var game = GameController.SharedController();
        game?.effectsHandler?.ShowHeartEffect();
        game?.HealPlayer(HealingFactor(Controller.GetMagicPoints()));
    }

    /// <summary>A strike on every live enemy within twice the tusks' reach, harder with more magic.</summary>
    public void ApplyThunderbolt()
    {
        GameController.SharedController()?.effectsHandler?.ShowThunderEffect();
        var damage = (int)(damageValue * Controller.GetMagicPoints() * 0.25f);
        kills += EnemyStrike.HitAll(StrikeCentre, 2f * attackRadius, enemyLayer, damage);
    }

    private void TurnOffInvincibility() => isInvincible = false;
}
