using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// A new player as the first minutes meet one: starts the game, holds W, and presses Space a moment after every
/// bite; after a death it restarts from the game-over card and walks ahead again.
/// </summary>
internal sealed class Newcomer(EngineHost host)
{
    public double reaction = 0.25;
    private const double flyIn = 10.0;
    private const double readCard = 3.0;

    public int deaths;
    public double? firstKill;
    public double? firstBite;
    public double played;

    /// <summary>Who bit first, and the lowest health until the first kill.</summary>
    public string? firstBiter;
    public float lowestHealthInFirstFight = float.MaxValue;

    /// <summary>Plays from the opening pause for the given seconds of game time.</summary>
    public Newcomer Play(double seconds)
    {
        var frame = host.Options.FrameTime;
        host.Input.Script.Tap(Key.Enter);
        host.Advance(flyIn);
        played = flyIn;
        host.Input.Script.Press(Key.W);
        var lastHealth = Health();
        var attackAt = double.MaxValue;
        while (played < seconds)
        {
            host.Step();
            played += frame;
            var game = GameController.SharedController();
            if (game?.state == Constants.GameState.kGameStateEnded)
            {
                deaths++;
                host.Input.Script.Release(Key.W);
                host.Advance(readCard);
                host.Input.Script.Tap(Key.R);
                host.Advance(flyIn);
                played += readCard + flyIn;
                host.Input.Script.Press(Key.W);
                lastHealth = Health();
                attackAt = double.MaxValue;
                continue;
            }

            var health = Health();
            if (health < lastHealth && attackAt == double.MaxValue)
            {
                if (firstBite is null)
                {
                    firstBite = played;
                    firstBiter = game?.hitFeedback?.source?.name;
                }
                attackAt = played + reaction;
            }

            lastHealth = health;
            if (firstBite is not null && firstKill is null)
            {
                lowestHealthInFirstFight = MathF.Min(lowestHealthInFirstFight, health);
            }

            if (played >= attackAt)
            {
                host.Input.Script.Tap(Key.Space);
                attackAt = double.MaxValue;
            }

            if (firstKill is null && game?.player is { kills: > 0 })
            {
                firstKill = played;
            }
        }

        host.Input.Script.Release(Key.W);
        return this;
    }

    private static float Health() => GameController.SharedController()?.uiController?.healthSlider?.value ?? 0f;
}
