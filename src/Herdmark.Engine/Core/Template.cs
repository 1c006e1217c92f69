using System.Numerics;

namespace Herdmark.Engine.Core;

/// <summary>
/// A recipe for an object tree, such as an enemy or a fireball: each <see cref="Instantiate(Transform?)"/> builds a
/// fresh tree and returns its component <typeparamref name="T"/>. Creation calls run once the tree is complete.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<T> build;

    public Template(string name, Func<T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public T Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Instantiate((Vector3?)position, rotation, parent);

    private T Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using (SceneGraph.Current.BeginConstruction())
        {
            var made = build();
            if (parent is not null)
            {
                made.transform.SetParent(parent, false);
            }

            if (position is { } p)
            {
                made.transform.position = p;
            }

            if (rotation is { } r)
            {
                made.transform.rotation = r;
            }

            return made;
        }
    }

    public override string ToString() => Name;
}
