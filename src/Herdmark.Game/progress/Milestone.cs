namespace Herdmark.Progress;

/// <summary>A set the player has just completed, which the gameplay scene announces.</summary>
public enum Milestone
{
    AllBossesDefeated,
    AllSuperBossesDefeated,
    GameWon,
    HomeBaseComplete,
}
