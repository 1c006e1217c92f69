/*
 * Register hands Build to the state report, and each call of Build takes a fresh snapshot. It
 * lists the enemies that are neither free nor dead, derives the count, the kinds and the nearest
 * one from that single list, and adds the generator's pool figures and the defeat records read
 * through Controller.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>The state report's "enemies" section: the creatures out in the world and the defeat records, or null outside play.</summary>
public static class EnemiesReport
{
    public const string sectionName = "enemies";

    public static void Register(StateReport report) => report.AddSection(sectionName, Build);

    public static JsonNode? Build()
    {
        if (GameController.SharedController() is not { } controller)
        {
            return null;
        }

        // The list is fixed once because the total, the kinds and the nearest enemy are all taken
        // from it and must agree.
        var alive = GameObject.FindObjectsOfType<Enemy>()
            .Where(e => e.state is not (Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead))
            .ToList();
        var byKind = new JsonObject();
        // Sorting by the enum value keeps the order of keys steady between reports. A kind with no
        // living enemy has no key at all.
        foreach (var group in alive.GroupBy(e => e.type).OrderBy(g => g.Key))
        {
            byKind[group.Key.ToString()] = group.Count();
        }

        var generator = controller.enemyGenerator;
        return new JsonObject
        {
            ["alive"] = alive.Count,
            ["pooled"] = new JsonObject
            {
                ["live"] = generator?.totalEnemies ?? 0,
                ["size"] = generator?.enemyList.Count ?? 0,
            },
            ["byKind"] = byKind,
            ["nearest"] = Nearest(controller.player, alive),
            ["bossesDefeated"] = Count(Controller.IsHyenaBossUnlocked, Controller.IsElephantBossUnlocked, Controller.IsHippoBossUnlocked,
                Controller.IsCrocBossUnlocked, Controller.IsCheetahBossUnlocked, Controller.IsLeopardBossUnlocked),
            ["superBossesDefeated"] = Count(Controller.IsHyenaSuperBossUnlocked, Controller.IsElephantSuperBossUnlocked,
                Controller.IsHippoSuperBossUnlocked, Controller.IsCrocSuperBossUnlocked, Controller.IsCheetahSuperBossUnlocked,
                Controller.IsLeopardSuperBossUnlocked),
            ["clansDefeated"] = Enumerable.Range(1, 4).Count(Controller.IsEnemyClanKilled),
        };
    }

    private static JsonNode? Nearest(VoPlayer? player, List<Enemy> alive)
    {
        // The emptiness check must come first: MinBy gives null for an empty list, and the result
        // is used below without a test.
        if (!player.IsAlive() || alive.Count == 0)
        {
            return null;
        }

        var at = player!.transform.position;
        // Squared distances rank the same as real ones and spare the root; the real distance is
        // worked out just for the winner.
        var nearest = alive.MinBy(e => Vector3.DistanceSquared(e.transform.position, at))!;
        return new JsonObject
        {
            ["kind"] = nearest.type.ToString(),
            ["state"] = nearest.state.ToString(),
            ["health"] = nearest.health,
            ["distance"] = MathF.Round(Vector3.Distance(nearest.transform.position, at), 2),
        };
    }

    /// <summary>
    /// The records come as methods and are read when counted, so two that return true out of six
    /// give 2.
    /// </summary>
    private static int Count(params Func<bool>[] records) => records.Count(r => r());
}
