namespace Herdmark.Progress;

public static partial class Controller
{
    /// <summary>The mission for <see cref="adventureNumber"/>: no mission table exists, so every number gets the empty one.</summary>
    public static Constants.AdventuresData GetAdventuresData() => new(
        string.Empty,
        string.Empty,
        [0],
        0,
        [Constants.EnemyType.kEnemyNone],
        Constants.ExtraType.kExtraNone,
        0);
}
