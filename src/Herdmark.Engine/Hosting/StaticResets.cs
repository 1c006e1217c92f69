namespace Herdmark.Engine.Hosting;

/// <summary>
/// Every piece of static state registers how to return to its first-launch value here.
/// The host runs them all when it is created, so each test starts from a clean launch.
/// </summary>
public static class StaticResets
{
    private static readonly Dictionary<string, Action> resets = new();

    public static void Register(string name, Action reset)
    {
        lock (resets)
        {
            resets[name] = reset;
        }
    }

    public static void RunAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.Values.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
