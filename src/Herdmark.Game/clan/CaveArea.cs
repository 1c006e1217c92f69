using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The trigger inside the cave: its inner fog is on while the player is inside.</summary>
public sealed class CaveArea : Component
{
    public const string Tag = "CaveArea";

    public GameObject[] innerFogEffects = [];

    public bool IsFogOn => innerFogEffects.Any(f => f.activeSelf);

    protected override void OnStart() => EnableFogEffect(false);

    public void EnableFogEffect(bool enable)
    {
        foreach (var fog in innerFogEffects)
        {
            if (fog.activeSelf != enable)
            {
                fog.SetActive(enable);
            }
        }
    }
}
