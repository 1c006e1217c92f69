/*
 * Builds the tree of widgets for one ad and attaches the AdCard component that runs it.
 * AdCard.Show calls Build with its count of ads shown, then sets the network, the kind, the time
 * left and the callbacks on the card it gets back. Nothing here knows which kind of ad it is, so
 * the countdown text is left empty for the card to fill. Widgets hang below the canvas object that
 * also carries the card.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The ad card's widgets, on a canvas above everything, popups included.</summary>
public static class AdCardBuilder
{
    public const string CardName = "AdCard";
    public const string CloseButtonName = "AdCloseButton";
    public const int SortingOrder = PopupBuilder.SortingOrder + 100;

    private static readonly Color Backdrop = new(0.05f, 0.04f, 0.03f, 0.96f);

    /// <summary>A card advertising the catalogue's title at <paramref name="index"/> (counting round).</summary>
    public static AdCard Build(int index)
    {
        var canvas = UiFactory.CreateCanvas(CardName, SortingOrder);
        // A scene change that destroyed the card would bypass AdCard.Close, and the closed
        // callback would not run.
        canvas.gameObject.KeepAcrossScenes();
        var blocker = UiFactory.CreatePanel(canvas.transform, "Backdrop", Vector2.Zero, Backdrop);
        blocker.rectTransform.Stretch();
        blocker.cornerRadius = 0f;
        blocker.borderWidth = 0f;
        blocker.gameObject.AddComponent<UiModal>();

        var games = MoreGamesDownloader.Data;
        // The remainder makes successive ads walk through the catalogue: with 3 titles, index 4
        // gives 4 % 3 = 1, the second title. An empty catalogue gives null, which also avoids a
        // division by zero.
        var game = games.Count > 0 ? games[index % games.Count] : null;

        var tag = UiFactory.CreateText(blocker.transform, "Ad", 22f, TextAnchor.MiddleLeft, "AdTag");
        tag.rectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 40f), new Vector2(24f, -16f));
        tag.color = new Color(1f, 1f, 1f, 0.6f);

        var picture = UiFactory.CreatePanel(blocker.transform, "AdPicture", new Vector2(250f, 250f), new Color(0.3f, 0.5f, 0.3f));
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(250f, 250f), new Vector2(0f, 90f));
        // Without a title or a picture for it, the plain green panel stays; with one, white
        // replaces the green so that it does not tint the picture.
        if (game is not null && AppButton.LoadPicture(game.appName) is { } sprite)
        {
            picture.sprite = sprite;
            picture.color = Color.White;
        }

        var title = UiFactory.CreateText(blocker.transform, game?.appName ?? "More games from Tallgrass", 44f, TextAnchor.MiddleCenter, "AdTitle");
        title.bold = true;
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, -80f));
        var line = UiFactory.CreateText(blocker.transform, "A new game from the makers of Herdmark", 26f, TextAnchor.MiddleCenter, "AdLine");
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 40f), new Vector2(0f, -130f));
        line.color = new Color(1f, 0.9f, 0.7f);

        var countdown = UiFactory.CreateText(blocker.transform, string.Empty, 26f, TextAnchor.MiddleCenter, "AdCountdown");
        countdown.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 120f));

        // The order matters: the countdown text must exist before the card that writes to it, and
        // the card before the button that calls its Close.
        var card = canvas.gameObject.AddComponent<AdCard>(c => c.countdownText = countdown);
        var close = UiFactory.CreateButton(blocker.transform, "Close  [Esc]", new Vector2(240f, 64f), card.Close, CloseButtonName);
        // Escape is not bound here, because AdCard.OnFrame reads it itself and consumes the back
        // key.
        close.key = Key.Enter;
        close.padButton = GamepadButton.East;
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(240f, 64f), new Vector2(-24f, -16f));
        card.closeButton = close;
        return card;
    }
}
