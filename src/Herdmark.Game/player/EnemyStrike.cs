using System.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>Area damage of the melee attack, the thunderbolt and the fireball's blast.</summary>
public static class EnemyStrike
{
    /// <summary>
    /// Damages the live enemy of every collider in the sphere, once per collider: an enemy with two colliders in
    /// reach takes the blow twice. Returns how many enemies the blows killed.
    /// </summary>
    public static int HitAll(Vector3 centre, float radius, int layerMask, int damage)
    {
        var kills = 0;
        foreach (var collider in Physics.OverlapSphere(centre, radius, layerMask))
        {
            if (collider.GetComponentInParent<Enemy>() is { } enemy && enemy.State != Constants.EnemyState.kEnemyDead
                && enemy.ApplyDamage(damage))
            {
                kills++;
            }
        }

        return kills;
    }
}
