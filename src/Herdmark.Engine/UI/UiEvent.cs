namespace Herdmark.Engine.UI;

/// <summary>A notification of a widget (a click, a release) with listeners added by value.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    // The listeners as an array, made again only after a change, so raising the event allocates nothing.
    private Action[]? snapshot;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void Invoke()
    {
        // A listener may add or remove listeners; this call reaches the ones present when it started.
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            UiEvents.Run(listener);
        }
    }
}
