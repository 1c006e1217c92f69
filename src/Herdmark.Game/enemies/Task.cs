/*
 * Tracks one goal through Controller, which holds what is completed, keyed by task and mini task
 * number. OnStart picks trigger or contact detection and retires goals already done; after that
 * the player's touch leads to CheckCompletion. There a mini task records itself, and the one that
 * completes the set goes on to pay for the whole task.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// A numbered goal of the level, or one mini task of it, as a marker in the world. The task pays only once every
/// mini task is done; a mini task alone gives nothing.
/// </summary>
public sealed class Task : Component
{
    public const int WholeTask = -1;
    public const string PlayerTag = "Player";

    public GameObject? particleEffect;
    public GameObject? mainObject;
    public int taskNumber;
    public int miniTaskNumber = WholeTask;
    public int maxMiniTasks = 4;
    public int rewardValue = 1000;
    public string taskText = string.Empty;
    public AudioClip? taskClip;
    public bool canPlaySound = true;
    public bool isTriggered;

    public bool IsCompleted => Controller.IsTaskCompleted(taskNumber);

    protected override void OnStart()
    {
        if (!mainObject.IsAlive())
        {
            mainObject = gameObject;
        }

        // A box collider decides before a sphere. With neither, the flag is false and only solid
        // contacts count.
        isTriggered = mainObject!.GetComponent<BoxCollider>() is { } box ? box.isTrigger
            : mainObject.GetComponent<SphereCollider>() is { } sphere && sphere.isTrigger;
        if (miniTaskNumber == WholeTask && IsCompleted)
        {
            HideEffect();
            RemoveMapIcon();
            enabled = false;
        }
        else if (miniTaskNumber != WholeTask && Controller.IsMiniTaskCompleted(taskNumber, miniTaskNumber))
        {
            HideEffect();
            RemoveMapIcon();
            // A finished mini task vanishes altogether, whereas a finished whole task only
            // disables this component and leaves its object in the scene.
            mainObject.SetActive(false);
        }
    }

    /// <summary>Shows a task hidden in the level, unless it is already done.</summary>
    public void Activate()
    {
        var completed = IsCompleted;
        ConsoleLog.Write("trying activating taskNumber= " + taskNumber + " completed= " + completed);
        if (!completed)
        {
            gameObject.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered && other.gameObject.tag == PlayerTag)
        {
            CheckCompletion();
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!isTriggered && contact.tag == PlayerTag)
        {
            CheckCompletion();
        }
    }

    public void CheckCompletion()
    {
        if (!enabled)
        {
            return;
        }

        HideEffect();
        if (miniTaskNumber != WholeTask)
        {
            // A mini task stays enabled after its first visit, so this check is what stops a
            // second visit from reaching the payout.
            if (Controller.IsMiniTaskCompleted(taskNumber, miniTaskNumber))
            {
                return;
            }

            Controller.CompleteMiniTask(taskNumber, miniTaskNumber);
            RemoveMapIcon();
            // Mini tasks are numbered from 1 and may be done in any order. With 1, 2 and 4 done
            // the loop stops at 3 and nothing is paid; only a full set falls through to the
            // reward.
            for (var mini = 1; mini <= maxMiniTasks; mini++)
            {
                if (!Controller.IsMiniTaskCompleted(taskNumber, mini))
                {
                    return;
                }
            }
        }
        else if (IsCompleted)
        {
            return;
        }

        // Without a game controller the sound, text and UpdateData call are skipped, but
        // completion and currency are still recorded.
        var game = GameController.SharedController();
        if (canPlaySound)
        {
            game?.soundManager?.PlayTaskSound(taskClip);
        }

        Controller.CompleteTask(taskNumber);
        game?.ShowTaskText(taskText);
        Controller.UpdateCurrency(rewardValue);
        game?.UpdateData(rewardValue, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
        // Disabling makes later calls return at the top, so this component pays once.
        enabled = false;
        RemoveMapIcon();
    }

    private void HideEffect()
    {
        if (particleEffect.IsAlive())
        {
            particleEffect!.SetActive(false);
        }
    }

    private void RemoveMapIcon() => GetComponent<MiniMapMarker>()?.item?.Remove();
}
