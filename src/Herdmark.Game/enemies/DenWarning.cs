using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>A wide sphere round a den: the first time the player comes into it, a tip names the danger ahead.</summary>
public sealed class DenWarning : Component
{
    public const float Seconds = 4f;

    public string text = "";
    public bool hasWarned;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasWarned || other.gameObject.tag != Task.PlayerTag || GameController.SharedController() is not { CanInteract: true } game)
        {
            return;
        }

        hasWarned = true;
        game.ShowTipText(text, Seconds);
    }
}
