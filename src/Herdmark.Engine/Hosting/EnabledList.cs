using System.Collections;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// The enabled components of one type in one host (cameras, lights, renderers, overlays, weather), in the order
/// they were enabled. Each host has its own, so objects of one host never show in another.
/// </summary>
public sealed class EnabledList<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> items = new();

    /// <summary>An empty list for when no host runs.</summary>
    internal static EnabledList<T> None { get; } = new();

    /// <summary>The current host's list; for the static accessors that the game's code calls.</summary>
    internal static EnabledList<T> OfCurrentHost => EngineHost.Current?.Enabled<T>() ?? None;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    internal void Add(T component) => items.Add(component);

    internal bool Remove(T component) => items.Remove(component);
}
