/*
 * Shows a message by activating its own game object, whose active flag is the only record that it
 * is showing; Menu reads that flag to hold its panels still.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The menu's one-button message: a text and an OK that runs the action it was shown with.</summary>
public sealed class MenuPopup : Component
{
    public Text? messageText;
    public Button? okButton;

    private Action? okAction;

    public string message => messageText?.text ?? string.Empty;

    protected override void OnCreate() => okButton?.onClick.AddListener(OkPressed);

    public void Init(string text, Action? onOk)
    {
        if (messageText is not null)
        {
            messageText.text = text;
        }

        okAction = onOk;
        gameObject.SetActive(true);
    }

    public bool IsPopupActive() => gameObject.activeSelf;

    public void Hide() => gameObject.SetActive(false);

    public void OkPressed()
    {
        var action = okAction;
        // Cleared before the action runs, so an action that calls Init again keeps its new
        // callback.
        okAction = null;
        if (action is null)
        {
            Hide();
            return;
        }

        // The action has to close the popup itself, as Menu.HidePopup does.
        action();
    }
}
