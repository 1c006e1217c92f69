using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class GameController : IVirtualJoystickListener
{
    private const float runThreshold = 0.5f;

    public bool isUsingControls;
    public bool canAttackMate;

    /// <summary>What last took health.</summary>
    public GameOverCause lastDamage = GameOverCause.Unknown;

    /// <summary>Shows each hit taken on screen.</summary>
    public HitFeedback? hitFeedback;

    public void ApplyPlayerDamage(int damageValue) => ApplyPlayerDamage(damageValue, null);

    /// <summary>
    /// Damage from <paramref name="source"/>, which the screen points at; an enemy's is a bite. What took it is
    /// remembered for the game-over card.
    /// </summary>
    public void ApplyPlayerDamage(int damageValue, Transform? source)
    {
        if (player is { isInvincible: true })
        {
            return;
        }

        lastDamage = CauseOf(source);
        uiController?.ReduceHealth(damageValue);
        if (damageValue > 0)
        {
            hitFeedback?.Hit(source, source?.GetComponent<Enemy>() is not null);
        }
    }

    private static GameOverCause CauseOf(Transform? source)
    {
        if (source?.GetComponent<Enemy>() is { } enemy)
        {
            return GameOverCause.Bite(enemy.type, enemy.isBoss, enemy.isSuperBoss);
        }

        return source?.GetComponent<Fire>() is not null ? GameOverCause.Fire : GameOverCause.Unknown;
    }

    /// <summary>Raises health by <paramref name="healVal"/> times its current value.</summary>
    public void HealPlayer(float healVal) => uiController?.HealPlayerHealth(healVal);

    public void RefillEnergy()
    {
        uiController?.RefillHealth();
        soundManager?.PlayHealthRechargeSound();
    }

    public void RefillEverything()
    {
        RefillEnergy();
        uiController?.RefillWater();
        uiController?.RefillStamina();
    }

    /// <summary>Starts the spawner with the mission's extra, its count and main kind (none outside missions).</summary>
    public void CallEnemyGenerator() => enemyGenerator?.Init(adventuresExtra, extraCount, adventuresEnemyParent);

    public void PlayBackgroundSound(bool isDay) => soundManager?.PlayBackgroundSound(isDay);

    public void AskForHelp()
    {
        if (player is null)
        {
            return;
        }

        var answer = player.CallFamilyMembers();
        if (answer == Constants.HelpState.kHelpNoEnemy || player.state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        soundManager?.PlayCallSound();
        uiController?.SetHelpText(answer == Constants.HelpState.kHelpOn ? helpOnText : noClanText);
        uiController?.ShowHelpText();
        Cancel(nameof(HideHelpLabel));
        Schedule(nameof(HideHelpLabel), helpSeconds);
        player.CallFamily();
    }

    /// <summary>Lets the enemy generator send its next attacker to a clan member.</summary>
    public void CheckForMateAttack() => canAttackMate = true;

    public int GetEnemyTypeNumber(Constants.EnemyType type) => 0;

    public string GetEnemyTag(Constants.EnemyType type) => "Untagged";

    /// <summary>A dead pooled enemy left the view: the spawner takes it back.</summary>
    public void ReduceEnemies(Enemy enemy) => enemyGenerator?.ReduceEnemies(enemy);

    /// <summary>Clears the joystick's captured touch.</summary>
    public void ResetJoystick()
    {
        if (joystick?.GetComponent<VirtualJoystick>() is { } stick)
        {
            stick.ResetTouch();
        }
    }

    public void OnJoystickStart(JoystickEvent report)
    {
        if (!CanInteract)
        {
            return;
        }

        isUsingControls = true;
        player?.Move(report.value, MoveState(report));
    }

    public void OnJoystickMove(JoystickEvent report)
    {
        if (CanInteract)
        {
            player?.Move(report.value, MoveState(report));
        }
    }

    /// <summary>A release always reaches the player, also while paused, so it never walks on with no finger on the stick.</summary>
    public void OnJoystickEnd(JoystickEvent report)
    {
        isUsingControls = false;
        player?.Move(System.Numerics.Vector2.Zero, Constants.PlayerState.kPlayerIdle);
    }

    private static Constants.PlayerState MoveState(JoystickEvent report) =>
        report.axis.Y < runThreshold ? Constants.PlayerState.kPlayerWalking : Constants.PlayerState.kPlayerRunning;
}
