using System.Numerics;

namespace Herdmark.Game;

/// <summary>A round lake: its centre on the ground plane (x, z) and its shore radius.</summary>
public readonly record struct Lake(Vector2 center, float radius);
