/*
 * Builds a JSON snapshot of the clan's progress for the state report. Register hands Build to the
 * report, which can then call it to get fresh values from the running game and from the progress
 * kept in Controller. Collected does the log counting for both the per-owner numbers and the
 * homeComplete flag, so the two cannot disagree on what counts.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>The state report's "clan" section: the members, eggs, logs and books, or null outside play.</summary>
public static class ClanReport
{
    public const string sectionName = "clan";

    public static void Register(StateReport report) => report.AddSection(sectionName, Build);

    public static JsonNode? Build()
    {
        // Without a running game controller there is nothing to describe, so the whole section is
        // null rather than an object of empty lists.
        if (GameController.SharedController() is not { } controller)
        {
            return null;
        }

        var player = controller.player;
        var members = new JsonArray();
        // A missing player gives an empty list here, while eggs, logs and books are still reported
        // from Controller.
        foreach (var member in player?.familyMembers ?? [])
        {
            // Destroyed members are left out before their transforms are read. This is about the
            // object's lifetime: a member killed in the game but still in the scene is listed,
            // with "lost" set.
            if (member is null || !member.IsAlive())
            {
                continue;
            }

            members.Add(new JsonObject
            {
                ["number"] = member.familyNumber,
                ["found"] = Controller.IsFamilyMemberUnlocked(member.familyNumber),
                ["state"] = member.state.ToString(),
                ["clip"] = member.PlayingClip,
                ["lost"] = Controller.IsFamilyMemberKilled(member.familyNumber),
                ["position"] = new JsonArray(Round(member.transform.position.X), Round(member.transform.position.Y), Round(member.transform.position.Z)),
                ["distance"] = player.IsAlive() ? MathF.Round(Vector3.Distance(member.transform.position, player!.transform.position), 1) : null,
            });
        }

        var now = Controller.GetCurrentTime();
        var eggs = new JsonArray();
        for (var egg = 1; egg <= 4; egg++)
        {
            // A lay time of zero means no egg, and secondsToHatch is then null. For a laid egg due
            // at 1000, a clock of 940 gives 60 and a clock of 1010 gives 0, never a negative
            // number.
            var laid = Controller.GetEggLayTime(egg) != 0;
            eggs.Add(new JsonObject
            {
                ["egg"] = egg,
                ["laid"] = laid,
                ["secondsToHatch"] = laid ? Math.Max(0L, (long)Controller.GetEggHatchTime(egg) - now) : null,
                ["hatched"] = Controller.GetEggHatched(egg),
            });
        }

        // The player's logs are keyed by member -1, as ClanPieces stores them.
        var logs = new JsonObject { ["player"] = Collected(Constants.LogOwner.kOwnerPlayer, -1) };
        for (var n = 1; n <= 4; n++)
        {
            logs["member" + n] = Collected(Constants.LogOwner.kOwnerPlayerMate, n);
        }

        var books = new JsonArray();
        foreach (var book in Enum.GetValues<Constants.BookType>().Where(Controller.IsBookPicked))
        {
            books.Add(book.ToString());
        }

        return new JsonObject
        {
            ["members"] = members,
            ["eggs"] = eggs,
            ["logs"] = logs,
            ["books"] = books,
            ["homeComplete"] = AllLogsTouched(),
        };
    }

    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>
    /// Counts from log number 1 up to and including LogsPerOwner, so a log numbered 0 would not be
    /// counted.
    /// </summary>
    private static int Collected(Constants.LogOwner owner, int member) =>
        Enumerable.Range(1, ClanWorldBuilder.LogsPerOwner).Count(log => Controller.IsLogTouched(owner, log, member));

    /// <summary>
    /// True only when the player's set and all four members' sets are full. It stops at the first
    /// incomplete one.
    /// </summary>
    private static bool AllLogsTouched() =>
        Collected(Constants.LogOwner.kOwnerPlayer, -1) == ClanWorldBuilder.LogsPerOwner
        && Enumerable.Range(1, 4).All(n => Collected(Constants.LogOwner.kOwnerPlayerMate, n) == ClanWorldBuilder.LogsPerOwner);
}
