using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// A wide sphere round a den or a lair: the first time the player comes into it, a tip names the danger ahead. Once
/// every animal of a den is dead the den is no danger: its map mark goes and it warns no more (a lair's warning goes
/// with its group).
/// </summary>
public sealed class DenWarning : Component
{
    public const float Seconds = 4f;
    public const float ClearedCheckPeriod = 2f;

    public string text = "";
    public EnemyCreatorPlace? place;
    public bool hasWarned;

    protected override void OnStart()
    {
        if (place is not null)
        {
            ScheduleRepeating(nameof(CheckCleared), ClearedCheckPeriod, ClearedCheckPeriod);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasWarned || other.gameObject.tag != Task.PlayerTag || GameController.SharedController() is not { CanInteract: true } game)
        {
            return;
        }

        hasWarned = true;
        game.ShowTipText(text, Seconds);
    }

    public void CheckCleared()
    {
        if (!place.IsAlive() || !IsDead(place!.bigEnemy))
        {
            return;
        }

        foreach (var enemy in place.smallEnemies)
        {
            if (!IsDead(enemy))
            {
                return;
            }
        }

        hasWarned = true;
        Cancel(nameof(CheckCleared));
        if (place.GetComponent<MiniMapMarker>() is { } marker)
        {
            marker.item?.Remove();
            Destroy(marker);
        }
    }

    private static bool IsDead(Enemy? enemy) => !enemy.IsAlive() || enemy!.state == Constants.EnemyState.kEnemyDead || !enemy.gameObject.activeInHierarchy;
}
