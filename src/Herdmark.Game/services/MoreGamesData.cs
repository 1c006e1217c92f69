/*
 * Carries one catalogue entry's texts unchanged; a text missing from the property list arrives as
 * an empty string, not null.
 */
namespace Herdmark.Game;

/// <summary>One of our other games in the catalogue.</summary>
public sealed class MoreGamesData(string appName, string appleId, string googlePlayPackageName, string amazonPackageName)
{
    public string appName { get; } = appName;

    public string appleId { get; } = appleId;

    public string googlePlayPackageName { get; } = googlePlayPackageName;

    public string amazonPackageName { get; } = amazonPackageName;
}
