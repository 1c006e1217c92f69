using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>What the elephant fights with in the gameplay scene: its fireball, the trunk that throws it, the effects and the attack key.</summary>
public static class PlayerCombatSetup
{
    public const string ThrowingPartName = "trunk3";

    public static void Attach(GameController controller, VoPlayer player, GameplayClickHandler handler)
    {
        player.fireballPrefab ??= FireballBuilder.Template;
        if (!player.throwHandTransform.IsAlive() && player.model.IsAlive())
        {
            player.throwHandTransform = player.model!.GetComponentsInChildren<Transform>(includeInactive: true)
                .FirstOrDefault(t => t.name == ThrowingPartName);
        }

        var camera = GameObject.FindWithTag(Camera.MainCameraTag)?.transform;
        controller.effectsHandler = PowerEffectsBuilder.Build(player, camera);
        controller.gameObject.AddComponent<AttackKey>(k => k.handler = handler);
    }
}
