namespace Herdmark.Engine.UI;

/// <summary>A notification that carries the widget's new value (a slider's value, a toggle's state, a text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            UiEvents.Run(() => listener(value));
        }
    }
}
