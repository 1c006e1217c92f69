/*
 * Holds a directed graph of folder names, filled once by the constructor and only read afterwards.
 * Two-way pairs come from looking up each edge's reverse, the largest cycle from splitting the
 * graph into strongly connected components. Ordinal sorting throughout keeps the results the same
 * from run to run.
 */
namespace Herdmark.Architecture.Tests;

/// <summary>Which folders use which: the pairs that use each other and the largest set of folders in one cycle.</summary>
public sealed class FolderGraph
{
    /// <summary>
    /// Each folder named as a source or a target has a key, if only with an empty set; the search
    /// indexes this map directly and would throw on a missing one.
    /// </summary>
    private readonly SortedDictionary<string, SortedSet<string>> edges = new(StringComparer.Ordinal);

    public FolderGraph(IEnumerable<string> folders, IEnumerable<(string From, string To)> uses)
    {
        foreach (var folder in folders)
        {
            Out(folder);
        }
        foreach (var (from, to) in uses)
        {
            // Called only to give the target its key, since it may use nothing itself.
            Out(to);
            Out(from).Add(to);
        }
    }

    public IEnumerable<string> Folders => edges.Keys;

    public bool Uses(string from, string to) => edges.TryGetValue(from, out var targets) && targets.Contains(to);

    /// <summary>Unordered pairs of folders each of which uses the other, as "a &lt;-&gt; b", sorted.</summary>
    public List<string> TwoWayPairs()
    {
        var pairs = new List<string>();
        foreach (var (from, targets) in edges)
        {
            foreach (var to in targets)
            {
                // The ordinal test lets a pair through from one side only: a to b passes, b to a
                // does not. It also drops a folder that uses itself.
                if (string.CompareOrdinal(from, to) < 0 && Uses(to, from))
                {
                    pairs.Add(from + " <-> " + to);
                }
            }
        }
        return pairs;
    }

    /// <summary>The largest strongly connected set of folders (every one reaches every other), sorted.</summary>
    public List<string> LargestCycle()
    {
        var components = StronglyConnected();
        var largest = new List<string>();
        foreach (var component in components)
        {
            // The strict comparison keeps the first component found when sizes tie.
            if (component.Count > largest.Count)
            {
                largest = component;
            }
        }
        largest.Sort(StringComparer.Ordinal);
        // A component of one folder is not counted as a cycle, and an empty graph gives an empty
        // list.
        return largest.Count > 1 ? largest : [];
    }

    private SortedSet<string> Out(string folder)
    {
        if (!edges.TryGetValue(folder, out var targets))
        {
            targets = new SortedSet<string>(StringComparer.Ordinal);
            edges[folder] = targets;
        }
        return targets;
    }

    // Tarjan's algorithm; a handful of folders, so recursion depth is no concern.
    private List<List<string>> StronglyConnected()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            // index is the order of first visit; low is the smallest index found reachable through
            // folders still on the stack.
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in edges[v])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // Equal numbers mark the first visited folder of a component, and all above it on the
            // stack belongs to it. With a -> b, b -> a and b -> c, the indexes are 0, 1, 2: c
            // closes alone, b's low falls to 0, and a then pops b and a together.
            if (low[v] == index[v])
            {
                var component = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    component.Add(w);
                }
                while (w != v);
                result.Add(component);
            }
        }

        // One visit covers only what its start can reach, so each folder not yet seen starts
        // another.
        foreach (var v in edges.Keys)
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return result;
    }
}
