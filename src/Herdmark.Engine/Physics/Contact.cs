using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Physics;

/// <summary>
/// A touch between two solid colliders, seen from one side: the other collider, where, and which way. A value, so
/// telling the components of a touch costs the heap nothing.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider collider, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public string tag => collider.gameObject.tag;

    public Vector3 point { get; }

    /// <summary>Points from the other collider toward this side.</summary>
    public Vector3 normal { get; }
}
