using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>A foot: the lower leg's joint and the sole's point in that joint's space.</summary>
public sealed record CreatureFoot(Transform joint, Vector3 sole)
{
    public Vector3 position => joint.TransformPoint(sole);
}
