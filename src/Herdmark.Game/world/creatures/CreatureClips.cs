namespace Herdmark.Game;

/// <summary>
/// The clip names a creature's animation player holds, as an enemy's scene data names them: <see cref="idle"/>
/// and an optional second idle (<see cref="idleNames"/> gives the array), <see cref="running"/>,
/// <see cref="attack"/>, <see cref="death"/>, and <see cref="swim"/>, the empty text for a kind that does not swim.
/// </summary>
public sealed record CreatureClips(string idle, string idle2, string running, string attack, string death, string swim)
{
    public const string Idle = "Idle";
    public const string Idle2 = "Idle2";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Swim = "Swim";

    /// <summary>The names of every rig but the elephant's, which keeps the player's slot order.</summary>
    public static CreatureClips Standard(bool swims) => new(Idle, Idle2, Run, Attack, Death, swims ? Swim : "");

    /// <summary>The idle clips, first then second, for an enemy's <c>idleAnimName</c>.</summary>
    public string[] idleNames => idle2.Length == 0 ? [idle] : [idle, idle2];

    public bool swims => swim.Length > 0;
}
