using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Physics;

/// <summary>Two solid colliders touching: one point, and the normal pointing from b toward a.</summary>
internal readonly record struct ContactPair(Collider a, GameObject? aBody, Collider b, GameObject? bBody, Vector3 point, Vector3 normalTowardA);
