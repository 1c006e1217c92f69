using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>Stands in for the gameplay controller and writes down what the progress model asked of it.</summary>
internal sealed class RecordingHub : IGameplayHub
{
    public List<string> Events { get; } = new();

    public void ShowTipText(string text, float seconds) => Events.Add($"tip {text} {seconds}");

    public void ShowGameWonAlert() => Events.Add("game won");

    public void PlayAllBossesDefeatSound() => Events.Add("all bosses sound");

    public void PlayAllSuperBossesDefeatSound() => Events.Add("all super bosses sound");

    public void PlayHomeCompleteSound() => Events.Add("home complete sound");

    public void PlayBackgroundSound(bool isDay) => Events.Add(isDay ? "day sound" : "night sound");
}
