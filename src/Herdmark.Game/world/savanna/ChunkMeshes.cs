using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The meshes of one ground chunk, built before its objects are made.</summary>
public sealed record ChunkMeshes(Mesh ground, Mesh groundFar, Mesh? props, Mesh? propsFar, Mesh? grass);
