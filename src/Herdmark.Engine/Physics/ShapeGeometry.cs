using System.Numerics;

namespace Herdmark.Engine.Physics;

/// <summary>What a collider's shape looks like in its body's frame; a change means the shape is rebuilt.</summary>
internal readonly record struct ShapeGeometry(Vector3 dimensions, Vector3 translation, Quaternion rotation);
