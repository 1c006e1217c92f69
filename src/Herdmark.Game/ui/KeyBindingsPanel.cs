using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The key list: a click on an action's key waits for the next key pressed and binds it, unless another action
/// has it or it is kept for the platform (the refusal shows). Escape cancels the wait, or closes the list. The key
/// pressed is swallowed, so it does nothing else in the game.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const string PressAKeyText = "Press a key for {0}  (Escape cancels)";
    public const string HintText = "Click a key to change it.";

    public GameObject? panel;

    /// <summary>One per action of <see cref="GameKeys.Actions"/>, showing its key.</summary>
    public Text[] keyTexts = [];

    public Text? status;

    private bool hooked;

    /// <summary>The action waiting for its new key, or -1.</summary>
    public int waitingFor { get; private set; } = -1;

    public bool isOpen => panel.IsAlive() && panel!.activeSelf;

    public void Open()
    {
        panel?.SetActive(true);
        waitingFor = -1;
        SetStatus(HintText);
        Refresh();
        if (!hooked)
        {
            host.Input.AddReadHook(OnInputRead);
            hooked = true;
        }
    }

    public void Close()
    {
        waitingFor = -1;
        Unhook();
        panel?.SetActive(false);
    }

    public void BeginRebind(int action)
    {
        waitingFor = action;
        SetStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture, PressAKeyText, GameKeys.Actions[action].label));
        Refresh();
    }

    public void ResetToDefaults()
    {
        GameKeys.ResetToDefaults();
        waitingFor = -1;
        SetStatus("Every key is back to its default.");
        Refresh();
    }

    protected override void OnDestroyed() => Unhook();

    private void OnInputRead()
    {
        if (!isOpen)
        {
            return;
        }

        var input = host.Input;
        var key = input.FirstKeyDown();
        if (key == Key.None)
        {
            return;
        }

        if (waitingFor < 0)
        {
            if (key == Key.Escape)
            {
                input.Swallow(key);
                Close();
            }

            return;
        }

        input.Swallow(key);
        var action = GameKeys.Actions[waitingFor];
        waitingFor = -1;
        if (key == Key.Escape)
        {
            SetStatus(action.label + " keeps " + GameKeys.NameOf(action.id) + ".");
        }
        else
        {
            var refusal = GameKeys.Rebind(GameKeys.Bindings.IndexOf(action.id), key);
            SetStatus(refusal is null ? action.label + " is now " + KeyBindings.KeyName(key) + "." : refusal + ".");
        }

        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < keyTexts.Length && i < GameKeys.Actions.Length; i++)
        {
            keyTexts[i].text = i == waitingFor ? "..." : GameKeys.NameOf(GameKeys.Actions[i].id);
        }
    }

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.text = text;
        }
    }

    private void Unhook()
    {
        if (hooked)
        {
            host.Input.RemoveReadHook(OnInputRead);
            hooked = false;
        }
    }
}
