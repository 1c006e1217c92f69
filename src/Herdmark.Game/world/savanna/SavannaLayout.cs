using System.Numerics;

namespace Herdmark.Game;

/// <summary>Everything the savanna generator decided for one seed; the scene is built from it.</summary>
public sealed class SavannaLayout
{
    public required int seed { get; init; }

    public required TerrainData terrain { get; init; }

    /// <summary>The height of every lake's and the river's surface.</summary>
    public required float waterLevel { get; init; }

    public required IReadOnlyList<Lake> lakes { get; init; }

    /// <summary>The river's centre line on the ground plane, from one map edge to the other.</summary>
    public required IReadOnlyList<Vector2> river { get; init; }

    public required float riverHalfWidth { get; init; }

    public required IReadOnlyList<PropPlacement> props { get; init; }

    /// <summary>The foot of the rocky cave mound, and the direction its mouth faces.</summary>
    public required Vector3 cavePosition { get; init; }

    public required Vector3 caveMouthDirection { get; init; }

    public required float caveRadius { get; init; }

    /// <summary>A dry spot near the middle of the map where the player starts.</summary>
    public required Vector3 spawnPoint { get; init; }

    public bool IsUnderWater(float x, float z) => terrain.SampleHeight(x, z) < waterLevel;
}
