using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// A burning patch, a trigger volume: it crackles as the elephant steps in and burns it every physics step it
/// stays. The elephant has more than one collider; it is burnt once a step however many of them are inside.
/// </summary>
public sealed class Fire : Component
{
    public const int DamagePerStep = 5;

    private readonly HashSet<Collider> playerInside = new();
    private bool burntThisStep;

    /// <summary>Whether the elephant stands in it now.</summary>
    public bool IsBurningPlayer => playerInside.Any(c => c.IsAlive());

    protected override void OnPhysicsStep() => burntThisStep = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        playerInside.RemoveWhere(c => !c.IsAlive());
        if (playerInside.Count == 0)
        {
            GameController.SharedController()?.soundManager?.PlayFireSound();
        }

        playerInside.Add(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayer(other) && !burntThisStep)
        {
            burntThisStep = true;
            GameController.SharedController()?.ApplyPlayerDamage(DamagePerStep, transform);
        }
    }

    protected override void OnTriggerExit(Collider other) => playerInside.Remove(other);

    private static bool IsPlayer(Collider other) => other.gameObject.CompareTag(PlayerBuilder.PlayerTag);
}
