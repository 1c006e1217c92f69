/*
 * Phases of a game; an unassigned field reads as not started, the zero value.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum GameState
    {
        kGameStateNotStarted = 0,
        kGameStateStarted = 1,
        kGameStatePaused = 2,
        kGameStateEnded = 3,
        kGameStateWaiting = 4,
    }
}
