using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Overlays;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The whole gameplay scene; it takes about a second to build, so one test walks through it.</summary>
[RunsLong]
public sealed class GamePlaySceneTests : ProgressTest
{
    [Fact]
    public void TheScene_WiresTheController_PlacesTheGroupsOnDryLand_AndHomeLeadsBackThroughTheMenu()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(0.6);
        var game = GameController.SharedController()!;
        Component?[] references = [game.player, game.enemyGenerator, game.soundManager, game.uiController, game.shadowsLight, game.arrow];
        Assert.All(references, reference => Assert.True(reference.IsAlive()));
        Assert.Equal(Constants.GameState.kGameStatePaused, game.state);

        var layout = SavannaGenerator.Generate(Host.Seed);
        Assert.All(game.SpecialGroups, g => Assert.False(layout.IsUnderWater(g!.transform.position.X, g.transform.position.Z)));
        var map = game.miniMap!.GetComponent<MiniMap>()!;
        Assert.Equal(6, map.items.Count(i => i.icon.letter == "B"));
        // Every mark the map draws has its line in the legend.
        var legend = MapLegend.Entries.Select(e => e.mark).ToArray();
        var letters = map.items.Select(i => i.icon.letter).Distinct().ToArray();
        Assert.Superset(new HashSet<string> { ClanPieces.MemberLetter, ClanPieces.HomeLetter, ClanPieces.BookLetter, WiseObject.MapLetter, DenBuilder.MapLetter, "B" }, letters.ToHashSet());
        Assert.All(letters, letter => Assert.Contains(letter, legend));

        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(1);
        Assert.True(map.enabled && game.miniMap.activeInHierarchy);
        game.HomePressed();
        Host.Step();
        Assert.Equal(SceneNames.Menu, SceneManager.CurrentSceneName);
        Assert.Null(GameController.SharedController());

        // The menu's Play slides the loading panel in for half a second before the game loads.
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(0.6);
        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
    }
}
