/*
 * Builds the message popup and the yes/no question, both hidden, and returns their components for
 * the caller to open with Init or Show. Build makes each one in the same order: Modal for the
 * blocker and card, Message for the text, the component on the blocker, then the buttons that call
 * it. Both share one canvas, and switching a blocker's object shows or hides everything on it.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The two popups on a canvas of their own, over the menu and the maps. Each fills the screen with a dimmed
/// blocker, so nothing under it takes a click or a key while it shows.
/// </summary>
public static class PopupBuilder
{
    public const string PopupName = "Popup";
    public const string TwoButtonPopupName = "TwoButtonPopup";
    public const string OkButtonName = "PopupOkButton";
    public const string NegativeButtonName = "PopupNoButton";
    public const string PositiveButtonName = "PopupYesButton";
    /// <summary>
    /// Placed 100 above the order that the game-over canvas uses, so a popup also covers that
    /// panel.
    /// </summary>
    public const int SortingOrder = Canvas.OverOverlaysOrder + 100;

    public static (Popup popup, TwoButtonPopup question) Build()
    {
        var canvas = UiFactory.CreateCanvas("PopupCanvas", SortingOrder);

        var (popupRoot, popupCard) = Modal(canvas.transform, PopupName);
        var message = Message(popupCard);
        // The component must exist before its button, because the button is given a method of this
        // instance.
        var popup = popupRoot.AddComponent<Popup>(p => p.messageLabel = message);
        var ok = UiFactory.CreateButton(popupCard, "OK  [Enter]", new Vector2(240f, 70f), popup.OkButtonClicked, OkButtonName);
        ok.key = Key.Enter;
        ok.padButton = GamepadButton.South;
        Rect(ok).Place(new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(0f, 28f));

        var (questionRoot, questionCard) = Modal(canvas.transform, TwoButtonPopupName);
        var questionText = Message(questionCard);
        var question = questionRoot.AddComponent<TwoButtonPopup>(q => q.messageText = questionText);
        var no = UiFactory.CreateButton(questionCard, "No", new Vector2(220f, 70f), question.OnNegativePressed, NegativeButtonName);
        no.key = Key.Backspace;
        no.padButton = GamepadButton.East;
        // Centres at -130 and 130 with a width of 220 leave 40 between the buttons and 70 to
        // either side of the 620 card.
        Rect(no).Place(new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(-130f, 28f));
        var yes = UiFactory.CreateButton(questionCard, "Yes", new Vector2(220f, 70f), question.OnPositivePressed, PositiveButtonName);
        yes.key = Key.Enter;
        yes.padButton = GamepadButton.South;
        Rect(yes).Place(new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(130f, 28f));
        // Taken before KeyHint adds a second Text under each button, so the search can find just
        // the caption that Show rewrites.
        question.negativeButtonText = no.GetComponentInChildren<Text>();
        question.positiveButtonText = yes.GetComponentInChildren<Text>();
        // The keys stay in sight beside whatever words the question gives its buttons.
        KeyHint(no.transform, "Backspace");
        KeyHint(yes.transform, "Enter");

        // Hidden last, once the parts are wired together.
        popupRoot.SetActive(false);
        questionRoot.SetActive(false);
        return (popup, question);
    }

    /// <summary>
    /// Returns the blocker as the object to switch and the card as the parent for content.
    /// </summary>
    private static (GameObject root, Transform card) Modal(Transform canvas, string name)
    {
        var blocker = UiFactory.CreatePanel(canvas, name, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        blocker.rectTransform.Stretch();
        blocker.cornerRadius = 0f;
        blocker.borderWidth = 0f;
        blocker.gameObject.AddComponent<UiModal>();
        var card = UiFactory.CreatePanel(blocker.transform, "Card", new Vector2(620f, 330f));
        return (blocker.gameObject, card.transform);
    }

    private static Text Message(Transform card)
    {
        var text = UiFactory.CreateText(card, string.Empty, 30f, name: "Message");
        // The text ends 204 below the card's top and the buttons begin at 330 - 98 = 232, which
        // leaves 28 between them.
        text.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(570f, 180f), new Vector2(0f, -24f));
        text.raycastTarget = false;
        return text;
    }

    private static void KeyHint(Transform button, string key)
    {
        var hint = UiFactory.CreateText(button, key, 15f, name: "Key");
        hint.wrap = false;
        hint.raycastTarget = false;
        hint.color = new Color(1f, 1f, 1f, 0.8f);
        // The hint hangs under the button: 20 high with its bottom at -24, it starts 4 below the
        // button's edge. The buttons stand 28 above the card's bottom, so it ends 4 inside the
        // card.
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 20f), new Vector2(0f, -24f));
    }

    private static RectTransform Rect(Component widget) => widget.gameObject.GetComponent<RectTransform>()!;
}
