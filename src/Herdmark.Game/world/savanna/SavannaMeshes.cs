using System.Numerics;

namespace Herdmark.Game;

/// <summary>The ground chunks' meshes of one layout, indexed [cx × chunks along z + cz], and the sun they were shaded for.</summary>
public sealed record SavannaMeshes(SavannaLayout layout, Vector3 sunDirection, ChunkMeshes[] chunks);
