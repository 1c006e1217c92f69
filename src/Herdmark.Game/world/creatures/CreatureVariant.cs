namespace Herdmark.Game;

/// <summary>How a creature is dressed: a plain animal, a boss (larger, marked) or a super boss (larger still, horned, glowing).</summary>
public enum CreatureVariant
{
    kCreatureNormal = 0,
    kCreatureBoss = 1,
    kCreatureSuperBoss = 2,
}
