using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>What each mark on the map means, in the order the legend lists them; every letter the map draws has its line.</summary>
public static class MapLegend
{
    /// <summary>A mark as the map draws it (a letter on a coloured disc) and what it stands for.</summary>
    public sealed record Entry(string mark, Color color, string meaning);

    public const string PlayerMeaning = "You (the arrow shows\nwhich way you face)";

    public static readonly Entry[] Entries =
    [
        new(ClanPieces.MemberLetter, ClanPieces.MemberIconColor, "Clan member\nto find"),
        new(ClanPieces.HomeLetter, ClanPieces.HomeIconColor, "Your home base"),
        new(DenBuilder.MapLetter, DenBuilder.MapColor, "Den of predators:\nkeep clear"),
        new(ClanPieces.BookLetter, ClanPieces.BookLegendColor, "Book of a power"),
        new(WiseObject.MapLetter, Color.White, "Wise guide\nwith tips"),
        new(SpecialGroups.BossIcon.letter, SpecialGroups.BossIcon.color, "Boss"),
        new(SpecialGroups.ClanIcon.letter, SpecialGroups.ClanIcon.color, "Rival clan"),
        new(SpecialGroups.SuperBossIcon.letter, SpecialGroups.SuperBossIcon.color, "Super boss"),
    ];
}
