/*
 * Checks the dependency rules at two levels. Between assemblies it reads the references recorded
 * in each built file; inside the game it compares the folder uses from GameAssembly with the layer
 * table below. The progress folder is also held to its own namespace and to using no other game
 * folder.
 */
using Mono.Cecil;

namespace Herdmark.Architecture.Tests;

/// <summary>Arrows point one way: app → backend → engine, app → game → engine; the game's floor sees nothing above it.</summary>
public sealed class LayerTests
{
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "Herdmark.Engine", ["Herdmark.Game", "Herdmark.Raylib", "Herdmark", "Raylib-cs"] },
        { "Herdmark.Game", ["Herdmark.Raylib", "Herdmark", "Raylib-cs"] },
        { "Herdmark.Raylib", ["Herdmark.Game", "Herdmark"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Assembly_References_NothingAboveOrBesideIt(string assembly, string[] forbidden)
    {
        using var module = ModuleDefinition.ReadModule(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        var referenced = module.AssemblyReferences.Select(r => r.Name).ToList();

        // Names are compared whole, so the forbidden "Herdmark" does not match "Herdmark.Engine".
        Assert.Equal([], forbidden.Intersect(referenced, StringComparer.Ordinal));
    }

    /// <summary>The game's folders, bottom layer first; a folder uses only folders of its own layer or below.</summary>
    private static readonly string[][] GameLayers =
    [
        ["progress"],
        ["audio", "decoration", "services", "world/creatures", "world/savanna", "world/sounds"],
        ["camera", "clan", "enemies", "gameplay", "player", "ui", "ui/menu"],
        ["world/scenes"],
    ];

    [Fact]
    public void GameFolders_UseNoFolderOfAHigherLayer()
    {
        var game = GameAssembly.Instance;
        // Gives the layer's position from the bottom, or -1 for a folder missing from the table.
        int LayerOf(string folder) => Array.FindIndex(GameLayers, layer => layer.Contains(folder));

        // A use of an unlisted folder would pass the upward check, since -1 lies below each layer,
        // so such folders must fail by themselves. A new game folder therefore needs a place in
        // GameLayers.
        var unlayered = game.FolderOf.Values.Distinct().Where(folder => LayerOf(folder) < 0).ToList();
        // A use from "ui" (2) to "world/scenes" (3) is upward; one from "ui" to "camera" (both 2)
        // is allowed.
        var upward = game.FolderUses()
            .Where(use => LayerOf(use.Key.To) > LayerOf(use.Key.From))
            .Select(use => $"{use.Key.From} -> {use.Key.To} ({use.Value})")
            .ToList();

        Assert.Empty(unlayered);
        Assert.Empty(upward);
    }

    [Fact]
    public void Progress_UsesNoOtherFolderOfTheGame()
    {
        // FolderUses leaves out uses within one folder, so whatever starts at progress here leads
        // out of it.
        var upward = GameAssembly.Instance.FolderUses()
            .Where(use => use.Key.From == "progress")
            .Select(use => use.Value)
            .ToList();

        Assert.Empty(upward);
    }

    [Fact]
    public void Progress_LivesInItsOwnNamespace()
    {
        var game = GameAssembly.Instance;
        // An unplaced type gets null for its folder and is passed over here.
        var misplaced = game.Types
            .Where(type => game.FolderOf.GetValueOrDefault(type.Key) == "progress" && type.Value.Namespace != "Herdmark.Progress")
            .Select(type => type.Key)
            .ToList();

        Assert.Empty(misplaced);
    }
}
