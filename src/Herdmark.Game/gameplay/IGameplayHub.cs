namespace Herdmark.Game;

/// <summary>
/// What the progress model asks of the live gameplay scene: the tips, sounds and alert it shows when a record
/// completes a set. The gameplay controller implements it.
/// </summary>
public interface IGameplayHub
{
    /// <summary>Shows <paramref name="text"/> on the message label and hides it after <paramref name="seconds"/>.</summary>
    void ShowTipText(string text, float seconds);

    /// <summary>The game-won sound and notification, one second after the call.</summary>
    void ShowGameWonAlert();

    void PlayAllBossesDefeatSound();

    void PlayAllSuperBossesDefeatSound();

    void PlayHomeCompleteSound();

    /// <summary>Starts the day or night background sound.</summary>
    void PlayBackgroundSound(bool isDay);
}
