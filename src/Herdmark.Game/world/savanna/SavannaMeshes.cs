using System.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// The ground chunks' meshes of one layout, indexed [cx × chunks along z + cz], the sun they were shaded for, and,
/// when made beforehand too, the ground's triangles for the simulation.
/// </summary>
public sealed record SavannaMeshes(SavannaLayout layout, Vector3 sunDirection, ChunkMeshes[] chunks, TerrainMesh? ground = null);
