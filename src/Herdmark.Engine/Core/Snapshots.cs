namespace Herdmark.Engine.Core;

/// <summary>
/// Copies of lists (an object's components, a transform's children) for passes whose callbacks may change them
/// while they run. The copies are kept for reuse, one for each depth of nesting (a callback may start another
/// pass), so a pass allocates nothing once warm. Every <see cref="Take"/> is matched by a <see cref="Return"/>.
/// </summary>
internal sealed class Snapshots<T>
{
    private readonly List<List<T>> lists = new();
    private int depth;

    public List<T> Take(IReadOnlyList<T> source)
    {
        if (depth == lists.Count)
        {
            lists.Add(new List<T>());
        }

        var list = lists[depth++];
        for (var i = 0; i < source.Count; i++)
        {
            list.Add(source[i]);
        }

        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        depth--;
    }
}
