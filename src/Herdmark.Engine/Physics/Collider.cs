namespace Herdmark.Engine;

/// <summary>A collision shape on an object; without a rigidbody on its object or a parent it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger { get; set; }
}
