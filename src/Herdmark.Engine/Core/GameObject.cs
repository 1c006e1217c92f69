using System.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Core;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> componentList = new();
    private bool activeSelfValue = true;
    private bool activeInHierarchyValue;
    private string tagValue = "Untagged";
    private int layerValue;

    internal bool destroyed;
    internal bool destroyRequested;
    internal bool keptAcrossScenes;

    // Reused copies for activation passes; one set per thread, as hosts on other threads may run at once.
    [ThreadStatic]
    private static Snapshots<Component>? componentCopies;

    [ThreadStatic]
    private static Snapshots<Transform>? childCopies;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Graph = SceneGraph.Current;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        componentList.Add(transform);
        activeInHierarchyValue = true;
        Graph.Add(this);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
    }

    public string name { get; set; }

    /// <summary>The object's tag; objects are recognised by tag strings such as "Player" or "Terrain".</summary>
    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>
    /// The layer index (0–31) used by physics masks and the collision matrix. A change parts the object's colliders
    /// from what they touch and no longer collide with, as a change of the matrix does.
    /// </summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue != value)
            {
                layerValue = value;
                Graph.Host.Physics.LayerChanged();
            }
        }
    }

    public Transform transform { get; }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy => activeInHierarchyValue && !destroyed;

    public IReadOnlyList<Component> components => componentList;

    internal SceneGraph Graph { get; }

    /// <summary>The host this object lives in.</summary>
    public EngineHost host => Graph.Host;

    internal bool IsAliveObject => !destroyed;

    public bool CompareTag(string other) => tagValue == other;

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before its first lifecycle call.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed object {name}");
        }

        var component = new T();
        component.Attach(this);
        configure?.Invoke(component);
        componentList.Add(component);
        Graph.AddComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in componentList)
        {
            if (component is T match && !component.destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in componentList)
        {
            if (component is T match && !component.destroyed)
            {
                found.Add(match);
            }
        }

        return found.ToArray();
    }

    /// <summary>The first matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The first matching component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed)
        {
            return;
        }

        activeSelfValue = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>Keeps this object's whole tree alive when another scene loads.</summary>
    public void KeepAcrossScenes() => transform.root.gameObject.keptAcrossScenes = true;

    /// <summary>Destroys an object and its children at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed)
        {
            return;
        }

        target.Graph.RequestDestroy(target, delay);
    }

    /// <summary>Removes a component at the end of the frame, or after a delay in game time; a transform takes its object along.</summary>
    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.destroyed)
        {
            return;
        }

        if (target is Transform transform)
        {
            Destroy(transform.gameObject, delay);
            return;
        }

        target.gameObject.Graph.RequestDestroy(target, delay);
    }

    /// <summary>The first active object with this name.</summary>
    public static GameObject? Find(string name) => SceneGraph.Current.Find(o => o.activeInHierarchy && o.name == name);

    public static GameObject? FindWithTag(string tag) => SceneGraph.Current.Find(o => o.activeInHierarchy && o.tagValue == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        SceneGraph.Current.FindAll(o => o.activeInHierarchy && o.tagValue == tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneGraph.Current.FindComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneGraph.Current.FindComponents<T>(includeInactive);

    /// <summary>A new object at a pose, optionally under a parent.</summary>
    public static GameObject Create(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var created = new GameObject(name, parent);
        created.transform.SetPositionAndRotation(position, rotation);
        return created;
    }

    public override string ToString() => name;

    internal void OnParentChanged()
    {
        Graph.StructureChanged();
        UpdateActiveInHierarchy();
    }

    internal void UpdateActiveInHierarchy()
    {
        var parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        var now = activeSelfValue && parentActive && !destroyed;
        if (now == activeInHierarchyValue)
        {
            return;
        }

        activeInHierarchyValue = now;
        // A copy: a component that first wakes here may add another in its creation call.
        var components = (componentCopies ??= new Snapshots<Component>()).Take(componentList);
        try
        {
            foreach (var component in components)
            {
                Graph.Refresh(component);
            }
        }
        finally
        {
            componentCopies.Return(components);
        }

        var children = (childCopies ??= new Snapshots<Transform>()).Take(transform.children);
        try
        {
            foreach (var child in children)
            {
                child.gameObject.UpdateActiveInHierarchy();
            }
        }
        finally
        {
            childCopies.Return(children);
        }
    }

    internal void RemoveComponent(Component component) => componentList.Remove(component);

    internal void MarkInactiveForDestroy()
    {
        activeInHierarchyValue = false;
    }

    /// <summary>Adds the matching components of this object and its descendants, depth first, to <paramref name="found"/>.</summary>
    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var component in componentList)
        {
            if (component is T match && !component.destroyed)
            {
                found.Add(match);
            }
        }

        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectInChildren(found, includeInactive);
        }
    }
}
