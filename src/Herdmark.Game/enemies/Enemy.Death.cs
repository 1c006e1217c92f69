/*
 * Covers an enemy's end, from losing health to leaving the world. ApplyDamage pays the reward and
 * calls Die, which turns the body into a corpse, limits its physics, runs the boss or clan
 * consequences and shows the death. Remove then deactivates the object, and it accepts only an
 * enemy whose state is already dead. CheckForRemoval takes the quiet route for distant enemies,
 * calling Die without consequences and then Remove. The state field guards these steps, so Die
 * must set it before Remove is called.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    public const string MateSavedText = "Mate Saved!";
    public const string AllClansDefeatedText = "All Clans have been Defeated!!";
    public const string ClanBossDefeatedText = "Clan Boss Defeated!";
    public const float RemovalDistance = 300f;

    private const float clanTipSeconds = 3f;
    private const float fishJump = 60f;
    /// <summary>
    /// Seconds a dead flyer or a drowning body may go on moving vertically before FreezeAll pins
    /// it.
    /// </summary>
    private const float sinkFreezeDelay = 2f;
    private const float hideBodyDelay = 0.25f;

    /// <summary>Takes health; true when this blow killed the enemy. A dead enemy takes nothing and pays nothing.</summary>
    public bool ApplyDamage(int playerDamage)
    {
        // This guard keeps the reward below from being paid twice for one enemy.
        if (state == Constants.EnemyState.kEnemyDead)
        {
            return false;
        }

        health -= playerDamage;
        if (healthBar.IsAlive())
        {
            healthBar!.value = health;
        }

        // The float cast keeps the fraction, which is then cut to a whole percent: 25 of 200 gives
        // 12, a yellow bar, and 10.9 percent counts as 10, a red one. Above 30 the bar keeps the
        // colour it has.
        var percent = (int)(health / (float)maxHealth * 100f);
        if (health < 1)
        {
            // Currency and kill data are handled here and not in Die, so a death that skips
            // ApplyDamage earns neither.
            Controller.UpdateCurrency(rewardValue);
            GameController.SharedController()?.UpdateData(rewardValue, type, extra);
            Die(true);
        }

        if (healthBar.IsAlive())
        {
            var colour = percent <= 10 ? Color.Red : percent <= 30 ? Color.Yellow : healthBar!.fillColor;
            if (healthBar!.fillColor != colour)
            {
                healthBar.fillColor = colour;
            }
        }

        return health < 1;
    }

    /// <summary>The kill with all its consequences, or, without sound, a silent removal that pays nothing.</summary>
    public void Die(bool shouldPlaySound)
    {
        if (healthBar.IsAlive())
        {
            healthBar!.Hide();
        }

        // Must come before the state is set, because LayAsCorpse does nothing for an enemy already
        // marked dead.
        LayAsCorpse();
        state = Constants.EnemyState.kEnemyDead;
        if (myRigidBody is not null)
        {
            // Only sideways motion stops; vertical speed is kept so a body in the air or water can
            // go on falling.
            myRigidBody.velocity = myRigidBody.velocity with { X = 0f, Z = 0f };
        }

        // Flyers and drowning bodies keep Y free for a while so they can drop or sink; the rest
        // are pinned where they died.
        if (canFly || (canDrown && isOnWater))
        {
            SetConstraints(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
            Schedule(nameof(FreezeAll), sinkFreezeDelay);
        }
        else
        {
            SetConstraints(RigidbodyConstraints.FreezeAll);
        }

        if (shouldPlaySound)
        {
            KillConsequences();
        }

        PresentDeath();
        RemoveMapIcon();
        UnsubscribeVolume();
        gameObject.tag = UntaggedTag;
        // As a trigger the box no longer collides solidly, so the body can sink through what would
        // hold it up.
        if (canDrown && isOnWater && boxCollider is not null)
        {
            boxCollider.isTrigger = true;
        }

        StopPlayerLooking();
    }

    /// <summary>
    /// The body stays where it fell, on the ground and in the water, but the elephant, its clan and its fireballs
    /// pass through it: a carcass in the way must never hold anyone up.
    /// </summary>
    private void LayAsCorpse()
    {
        // On a second call the layer is already Corpse, and saving it again would lose the living
        // layer.
        if (state == Constants.EnemyState.kEnemyDead)
        {
            return;
        }

        GameLayers.SeparateCorpses();
        livingLayer = gameObject.layer;
        gameObject.layer = GameLayers.Corpse;
    }

    private void KillConsequences()
    {
        if (deathSource.IsAlive())
        {
            deathSource!.Play();
        }

        var game = GameController.SharedController();
        // A boss of a type that BossConsequences does not list also gets false, and so is still
        // checked for a clan.
        if (!BossConsequences(game))
        {
            ClanConsequences(game);
        }

        game?.RefillEnergy();
        if (playerMate is not null)
        {
            game?.StopSaveTimer();
            game?.ShowMessage(MateSavedText);
        }

        if (type == Constants.EnemyType.kEnemyFish && myRigidBody is not null)
        {
            // The jump needs Y to be free, so it depends on the constraints Die has set just
            // before.
            myRigidBody.AddForce(Vector3.UnitY * fishJump, ForceMode.Impulse);
        }
    }

    /// <summary>A boss's or super boss's alert, schedule, task and record; false when this is neither.</summary>
    private bool BossConsequences(GameController? game)
    {
        if (!isBoss && !isSuperBoss)
        {
            return false;
        }

        Action? schedule;
        Action unlock;
        // If both flags are set, isBoss wins. A following clan is scheduled only for a plain boss
        // of the cheetah, lion, leopard or hippo type; the lion's record goes through the methods
        // named for the elephant boss.
        switch (type)
        {
            case Constants.EnemyType.kEnemyCheetah:
                schedule = isBoss ? () => game?.ScheduleShortHairEnemyClan() : null;
                unlock = isBoss ? Controller.UnlockCheetahBoss : Controller.UnlockCheetahSuperBoss;
                break;
            case Constants.EnemyType.kEnemyLion:
                schedule = isBoss ? () => game?.ScheduleMountainEnemyClan() : null;
                unlock = isBoss ? Controller.UnlockElephantBoss : Controller.UnlockElephantSuperBoss;
                break;
            case Constants.EnemyType.kEnemyHyena:
                schedule = null;
                unlock = isBoss ? Controller.UnlockHyenaBoss : Controller.UnlockHyenaSuperBoss;
                break;
            case Constants.EnemyType.kEnemyLeopard:
                schedule = isBoss ? () => game?.ScheduleGreyBeardEnemyClan() : null;
                unlock = isBoss ? Controller.UnlockLeopardBoss : Controller.UnlockLeopardSuperBoss;
                break;
            case Constants.EnemyType.kEnemyHippo:
                schedule = isBoss ? () => game?.ScheduleShadowEnemyClan() : null;
                unlock = isBoss ? Controller.UnlockHippoBoss : Controller.UnlockHippoSuperBoss;
                break;
            case Constants.EnemyType.kEnemyCroc:
                schedule = null;
                unlock = isBoss ? Controller.UnlockCrocBoss : Controller.UnlockCrocSuperBoss;
                break;
            default:
                // Leaves before the alert and the task, so an unlisted type triggers none of the
                // boss effects.
                return false;
        }

        game?.ShowBossAlert();
        schedule?.Invoke();
        RevealTask();
        unlock();
        return true;
    }

    private void ClanConsequences(GameController? game)
    {
        // Membership is read from the object's name, so renaming a clan enemy changes what its
        // death sets off; 0 means no clan.
        var clan = ClanNumber(gameObject.name);
        if (clan == 0)
        {
            return;
        }

        KillClanBoss(game, clan);
        // Clans 1 and 4 each bring two super bosses, 2 and 3 one each. Another number schedules
        // nothing, yet its kill is still registered and its task revealed.
        switch (clan)
        {
            case 1:
                game?.ScheduleLeopardSuperBoss();
                game?.ScheduleCrocSuperBoss();
                break;
            case 2:
                game?.ScheduleElephantSuperBoss();
                break;
            case 3:
                game?.ScheduleHippoSuperBoss();
                break;
            case 4:
                game?.ScheduleHyenaSuperBoss();
                game?.ScheduleCheetahSuperBoss();
                break;
        }

        RevealTask();
    }

    private static void KillClanBoss(GameController? game, int clan)
    {
        var sounds = game?.soundManager;
        // The call registers the kill as well as choosing the message, so it is made once, and
        // even when there is no game controller.
        if (Controller.KillEnemyClan(clan))
        {
            game?.ShowTipText(AllClansDefeatedText, clanTipSeconds);
            sounds?.PlayAllClanBossesDefeatSound();
        }
        else
        {
            game?.ShowTipText(ClanBossDefeatedText, clanTipSeconds);
            sounds?.PlayClanBossDefeatSound();
        }
    }

    private void RevealTask()
    {
        if (!task.IsAlive())
        {
            return;
        }

        ConsoleLog.Write("trying activating taskNumber= " + task!.taskNumber + " completed= " + task.IsCompleted);
        task.Activate();
    }

    private void PresentDeath()
    {
        // A death clip takes precedence over the effect, and with neither the body simply stays as
        // it is.
        if (HasClip(deathAnimName))
        {
            CancelIdleCycle();
            CrossFade(deathAnimName);
            SetGroundShape();
            return;
        }

        if (!dieEffect.IsAlive())
        {
            return;
        }

        if (boxCollider is not null)
        {
            boxCollider.isTrigger = true;
        }

        // Activating an object that is already active does nothing, so it is switched off first to
        // make the effect start afresh.
        if (dieEffect!.activeSelf)
        {
            dieEffect.SetActive(false);
        }

        dieEffect.SetActive(true);
        // The body stays visible for a quarter of a second so the effect has begun before it
        // vanishes.
        Schedule(nameof(HideBody), hideBodyDelay);
    }

    private void HideBody()
    {
        if (enemyRenderer.IsAlive())
        {
            enemyRenderer!.enabled = false;
        }
    }

    private void FreezeAll() => SetConstraints(RigidbodyConstraints.FreezeAll);

    /// <summary>Takes a dead enemy out of the world; a pooled one goes back to the generator's pool.</summary>
    public bool Remove()
    {
        if (state != Constants.EnemyState.kEnemyDead)
        {
            return false;
        }

        // Enemies woken by a trigger, such as those of a den, are not reported to the controller's
        // enemy count.
        if (!isColliderTriggerEnemy)
        {
            GameController.SharedController()?.ReduceEnemies(this);
        }

        gameObject.SetActive(false);
        return true;
    }

    /// <summary>
    /// A pooled enemy far from the player goes: it is removed and recycled, not left lying dead, still counted,
    /// with its pool slot lost.
    /// </summary>
    public void CheckForRemoval()
    {
        // An enemy holding the player's mate or belonging to a trigger place stays however far
        // away it is, as does every enemy while the player is gone.
        if (playerMate is not null || isColliderTriggerEnemy || !playerTransform.IsAlive())
        {
            return;
        }

        if (Vector3.Distance(transform.position, playerTransform!.position) <= RemovalDistance)
        {
            return;
        }

        // One that died out of sight never leaves the view, so this is its way back to the pool too.
        if (state != Constants.EnemyState.kEnemyDead)
        {
            // Remove refuses a living enemy, so it is killed first; passing false skips the kill
            // consequences.
            Die(false);
        }

        Remove();
    }

    /// <summary>Pins the enemy where a clan member reached it.</summary>
    public void Stop()
    {
        if (shouldStop)
        {
            return;
        }

        // Besides stopping repeat calls, this flag keeps Reconsider from provoking the enemy
        // again.
        shouldStop = true;
        SetConstraints(RigidbodyConstraints.FreezeAll);
    }
}
