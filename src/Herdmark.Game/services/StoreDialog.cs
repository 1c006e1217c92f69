/*
 * Asks the player to confirm a purchase and reports the choice through a callback. Show builds the
 * canvas, a full-screen blocker and the card, then records the dialog in per-host state as the
 * current one. The buttons and the Escape check in OnFrame all end in Answer, which closes the
 * dialog and passes on true or false. Only the recorded dialog can answer, so each callback runs
 * at most once.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The local store's confirm dialog: Buy or Cancel, over everything but the ad card.</summary>
[ExecutionOrder(-1000)]
public sealed class StoreDialog : Component
{
    private static readonly HostLocal<StoreDialogState> state = new(() => new StoreDialogState());

    private static StoreDialogState S => state.Value;

    public const string DialogName = "StoreDialog";
    public const string BuyButtonName = "StoreBuyButton";
    public const string CancelButtonName = "StoreCancelButton";
    public const string TestStoreLine = "A local test store: nothing is charged.";

    private Action<bool>? answer;

    public Text? message;

    public static StoreDialog? Current => S.showing.IsAlive() ? S.showing : null;

    /// <summary>Showing, or closed this very frame: the key that closed it must not also reach what is behind.</summary>
    public static bool IsUp => Current is not null || S.closedFrame == Time.FrameCount;

    public static void Show(string productName, Action<bool> answer)
    {
        // A dialog still open is declined first, so its caller gets false instead of waiting for
        // an answer that can no longer come.
        Current?.Answer(false);
        var canvas = UiFactory.CreateCanvas(DialogName, PopupBuilder.SortingOrder + 60);
        canvas.gameObject.KeepAcrossScenes();
        var blocker = UiFactory.CreatePanel(canvas.transform, "Blocker", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        blocker.rectTransform.Stretch();
        blocker.cornerRadius = 0f;
        blocker.borderWidth = 0f;
        blocker.gameObject.AddComponent<UiModal>();
        var card = UiFactory.CreatePanel(blocker.transform, "Card", new Vector2(640f, 340f));
        var title = UiFactory.CreateText(card.transform, "Buy " + productName + "?", 34f, TextAnchor.MiddleCenter, "Title");
        title.bold = true;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -30f));
        var line = UiFactory.CreateText(card.transform, TestStoreLine, 24f, TextAnchor.MiddleCenter, "Line");
        line.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -110f));

        // The button handlers below capture this variable, so the component must exist before they
        // are built.
        var dialog = canvas.gameObject.AddComponent<StoreDialog>(d =>
        {
            d.answer = answer;
            d.message = title;
        });
        var cancel = UiFactory.CreateButton(card.transform, "Cancel  [Esc]", new Vector2(240f, 70f), () => dialog.Answer(false), CancelButtonName);
        // The Escape named on the label is handled in OnFrame, where the back press can also be
        // consumed.
        cancel.key = Key.Backspace;
        cancel.padButton = GamepadButton.East;
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(-140f, 30f));
        var buy = UiFactory.CreateButton(card.transform, "Buy  [Enter]", new Vector2(240f, 70f), () => dialog.Answer(true), BuyButtonName);
        buy.key = Key.Enter;
        buy.padButton = GamepadButton.South;
        // The centres lie 280 units apart and each button is 240 wide, which leaves a gap of 40.
        buy.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(140f, 30f));
        S.showing = dialog;
    }

    public void Answer(bool confirmed)
    {
        // Two inputs can land in one frame, such as Enter and Escape; the first clears the record
        // and the second stops here.
        if (S.showing != this)
        {
            return;
        }

        // Cleared before the callback runs, so a callback that calls Show opens a new dialog
        // without this one being answered again.
        S.showing = null;
        // Closed in frame 120, IsUp stays true for the rest of frame 120 and turns false in 121,
        // unless another dialog opens.
        S.closedFrame = Time.FrameCount;
        Destroy(gameObject);
        answer?.Invoke(confirmed);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            // Escape cancels the purchase and goes no further.
            Input.ConsumeBack();
            Answer(false);
        }
    }
}
