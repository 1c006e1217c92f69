using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Matrices follow the numerics library's
/// row-vector convention: a point maps as <c>Vector3.Transform(p, localToWorldMatrix)</c>.
/// The world matrix, rotation and scale are kept until the pose of this transform or one of its parents changes;
/// a change marks the whole subtree stale, and the next read computes it once from the nearest fresh parent.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> childList = new();
    private Transform? parentTransform;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // Each part is stale in the children whenever it is stale here, so marking stops at a transform stale in all.
    private bool worldStale = true;
    private bool rotationStale = true;
    private bool scaleStale = true;
    private bool inverseStale = true;
    private Matrix4x4 worldMatrix;
    private Matrix4x4 inverseWorldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    /// <summary>Counts every change of this transform's local pose or parent; physics uses it to spot teleports.</summary>
    public int version { get; private set; }

    /// <summary>Counts recomputations of the world pose: equal values mean the world matrix has not changed.</summary>
    internal int worldVersion { get; private set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root => parentTransform?.root ?? this;

    public int childCount => childList.Count;

    public IReadOnlyList<Transform> children => childList;

    public Transform GetChild(int index) => childList[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Changed();
        }
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPositionValue : Vector3.Transform(localPositionValue, parentTransform.World);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            RefreshRotation();
            return worldRotation;
        }

        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale produce.</summary>
    public Vector3 lossyScale
    {
        get
        {
            RefreshScale();
            return worldScale;
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRotationValue);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Scale, then rotation, then translation; built in place, which equals multiplying the three out.</summary>
    public Matrix4x4 localMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(localRotationValue);
            var s = localScaleValue;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.M41 = localPositionValue.X;
            m.M42 = localPositionValue.Y;
            m.M43 = localPositionValue.Z;
            return m;
        }
    }

    public Matrix4x4 localToWorldMatrix => World;

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseStale)
            {
                inverseWorldMatrix = Matrix4x4.Invert(worldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseStale = false;
            }

            return inverseWorldMatrix;
        }
    }

    private ref readonly Matrix4x4 World
    {
        get
        {
            Refresh();
            return ref worldMatrix;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{gameObject.name} cannot become a child of its own descendant");
            }
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        parentTransform?.childList.Remove(this);
        parentTransform = newParent;
        newParent?.childList.Add(this);
        MarkStale();
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }

        version++;
        CountChange();
        gameObject.OnParentChanged();
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>A direct child by name, or a descendant by a path such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.childList)
            {
                if (child.gameObject.name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parentTransform)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = localRotationValue * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    /// <summary>Rotates by Euler angles in degrees (Z, then X, then Y).</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            localRotation = localRotationValue * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    /// <summary>Turns the object about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 pivot, Vector3 axis, float degrees)
    {
        var turn = Rotation.AngleAxis(degrees, axis);
        position = pivot + Vector3.Transform(position - pivot, turn);
        rotation = turn * rotation;
    }

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    internal void DetachChildrenForDestroy() => childList.Clear();

    internal void DetachFromParent()
    {
        parentTransform?.childList.Remove(this);
        parentTransform = null;
        MarkStale();
    }

    private void Changed()
    {
        version++;
        CountChange();
        MarkStale();
    }

    private void CountChange()
    {
        if (Owner is { } owner)
        {
            owner.Graph.transformChanges++;
        }
    }

    private void MarkStale()
    {
        if (worldStale && rotationStale && scaleStale)
        {
            return;
        }

        worldStale = true;
        rotationStale = true;
        scaleStale = true;
        inverseStale = true;
        foreach (var child in childList)
        {
            child.MarkStale();
        }
    }

    // The same arithmetic as walking the chain on every read, so cached and fresh values agree to the bit.
    private void Refresh()
    {
        if (!worldStale)
        {
            return;
        }

        if (parentTransform is null)
        {
            worldMatrix = localMatrix;
        }
        else
        {
            parentTransform.Refresh();
            worldMatrix = localMatrix * parentTransform.worldMatrix;
        }

        worldStale = false;
        inverseStale = true;
        worldVersion++;
    }

    private void RefreshRotation()
    {
        if (!rotationStale)
        {
            return;
        }

        if (parentTransform is null)
        {
            worldRotation = localRotationValue;
        }
        else
        {
            parentTransform.RefreshRotation();
            worldRotation = Quaternion.Normalize(parentTransform.worldRotation * localRotationValue);
        }

        rotationStale = false;
    }

    private void RefreshScale()
    {
        if (!scaleStale)
        {
            return;
        }

        if (parentTransform is null)
        {
            worldScale = localScaleValue;
        }
        else
        {
            parentTransform.RefreshScale();
            worldScale = parentTransform.worldScale * localScaleValue;
        }

        scaleStale = false;
    }
}
