using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Game;

/// <summary>The attack key (Space unless rebound) swings the tusks, through the same handler an attack button calls, so it acts only while playing.</summary>
public sealed class AttackKey : Component
{
    public GameplayClickHandler? handler;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(GameKeys.KeyOf(GameKeys.Attack)) && handler.IsAlive())
        {
            handler!.AttackClicked();
        }
    }
}
