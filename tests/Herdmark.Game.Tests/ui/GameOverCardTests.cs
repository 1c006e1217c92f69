/*
 * Ends runs in different ways and checks that the game-over card and the gameOver section of
 * GameplayReport agree on the cause, points and kills. Kill takes the names used in Causes: thirst
 * empties the water bar, fire puts a burning area around the player, and other names go to Bite,
 * which turns them into an enemy kind and boss flags. Host time has to pass after each, since the
 * death comes from the running game.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The game-over card tells what ended the run, its points and kills, and the hint while there is one.</summary>
public sealed class GameOverCardTests : CombatTest
{
    public GameOverCardTests() => Released();

    private UIController Ui => Setup.ui;

    /// <summary>
    /// Builds the report afresh at each read; the section is null until the run has ended.
    /// </summary>
    private static JsonNode? ReportedGameOver => GameplayReport.Build()!["ui"]!["gameOver"];

    /// <summary>
    /// Each row gives the name for Kill, the headline, the reported cause and a word the hint must
    /// hold. A rival clan is reported as "elephant", the kind of its animal, though the headline
    /// names the clan.
    /// </summary>
    public static TheoryData<string, string, string, string> Causes => new()
    {
        { "thirst", "You died of thirst.", "thirst", "hold F" },
        { "hyena", "A hyena killed you.", "hyena", "Space" },
        { "lion boss", "The Lion Boss killed you.", "lion boss", "Space" },
        { "hippo super boss", "The Hippo Super Boss killed you.", "hippo super boss", "Space" },
        { "rival clan", "A rival clan's elephant killed you.", "elephant", "Space" },
        { "fire", "You burned in a fire.", "fire", "burning" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void TheCard_SaysWhatEndedTheRun_WithTheHintForIt(string how, string headline, string reported, string hintWord)
    {
        Assert.Null(ReportedGameOver);

        Kill(how);

        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
        Assert.True(Ui.gameOverItems!.activeInHierarchy);
        Assert.Equal(headline, Ui.gameOverCauseText!.text);
        Assert.True(Ui.gameOverMessageText!.isActiveAndEnabled);
        Assert.Contains(hintWord, Ui.gameOverMessageText.text);
        Assert.Equal(reported, (string?)ReportedGameOver!["cause"]);
    }

    [Fact]
    public void TheCard_CountsTheRunsPointsAndKills_AndTheReportGivesThem()
    {
        // A balance held before the kills must not show up in the points of this run.
        Controller.UpdateCurrency(5000);
        var gazelles = new[] { AddEnemy(new Vector3(0f, 0f, 3f), health: 1), AddEnemy(new Vector3(1f, 0f, 3f), health: 1) };
        // One swing has to reach both gazelles, which stand a unit apart with 1 health each.
        Player.Attack();
        Host.Advance(1);
        Assert.All(gazelles, g => Assert.Equal(Constants.EnemyState.kEnemyDead, g.state));

        Kill("thirst");

        var points = EnemyKinds.Gazelle.reward * 2;
        Assert.Equal($"Adventure Points this run: {points}    Kills: 2", Ui.gameOverScoreText!.text);
        Assert.Equal((points, 2), ((int)ReportedGameOver!["points"]!, (int)ReportedGameOver["kills"]!));
    }

    [Fact]
    public void FromTheSeventhDeath_TheCardStillTellsTheCauseAndScore_WithoutTheHint()
    {
        // Asking also counts, so six calls use up the deaths that come with a hint and the kill
        // below is the seventh.
        for (var i = 0; i < 6; i++)
        {
            Controller.CanShowDeathMessage();
        }

        Kill("hyena");

        Assert.True(Ui.gameOverCauseText!.isActiveAndEnabled);
        Assert.Equal("A hyena killed you.", Ui.gameOverCauseText.text);
        Assert.StartsWith("Adventure Points this run: 0", Ui.gameOverScoreText!.text);
        Assert.False(Ui.gameOverMessageText!.isActiveAndEnabled);
    }

    [Fact]
    public void ASecondEmptyBar_AfterTheEnd_DoesNotChangeTheCause()
    {
        Kill("fire");
        // The bar is emptied, and the handler for an empty bar is called directly as well, so both
        // ways in are shown to leave the first cause alone.
        Ui.waterSlider!.DecrementSliderValue(1f);
        Game.SliderEmpty();
        Host.Step();

        Assert.Equal("fire", (string?)ReportedGameOver!["cause"]);
    }

    private void Kill(string how)
    {
        switch (how)
        {
            case "thirst":
                Ui.waterSlider!.DecrementSliderValue(1f);
                Host.Step();
                break;
            case "fire":
                var fire = new GameObject("Fire");
                fire.transform.position = Player.transform.position;
                // The box reaches 3 units to each side of the fire, so the player stands inside it
                // from the start.
                fire.AddComponent<BoxCollider>(c =>
                {
                    c.isTrigger = true;
                    c.size = new Vector3(6f, 4f, 6f);
                });
                fire.AddComponent<Fire>();
                Host.Advance(1.5);
                break;
            default:
                Bite(how);
                break;
        }
    }

    /// <summary>A predator of the kind at the elephant's tusks, biting hard enough to kill at once.</summary>
    private void Bite(string how)
    {
        // Names without a case of their own become an elephant, which is how "rival clan" gets its
        // attacker.
        var kind = how switch
        {
            "hyena" => EnemyKinds.Hyena,
            "lion boss" => EnemyKinds.Lion,
            "hippo super boss" => EnemyKinds.Hippo,
            _ => EnemyKinds.Elephant,
        };
        var enemy = EnemyKinds.Create(kind, "Biter");
        enemy.isColliderTriggerEnemy = true;
        // "hippo super boss" also ends with " boss", so the test for "super" keeps the two flags
        // from both being set.
        enemy.isBoss = how.EndsWith(" boss", StringComparison.Ordinal) && !how.Contains("super", StringComparison.Ordinal);
        enemy.isSuperBoss = how.Contains("super", StringComparison.Ordinal);
        enemy.damageValue = 10_000;
        // Three units ahead in the player's own space, whichever way it faces, and then put down
        // to ground height.
        enemy.transform.position = Player.transform.TransformPoint(new Vector3(0f, 0f, 3f)) with { Y = 0f };
        // Gives the new enemy a frame in the world before it is provoked.
        Host.Step();
        enemy.Provoked(false);
        Host.Advance(3);
    }
}
