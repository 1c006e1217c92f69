using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>A modal yes/no question; the positive action runs once, before the popup closes.</summary>
public sealed class TwoButtonPopup : Component
{
    public Text? messageText;
    public Text? negativeButtonText;
    public Text? positiveButtonText;
    public Action? PositiveCallback;

    public void Show(string message, string negativeText, string positiveText, Action? positiveCallback)
    {
        SetText(messageText, message);
        SetText(negativeButtonText, negativeText);
        SetText(positiveButtonText, positiveText);
        PositiveCallback = positiveCallback;
        gameObject.SetActive(true);
    }

    /// <summary>Closes; the stored action stays until the next question replaces it.</summary>
    public void OnNegativePressed() => gameObject.SetActive(false);

    public void OnPositivePressed()
    {
        var action = PositiveCallback;
        PositiveCallback = null;
        action?.Invoke();
        gameObject.SetActive(false);
    }

    protected override void OnDestroyed() => PositiveCallback = null;

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
