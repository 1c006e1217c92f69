using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;


namespace Herdmark.Game;

/// <summary>The built savanna: its layout and the scene objects later steps attach to.</summary>
public sealed class SavannaWorld
{
    public required SavannaLayout layout { get; init; }

    public required GameObject root { get; init; }

    /// <summary>Tagged "Terrain"; its children are the drawn chunks.</summary>
    public required GameObject terrain { get; init; }

    /// <summary>Tagged "Water": the surface of every lake and the river, at <see cref="SavannaLayout.waterLevel"/>.</summary>
    public required GameObject water { get; init; }

    /// <summary>Tagged "BoundaryCollider": four walls along the map's edges.</summary>
    public required IReadOnlyList<GameObject> boundaries { get; init; }

    public required GameObject caveMound { get; init; }

    public required Light sun { get; init; }

    /// <summary>The ground's triangles for the simulation when they were made beforehand; the collider takes them.</summary>
    public TerrainMesh? preparedGround { get; init; }
}
