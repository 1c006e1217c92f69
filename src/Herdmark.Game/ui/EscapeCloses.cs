/*
 * Keeps a read hook on the host's input while the component is enabled, and through it deactivates
 * the object on Escape.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Game;

/// <summary>Escape closes this modal while it is the top one, and does nothing else in that frame.</summary>
public sealed class EscapeCloses : Component
{
    private bool hooked;

    protected override void OnEnabled()
    {
        if (!hooked)
        {
            host.Input.AddReadHook(OnInputRead);
            hooked = true;
        }
    }

    protected override void OnDisabled() => Unhook();

    protected override void OnDestroyed() => Unhook();

    private void OnInputRead()
    {
        var input = host.Input;
        if (input.GetKeyDown(Key.Escape) && host.Ui.TopModal?.gameObject == gameObject)
        {
            // Swallowed so that later readers in this frame do not act on the same press.
            input.Swallow(Key.Escape);
            gameObject.SetActive(false);
        }
    }

    private void Unhook()
    {
        // Disabling and destroying both come here; the flag lets only the first remove the hook.
        if (hooked)
        {
            host.Input.RemoveReadHook(OnInputRead);
            hooked = false;
        }
    }
}
