using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Game;

/// <summary>Space swings the tusks, through the same handler an attack button calls, so it acts only while playing.</summary>
public sealed class AttackKey : Component
{
    public GameplayClickHandler? handler;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) && handler.IsAlive())
        {
            handler!.AttackClicked();
        }
    }
}
