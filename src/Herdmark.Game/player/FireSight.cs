using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Keeps a fire's moving parts (flames, smoke) still while the elephant is beyond the haze that would hide them,
/// so far fires cost nothing a frame. The burning trigger does not depend on it.
/// </summary>
public sealed class FireSight : Component
{
    private const float checkSeconds = 0.5f;
    private const float margin = 20f;

    public GameObject[] parts = [];

    protected override void OnStart()
    {
        Look();
        ScheduleRepeating(nameof(Look), checkSeconds, checkSeconds);
    }

    private void Look()
    {
        var player = GameController.SharedController()?.player;
        var reach = RenderSettings.fogEndDistance + margin;
        var seen = player is null || !player.IsAlive()
            || Vector3.DistanceSquared(player.transform.position, transform.position) <= reach * reach;
        foreach (var part in parts)
        {
            if (part.IsAlive() && part.activeSelf != seen)
            {
                part.SetActive(seen);
            }
        }
    }
}
