using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Physics;

/// <summary>The first thing a ray met: which collider, where, facing which way, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public string tag => collider.gameObject.tag;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
