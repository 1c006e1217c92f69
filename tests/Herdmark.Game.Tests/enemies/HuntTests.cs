/*
 * Plays the real scene through scripted keys and then reads the built report, so loading, walking,
 * fighting and the reward are checked as one chain. The waits depend on each other: Enter must
 * come after the scene is up, and the 8.5 second walk must end within reach of the hyena.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The whole gameplay scene: play begins, the elephant walks ahead to the lone hyena on its way and fights it.</summary>
[RunsLong]
public sealed class HuntTests : ProgressTest
{
    [Fact]
    public void WalkingToTheFirstHyenaAndSwinging_KillsIt_AndTheReportCreditsItsReward()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(1);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(10);
        var game = GameController.SharedController()!;
        Assert.Equal(Constants.GameState.kGameStateStarted, game.state);

        Host.Input.Script.Press(Key.W);
        Host.Advance(8.5);
        Host.Input.Script.Release(Key.W);
        var before = Controller.GetCurrency();
        // Ten swings at most, ending at the first kill. The limit makes a missed fight fail below
        // instead of looping for ever.
        for (var swing = 0; swing < 10 && game.player!.kills == 0; swing++)
        {
            // What the attack button does while playing.
            game.player.Attack();
            Host.Advance(0.6);
        }

        var report = Host.Report.Build();
        var enemies = report["enemies"]!;
        Assert.True(game.player!.kills >= 1, enemies.ToJsonString());
        var progress = report["gameplay"]!["progress"]!;
        // Each kill pays 150. Multiplying by the kills keeps the sum right if one swing fells two.
        Assert.Equal(before + (150 * game.player.kills), (int)progress["currency"]!);
        Assert.Equal(65, (int)enemies["pooled"]!["size"]!);
        Assert.InRange((int)enemies["pooled"]!["live"]!, 1, 65);
        Assert.Equal(0, (int)report["errors"]!);
    }
}
