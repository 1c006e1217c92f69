namespace Herdmark.Engine.Physics;

/// <summary>One host's layer names and collision matrix, behind <see cref="Layers"/>.</summary>
internal sealed class LayerTable
{
    public readonly string[] names = new string[Layers.Count];

    // Bit b of ignored[a] set: layers a and b pass through each other.
    public readonly uint[] ignored = new uint[Layers.Count];

    public int matrixVersion;

    public LayerTable(string?[] defined)
    {
        Array.Fill(names, string.Empty);
        names[Layers.Default] = "Default";
        names[Layers.TransparentFX] = "TransparentFX";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[Layers.Water] = "Water";
        names[Layers.UI] = "UI";
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            if (defined[layer] is { } name)
            {
                names[layer] = name;
            }
        }
    }

    /// <summary>Read from the physics worker threads during a step; the table only changes between steps.</summary>
    public bool Collide(int layerA, int layerB) =>
        (uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count || (ignored[layerA] & (1u << layerB)) == 0;
}
