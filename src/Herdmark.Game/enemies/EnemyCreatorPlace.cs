using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>A place of scene-placed enemies that its triggers wake: a pack of small ones and one big one.</summary>
public sealed class EnemyCreatorPlace : Component
{
    public Enemy?[] smallEnemies = [];
    public Enemy? bigEnemy;

    public void ProvokeSmallEnemies()
    {
        foreach (var enemy in smallEnemies)
        {
            Wake(enemy);
        }
    }

    public void ProvokeBigEnemy() => Wake(bigEnemy);

    private static void Wake(Enemy? enemy)
    {
        if (!enemy.IsAlive())
        {
            return;
        }

        if (enemy!.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.isKinematic = false;
        }

        enemy.Provoked(false);
    }
}
