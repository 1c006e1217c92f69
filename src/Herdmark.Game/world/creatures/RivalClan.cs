namespace Herdmark.Game;

/// <summary>The four rival elephant clans, numbered as the progress model records their defeat.</summary>
public enum RivalClan
{
    kRivalClanNone = 0,
    kRivalClanGrey = 1,
    kRivalClanMountain = 2,
    kRivalClanShadow = 3,
    kRivalClanShortHair = 4,
}
