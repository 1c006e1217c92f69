namespace Herdmark.Engine.Core;

/// <summary>
/// Copies of objects' component lists for passes whose listeners may add or remove components while they hear.
/// The copies are kept for reuse, one for each depth of nesting (a listener may start another pass), so a pass
/// allocates nothing once warm. Every <see cref="Take"/> is matched by a <see cref="Return"/>.
/// </summary>
internal sealed class ComponentSnapshots
{
    private readonly List<List<Component>> lists = new();
    private int depth;

    public List<Component> Take(GameObject target)
    {
        if (depth == lists.Count)
        {
            lists.Add(new List<Component>());
        }

        var list = lists[depth++];
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            list.Add(components[i]);
        }

        return list;
    }

    public void Return(List<Component> list)
    {
        list.Clear();
        depth--;
    }
}
