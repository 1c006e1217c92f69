namespace Herdmark.Engine.UI;

/// <summary>A notification of a widget (a click, a release) with listeners added and removed by value.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void Invoke()
    {
        // A listener may add or remove listeners; this call reaches the ones present when it started.
        foreach (var listener in listeners.ToArray())
        {
            UiEvents.Run(listener);
        }
    }
}
