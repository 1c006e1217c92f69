/*
 * Holds fade and input settings for a subtree and works out their combined effect by walking from
 * an object up to its root. Disabled groups are passed over, and nothing is cached, so a change
 * counts from the next query.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>Fades a whole widget tree, or makes it ignore the pointer, without touching each widget.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    internal static float AlphaOf(GameObject target)
    {
        var a = 1f;
        for (var t = target.transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled)
            {
                // Nested fades multiply: 0.5 inside 0.5 gives 0.25.
                a *= Maths.Clamp01(group.alpha);
            }
        }

        return a;
    }

    internal static bool Allows(GameObject target, bool forInteraction)
    {
        for (var t = target.transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            // One refusing group is enough; an inner group cannot allow again what an outer one
            // forbids.
            if (group is not null && group.enabled && !(forInteraction ? group.interactable : group.blocksRaycasts))
            {
                return false;
            }
        }

        return true;
    }
}
