namespace Herdmark.Engine.UI;

/// <summary>A notification that carries the widget's new value (a slider's value, a toggle's state, a text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    // The listeners as an array, made again only after a change, so raising the event allocates nothing.
    private Action<T>[]? snapshot;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void Invoke(T value)
    {
        // A listener may add or remove listeners; this call reaches the ones present when it started.
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            UiEvents.Run(listener, value);
        }
    }
}
