/*
 * Picks one enemy and sends the elephant's family members at it, each with its own direction.
 * CallFamilyMembers takes the target from NearestVisibleEnemy, passes it to the members held in
 * familyMembers and reports the outcome as a HelpState. SendBackFamilyMembers idles those same
 * members; neither method changes the player's own state.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    private const float sendBackDelay = 1f;

    /// <summary>Sides of the enemy the members go for, by their place in <see cref="familyMembers"/>.</summary>
    private static readonly Vector3[] helpDirections = [-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ];

    public FamilyMember?[] familyMembers = new FamilyMember?[4];

    /// <summary>Sends every found member at the nearest visible living enemy within reach.</summary>
    public Constants.HelpState CallFamilyMembers()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return Constants.HelpState.kHelpNoEnemy;
        }

        var target = NearestVisibleEnemy();
        if (target is null)
        {
            return Constants.HelpState.kHelpNoEnemy;
        }

        var anyHelping = false;
        for (var i = 0; i < Math.Min(familyMembers.Length, helpDirections.Length); i++)
        {
            // An empty or dead slot is skipped without shifting the rest: with slot 1 empty, slot
            // 2 still gets +X.
            if (familyMembers[i] is { } member && member.IsAlive())
            {
                member.Help(1f, helpDirections[i], target.transform);
                // Read after Help, so a member that did not take up the call does not count as an
                // answer.
                anyHelping |= member.IsHelping;
            }
        }

        return anyHelping ? Constants.HelpState.kHelpOn : Constants.HelpState.kHelpNoFamily;
    }

    /// <summary>After the player's death the members stop where they are.</summary>
    public void SendBackFamilyMembers()
    {
        foreach (var member in familyMembers)
        {
            if (member is not null && member.IsAlive())
            {
                member.BecomeIdle(true, false);
            }
        }
    }

    private Enemy? NearestVisibleEnemy()
    {
        // The search sphere is centred on the body's collider, but candidates are ranked by
        // distance between transforms.
        var centre = collider is not null ? collider.bounds.center : transform.position;
        Enemy? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var hit in Physics.OverlapSphere(centre, sphereRadius, enemyLayer))
        {
            var enemy = hit.GetComponentInParent<Enemy>();
            if (enemy is null || enemy.State == Constants.EnemyState.kEnemyDead || !enemy.IsVisible)
            {
                continue;
            }

            var distance = Vector3.Distance(transform.position, enemy.transform.position);
            // Strictly less, so an enemy met again through a second collider, or one equally far,
            // changes nothing.
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }

        return nearest;
    }
}
