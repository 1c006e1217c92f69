namespace Herdmark.Engine.Core;

/// <summary>
/// The components of one pass (frame, late frame, physics step), by execution order and then by when they were
/// added. Components added while the pass runs wait outside the list until the next run, so the list never
/// shifts under the loop.
/// </summary>
internal sealed class PassList
{
    private readonly List<Component> items = new();
    private readonly List<Component> incoming = new();

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component component) => incoming.Add(component);

    /// <summary>Brings the waiting components into their places; call before a run, never during one.</summary>
    public void Merge()
    {
        foreach (var component in incoming)
        {
            var order = component.kinds.order;
            if (items.Count == 0 || items[^1].kinds.order <= order)
            {
                items.Add(component);
                continue;
            }

            // After every component of the same or a lower order: later additions of one order run later.
            var low = 0;
            var high = items.Count;
            while (low < high)
            {
                var mid = (low + high) >>> 1;
                if (items[mid].kinds.order <= order)
                {
                    low = mid + 1;
                }
                else
                {
                    high = mid;
                }
            }

            items.Insert(low, component);
        }

        incoming.Clear();
    }

    public void RemoveDestroyed()
    {
        items.RemoveAll(c => c.destroyed);
        incoming.RemoveAll(c => c.destroyed);
    }
}
