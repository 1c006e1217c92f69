using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// Shows one of its scenery setups, the next one at every load: the stored counter picks it, and moves on.
/// </summary>
public sealed class SceneryVariantSwitch : Component
{
    public GameObject[] variants = [];

    /// <summary>The setup shown at this load, or -1 before the switch has run.</summary>
    public int shown { get; private set; } = -1;

    protected override void OnCreate()
    {
        if (variants.Length == 0)
        {
            return;
        }

        shown = Controller.GetCombinationValue() % variants.Length;
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i].SetActive(i == shown);
        }

        Controller.UpdateCombinationValue();
    }
}
