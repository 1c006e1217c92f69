/*
 * Holds the toggles that Toggle.group registers and, when one turns on, switches the others off
 * through isOn, so their listeners are told too.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>Keeps at most one of its toggles on, like radio buttons.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle chosen)
    {
        // Iterates over a copy, since switching a toggle off runs listeners that may change the
        // group.
        foreach (var toggle in toggles.ToArray())
        {
            if (toggle != chosen)
            {
                toggle.isOn = false;
            }
        }
    }
}
