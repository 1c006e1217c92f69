/*
 * States of the player; a jump is split into up and down, and idle is the zero default.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum PlayerState
    {
        kPlayerIdle = 0,
        kPlayerWalking = 1,
        kPlayerRunning = 2,
        kPlayerJumpingUp = 3,
        kPlayerJumpingDown = 4,
        kPlayerAttacking = 5,
        kPlayerTakingDamage = 6,
        kPlayerDead = 7,
    }
}
