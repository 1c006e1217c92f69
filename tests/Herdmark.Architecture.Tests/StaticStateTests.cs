using Mono.Cecil;

namespace Herdmark.Architecture.Tests;

/// <summary>
/// State lives on the host, so two hosts run side by side. The few static fields that may still be written are
/// listed here with the reason each belongs to the process or the thread; a new one fails until it moves onto the
/// host or earns a line here.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Herdmark.Engine"] =
        [
            // The process has one log file and one console.
            "Herdmark.Engine.Core.ConsoleLog.file",
            "Herdmark.Engine.Core.ConsoleLog.filePath",
            "Herdmark.Engine.Core.ConsoleLog.<ToConsole>k__BackingField",
            // One slot number per per-host value, for the whole process; the slots of a thread that runs no host.
            "Herdmark.Engine.Hosting.HostSlots.slotCount",
            "Herdmark.Engine.Hosting.HostSlots.detached",
            // Per-thread scratch lists, reused so a frame allocates nothing.
            "Herdmark.Engine.Animation.AnimationPlayer.searchQueue",
            "Herdmark.Engine.Core.GameObject.componentCopies",
            "Herdmark.Engine.Core.GameObject.childCopies",
        ],
        ["Herdmark.Game"] =
        [
            // Per-thread scratch: the strike's hit list, the savanna's mesh builder on each building thread.
            "Herdmark.Game.EnemyStrike.spareHits",
            "Herdmark.Game.SavannaBuilder.builder",
            // Generated clips never change, so one launch builds them once for every host.
            "Herdmark.Game.SoundSet.prefetch",
            // Wired once at start-up with static handlers.
            "Herdmark.Progress.Controller.StartingServices",
        ],
    };

    [Theory]
    [InlineData("Herdmark.Engine")]
    [InlineData("Herdmark.Game")]
    public void WritableStatics_AreOnlyTheListedOnes(string assembly)
    {
        using var module = ModuleDefinition.ReadModule(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in module.GetTypes())
        {
            // The compiler's caches of lambdas and method groups are written once, with the same value.
            if (type.Name.StartsWith("<>c", StringComparison.Ordinal) || type.Name.StartsWith("<>O", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var field in type.Fields)
            {
                if (field.IsStatic && !field.IsLiteral && !field.IsInitOnly)
                {
                    found.Add(type.FullName.Replace('/', '.') + "." + field.Name);
                }
            }
        }

        Assert.Equal(Allowed[assembly].Order(StringComparer.Ordinal), found);
    }
}
