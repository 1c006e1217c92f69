namespace Herdmark.Game;

/// <summary>What the game-over card told: the cause, the run's Adventure Points and the elephant's kills.</summary>
public sealed record GameOverSummary(GameOverCause cause, int points, int kills);
