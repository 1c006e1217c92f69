using System.Numerics;

namespace Herdmark.Game;

/// <summary>One tree, bush or rock of the world: where it stands, its turn about +Y in degrees and its size.</summary>
public readonly record struct PropPlacement(PropKind kind, Vector3 position, float yaw, float scale, int variant);
