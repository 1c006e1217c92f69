using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// A modal message with one OK button. The OK action is shared by every popup and outlives hiding and scene
/// changes until the next <see cref="Init"/> replaces it; OK does not hide the popup itself.
/// </summary>
public sealed class Popup : Component
{
    private static readonly HostLocal<PopupState> state = new(() => new PopupState());

    private static PopupState S => state.Value;

    public static event PopupDelegate? OkButtonCallback
    {
        add => S.okButtonCallback += value;
        remove => S.okButtonCallback -= value;
    }

    public Text? messageLabel;

    public void Init(string text, PopupDelegate buttonClick)
    {
        if (messageLabel is not null)
        {
            messageLabel.text = text;
        }

        gameObject.SetActive(true);
        S.okButtonCallback = buttonClick;
    }

    public void Hide() => gameObject.SetActive(false);

    public bool IsPopupActive() => gameObject.activeSelf;

    public void OkButtonClicked() => S.okButtonCallback?.Invoke();
}
