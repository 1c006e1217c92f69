using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>A sphere the player walks into to wake a place's small or big enemies; it fires once a level.</summary>
public sealed class EnemyTrigger : Component
{
    public EnemyCreatorPlace? creatorPlace;
    public Constants.EnemyTriggerType type;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != Task.PlayerTag || !enabled)
        {
            return;
        }

        if (creatorPlace.IsAlive())
        {
            if (type == Constants.EnemyTriggerType.kEnemyTriggerBig)
            {
                creatorPlace!.ProvokeBigEnemy();
            }
            else
            {
                creatorPlace!.ProvokeSmallEnemies();
            }
        }

        if (GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.enabled = false;
        }
    }
}
