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
    private static PopupDelegate? okButtonCallback;

    static Popup()
    {
        StaticResets.Register(nameof(Popup), () => okButtonCallback = null);
    }

    public static event PopupDelegate? OkButtonCallback
    {
        add => okButtonCallback += value;
        remove => okButtonCallback -= value;
    }

    public Text? messageLabel;

    public void Init(string text, PopupDelegate buttonClick)
    {
        if (messageLabel is not null)
        {
            messageLabel.text = text;
        }

        gameObject.SetActive(true);
        okButtonCallback = buttonClick;
    }

    public void Hide() => gameObject.SetActive(false);

    public bool IsPopupActive() => gameObject.activeSelf;

    public void OkButtonClicked() => okButtonCallback?.Invoke();
}
