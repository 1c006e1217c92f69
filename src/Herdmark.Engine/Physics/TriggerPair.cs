using Herdmark.Engine.Core;

namespace Herdmark.Engine.Physics;

/// <summary>Two colliders overlapping with at least one trigger, and the rigidbody objects they belonged to.</summary>
internal readonly record struct TriggerPair(Collider a, GameObject? aBody, Collider b, GameObject? bBody);
