using System.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>Area damage of the melee attack, the thunderbolt and the fireball's blast.</summary>
public static class EnemyStrike
{
    [ThreadStatic]
    private static List<Collider>? spareHits;

    /// <summary>
    /// Damages the live enemy of every collider in the sphere, once per collider: an enemy with two colliders in
    /// reach takes the blow twice. Returns how many enemies the blows killed.
    /// </summary>
    public static int HitAll(Vector3 centre, float radius, int layerMask, int damage)
    {
        // The list is kept between swings; a strike that a blow sets off at once gets one of its own.
        var hits = spareHits ?? new List<Collider>();
        spareHits = null;
        try
        {
            var kills = 0;
            Physics.OverlapSphere(centre, radius, hits, layerMask);
            foreach (var collider in hits)
            {
                if (collider.GetComponentInParent<Enemy>() is { } enemy && enemy.State != Constants.EnemyState.kEnemyDead
                    && enemy.ApplyDamage(damage))
                {
                    kills++;
                }
            }

            return kills;
        }
        finally
        {
            hits.Clear();
            spareHits = hits;
        }
    }
}
