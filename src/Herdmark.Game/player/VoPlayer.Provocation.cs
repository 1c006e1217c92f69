using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>
    /// The trigger round the elephant that wakes enemies as they come in and calms pooled ones as they leave. At
    /// start it takes the sphere of <see cref="CheckForEnemies"/>, so the two never disagree about who is near.
    /// </summary>
    public SphereCollider? provocationZone;

    /// <summary>How often the check has run, the enemies it found last time, and how many it woke.</summary>
    public int enemyChecks;
    public int enemiesInReach;
    public int provokedByCheck;

    private readonly HashSet<Enemy> foundByCheck = new();
    private readonly List<Collider> checkHits = new();

    /// <summary>
    /// Wakes every idle enemy within <see cref="sphereRadius"/> of the body's centre, and marks every one found as
    /// no longer safe; a clan's mate is left alone. The model's clips call it at their footfalls and strikes. An
    /// enemy already awake (the zone woke it first, or it has two colliders in reach) is not woken twice.
    /// </summary>
    public void CheckForEnemies()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        enemyChecks++;
        foundByCheck.Clear();
        Physics.OverlapSphere(StrikeCentre, sphereRadius, checkHits, enemyLayer);
        foreach (var hit in checkHits)
        {
            if (hit.GetComponentInParent<Enemy>() is not { } enemy || enemy.extra == Constants.ExtraType.kExtraMate)
            {
                continue;
            }

            foundByCheck.Add(enemy);
            if (enemy.CanProvoke())
            {
                enemy.Provoked(false);
                provokedByCheck++;
            }

            enemy.IsSafe = false;
        }

        enemiesInReach = foundByCheck.Count;
        foundByCheck.Clear();
        checkHits.Clear();
    }

    /// <summary>Centres the zone on the body and sizes it to <see cref="sphereRadius"/> in the world, whatever the elephant's scale.</summary>
    private void FitProvocationZone()
    {
        if (!provocationZone.IsAlive())
        {
            return;
        }

        var zone = provocationZone!;
        var scale = zone.transform.lossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        zone.radius = sphereRadius / (largest > 1e-6f ? largest : 1f);
        zone.center = zone.transform.InverseTransformPoint(StrikeCentre);
    }
}
