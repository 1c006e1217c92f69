using System.Runtime.CompilerServices;
using Herdmark.Engine.Physics;

namespace Herdmark.Engine.Tests;

/// <summary>Layers the physics tests name for themselves, as a game would at start-up.</summary>
internal static class TestLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Terrain = 10;
    public const int Family = 11;
    public const int Trigger = 12;

    [ModuleInitializer]
    internal static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Terrain, "Terrain");
        Layers.Define(Family, "Family");
        Layers.Define(Trigger, "Trigger");
    }
}
