/*
 * Measures the folder uses found by GameAssembly, with FolderGraph turning them into two-way pairs
 * and a largest cycle. The figures are written before the limits are asserted, so a failing run
 * still shows which uses to look at.
 */
using Xunit.Abstractions;

namespace Herdmark.Architecture.Tests;

/// <summary>
/// How tangled the game's folders are: pairs of folders that use each other, and the largest cycle. The figures
/// print with the test (<c>dotnet test tests/Herdmark.Architecture.Tests --logger "console;verbosity=detailed"</c>).
/// </summary>
public sealed class FolderFigureTests(ITestOutputHelper output)
{
    [Fact]
    public void GameFolders_EveryType_IsPlacedInAFolder()
    {
        Assert.Empty(GameAssembly.Instance.Unplaced);
    }

    [Fact]
    public void GameFolders_Figures_StayWithinTheirLimits()
    {
        var game = GameAssembly.Instance;
        var uses = game.FolderUses();
        // Folders are passed apart from the uses so that one with no uses still counts.
        var graph = new FolderGraph(game.FolderOf.Values.Distinct(), uses.Keys);
        var pairs = graph.TwoWayPairs();
        var cycle = graph.LargestCycle();

        output.WriteLine($"folders: {graph.Folders.Count()}");
        output.WriteLine($"pairs of folders that use each other: {pairs.Count}");
        foreach (var pair in pairs)
        {
            // Cuts "ui <-> world/scenes" at its first and last space into "ui" and "world/scenes",
            // so folder names must hold no space. Both lookups succeed because a pair is listed
            // only when each direction is in uses.
            var (a, b) = (pair[..pair.IndexOf(' ')], pair[(pair.LastIndexOf(' ') + 1)..]);
            output.WriteLine($"  {pair}   ({uses[(a, b)]}; {uses[(b, a)]})");
        }
        foreach (var ((from, to), example) in uses)
        {
            output.WriteLine($"  use {from} -> {to}   ({example})");
        }
        output.WriteLine($"largest cycle: {cycle.Count} folders: {string.Join(", ", cycle)}");

        Assert.True(pairs.Count <= 10, "pairs of folders that use each other: " + string.Join("; ", pairs));
        Assert.True(cycle.Count <= 7, "largest cycle of folders: " + string.Join(", ", cycle));
    }
}
