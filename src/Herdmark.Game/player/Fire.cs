using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>A burning patch, a trigger volume: it crackles as the elephant steps in and burns it every physics step it stays.</summary>
public sealed class Fire : Component
{
    public const int DamagePerStep = 5;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(PlayerBuilder.PlayerTag))
        {
            GameController.SharedController()?.soundManager?.PlayFireSound();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.CompareTag(PlayerBuilder.PlayerTag))
        {
            GameController.SharedController()?.ApplyPlayerDamage(DamagePerStep);
        }
    }
}
