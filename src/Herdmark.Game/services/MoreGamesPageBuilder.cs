/*
 * Assembles the page from UI objects: a stretched blocker that carries the MoreGamesPage, and on
 * it a card with the title, the button row and Back. Build gives the page its row and a button
 * template, then returns it hidden, so the caller has to call Show. No game buttons exist at that
 * point; the page makes them from AppButtonTemplate once it is enabled.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The "more games" page: a modal card over the menu with a row of game buttons and Back.</summary>
public static class MoreGamesPageBuilder
{
    public const string PageName = "MoreGamesPage";
    public const string BackButtonName = "MoreGamesBackButton";
    private static readonly Vector2 ButtonSize = new(250f, 250f);

    public static MoreGamesPage Build()
    {
        // Ten below the popups' order, so this page never shares a sorting order with them.
        var canvas = UiFactory.CreateCanvas("MoreGamesCanvas", PopupBuilder.SortingOrder - 10);
        var blocker = UiFactory.CreatePanel(canvas.transform, PageName, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        blocker.rectTransform.Stretch();
        blocker.cornerRadius = 0f;
        blocker.borderWidth = 0f;
        blocker.gameObject.AddComponent<UiModal>();
        var card = UiFactory.CreatePanel(blocker.transform, "Card", new Vector2(960f, 520f));
        var title = UiFactory.CreateText(card.transform, "More Games", 54f, TextAnchor.MiddleCenter, "Title");
        title.bold = true;
        title.color = new Color(1f, 0.82f, 0.45f);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 76f), new Vector2(0f, -20f));
        var line = UiFactory.CreateText(card.transform, "Our other games: click one to open its store page", 24f, TextAnchor.MiddleCenter, "Line");
        line.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 36f), new Vector2(0f, -96f));

        // Three buttons and two gaps take 3 × 250 + 2 × 40 = 830 of the 900 width; a fourth would
        // need 1120 and overrun the row.
        var row = UiFactory.CreateRect(card.transform, "Buttons", new Vector2(900f, ButtonSize.Y + 40f));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, ButtonSize.Y + 40f), new Vector2(0f, -20f));
        row.gameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 40f;
            l.controlChildWidth = false;
            l.childAlignment = TextAnchor.MiddleCenter;
        });

        // Sits on the blocker itself, so Hide also switches off the card, the modal and the back
        // key handling.
        var page = blocker.gameObject.AddComponent<MoreGamesPage>();
        var back = UiFactory.CreateButton(card.transform, "Back  [Esc]", new Vector2(240f, 62f), page.Hide, BackButtonName);
        back.key = Key.Backspace;
        back.padButton = GamepadButton.East;
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(240f, 62f), new Vector2(0f, 24f));
        blocker.gameObject.AddComponent<BackKeyCloses>(b => b.close = page.Hide);

        page.buttonsParent = row.transform;
        page.appButtonPrefab = new Template<AppButton>("AppButton", AppButtonTemplate);
        // Comes after both references are set, so the enabling caused by Show finds them and can
        // fill the row.
        blocker.gameObject.SetActive(false);
        return page;
    }

    private static AppButton AppButtonTemplate()
    {
        var root = new GameObject("AppButton");
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = ButtonSize;
        var face = root.AddComponent<Image>(i => i.color = new Color(0.25f, 0.2f, 0.14f));
        face.cornerRadius = 10f;
        root.AddComponent<Button>(b => b.targetGraphic = face);
        // 125 × 1.4 = 175, the same size as passed to Place below; change the two together.
        var picture = UiFactory.CreatePanel(root.transform, "Picture", new Vector2(AppButton.DefaultPictureSize, AppButton.DefaultPictureSize) * 1.4f, new Color(0.35f, 0.3f, 0.2f));
        picture.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(175f, 175f), new Vector2(0f, -14f));
        // The picture and the label lie over the face, so both give up raycasts and leave the
        // pointer to the button's target graphic.
        picture.raycastTarget = false;
        var label = UiFactory.CreateText(root.transform, string.Empty, 26f, TextAnchor.MiddleCenter, "Name");
        label.bold = true;
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 50f), new Vector2(0f, 8f));
        label.raycastTarget = false;
        // AppButton.Init skips a label or picture that is null, so without these two assignments
        // the button would stay without its name and image.
        return root.AddComponent<AppButton>(b =>
        {
            b.appNameText = label;
            b.picture = picture;
        });
    }
}
