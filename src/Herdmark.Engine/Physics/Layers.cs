using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Physics;

/// <summary>
/// The 32 named layers an object can sit on, their masks, and which pairs of layers collide.
/// Physics queries take a mask of layers; the collision matrix decides which solid pairs touch and which triggers fire.
/// The engine names only its built-in layers; a game names its own at start-up with <see cref="Define"/>, and every
/// host starts with those names, while <see cref="SetName"/> and the matrix belong to the running host.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>What queries search when no mask is given: everything but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    // The game's own layers, named once at start-up; every host made after that starts with them.
    private static readonly string?[] defined = new string?[Count];

    private static readonly HostLocal<LayerTable> tables = new(() => new LayerTable(defined));

    private static string[] names => tables.Value.names;

    private static uint[] ignored => tables.Value.ignored;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : string.Empty;

    /// <summary>Names a layer for this and every later host: the game's layers, given once at start-up.</summary>
    public static void Define(int layer, string name)
    {
        CheckLayer(layer);
        defined[layer] = name ?? string.Empty;
        names[layer] = defined[layer]!;
    }

    /// <summary>Names a free layer (or renames one) for the running host, so scenes can add layers of their own.</summary>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        names[layer] = name ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Makes two layers pass through each other (or collide again); a layer may ignore itself.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignored[layerA] |= 1u << layerB;
            ignored[layerB] |= 1u << layerA;
        }
        else
        {
            ignored[layerA] &= ~(1u << layerB);
            ignored[layerB] &= ~(1u << layerA);
        }

        tables.Value.matrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !tables.Value.Collide(layerA, layerB);

    /// <summary>Counts changes of the collision matrix, so the simulation can part pairs that stop colliding.</summary>
    internal static int MatrixVersion => tables.Value.matrixVersion;

    /// <summary>A host's table, for the physics worker threads, which run outside any host's flow.</summary>
    internal static LayerTable Of(EngineHost host) => tables.Of(host);

    internal static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        }
    }
}
