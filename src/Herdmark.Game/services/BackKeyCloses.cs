using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Game;

/// <summary>On a page over a scene: the back key closes the page and goes no further.</summary>
[ExecutionOrder(-1000)]
public sealed class BackKeyCloses : Component
{
    public Action? close;

    protected override void OnFrame()
    {
        if (Input.BackPressed)
        {
            Input.ConsumeBack();
            close?.Invoke();
        }
    }
}
