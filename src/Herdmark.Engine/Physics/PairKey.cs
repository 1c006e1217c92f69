namespace Herdmark.Engine.Physics;

/// <summary>An unordered pair of colliders, by their ids.</summary>
internal readonly record struct PairKey(int low, int high)
{
    public static PairKey Of(Collider a, Collider b) => a.id < b.id ? new PairKey(a.id, b.id) : new PairKey(b.id, a.id);
}
