using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Animation;

/// <summary>
/// A clip's sample: for each joint it names, a rotation and an offset relative to the joint's rest pose.
/// Joints a pose leaves out stay at rest.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, (Quaternion rotation, Vector3 offset)> joints = new();

    // The collection itself, not an interface: the per-frame walk over it then allocates no enumerator.
    public Dictionary<string, (Quaternion rotation, Vector3 offset)>.KeyCollection jointNames => joints.Keys;

    /// <summary>Turns a joint by Euler angles in degrees, on top of any turn already set this sample.</summary>
    public void Rotate(string joint, float x, float y, float z) => Rotate(joint, Rotation.Euler(x, y, z));

    public void Rotate(string joint, Quaternion rotation)
    {
        var current = Get(joint);
        joints[joint] = (current.rotation * rotation, current.offset);
    }

    /// <summary>Moves a joint from its rest position, in its parent's space.</summary>
    public void Move(string joint, Vector3 offset)
    {
        var current = Get(joint);
        joints[joint] = (current.rotation, current.offset + offset);
    }

    public (Quaternion rotation, Vector3 offset) Get(string joint) =>
        joints.TryGetValue(joint, out var value) ? value : (Quaternion.Identity, Vector3.Zero);

    public void Clear() => joints.Clear();
}
