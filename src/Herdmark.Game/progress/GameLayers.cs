using Herdmark.Engine.Physics;

namespace Herdmark.Progress;

/// <summary>The game's layers, beside the engine's built-in ones (Default, Water, UI...).</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Terrain = 10;
    public const int Family = 11;
    public const int Trigger = 12;

    /// <summary>The provocation zone round the player: it meets enemies only.</summary>
    public const int PlayerZone = 13;

    /// <summary>Thrown fireballs: they pass through the thrower, its zone and its clan.</summary>
    public const int Projectile = 14;

    /// <summary>Dead enemies: they lie on the ground, and the player, the clan and fireballs pass through them.</summary>
    public const int Corpse = 15;

    /// <summary>Names the layers for every host; called at start-up, before any scene is built.</summary>
    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Terrain, "Terrain");
        Layers.Define(Family, "Family");
        Layers.Define(Trigger, "Trigger");
        Layers.Define(PlayerZone, "PlayerZone");
        Layers.Define(Projectile, "Projectile");
        Layers.Define(Corpse, "Corpse");
    }

    /// <summary>Sets who passes through the dead, for the running host; calling it again changes nothing.</summary>
    public static void SeparateCorpses()
    {
        foreach (var layer in (ReadOnlySpan<int>)[Player, Family, PlayerZone, Projectile])
        {
            if (!Layers.GetIgnoreLayerCollision(Corpse, layer))
            {
                Layers.IgnoreLayerCollision(Corpse, layer);
            }
        }
    }
}
