/*
 * Adds the menu's controls for outside services to panels that already exist, finding them through
 * Menu and by object name. The "more games" page and button come on every platform; past the iOS
 * check the Adventure Points card is enlarged and given a row of store buttons, whose clicks go to
 * a GameplayClickHandler added for them.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class MenuSceneBuilder
{
    public const string moreGamesButtonName = "MoreGamesButton";
    public const string removeAdsButtonName = "RemoveAdsButton";
    public const string inApp1ButtonName = "InApp1Button";
    public const string inApp2ButtonName = "InApp2Button";
    public const string restoreButtonName = "RestorePurchasesButton";

    /// <summary>
    /// The "more games" page with its button on the main panel, and on iOS, the only build that sells anything,
    /// the store's buttons on the Adventure Points panel.
    /// </summary>
    private static void AddServiceControls(Menu menu, MenuClickHandler handler)
    {
        // Set before any check, because BuildInterface passes this page on to the navigator
        // whether or not the button below is made.
        handler.moreGamesPage = MoreGamesPageBuilder.Build();
        if (menu.mainMenuTransform is { } main)
        {
            var more = UiFactory.CreateButton(main, "More Games", new Vector2(330f, 56f), handler.ShowMoreGames, moreGamesButtonName);
            // Hangs 12 under the points button, which ends at 20 + 60 = 80 from the top.
            more.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(330f, 56f), new Vector2(-24f, -92f));
            more.GetComponentInChildren<Text>()!.fontSize = 24f;
        }

        if (Device.Platform != DevicePlatform.IOS || menu.adventurePointsMenuTransform?.Find("PointsCard") is not { } card)
        {
            return;
        }

        // The card grows downwards to hold a row of store buttons above its Back button.
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.sizeDelta += new Vector2(160f, 140f);
        if (card.Find("PointsBackButton")?.GetComponent<RectTransform>() is { } back)
        {
            // At its old height of -200 Back would overlap the new row, which covers -158 to -222;
            // now its top edge is at -249.
            back.anchoredPosition = new Vector2(0f, -280f);
        }

        var store = handler.gameObject.AddComponent<GameplayClickHandler>();
        var row = UiFactory.CreateRect(card, "StoreButtons", new Vector2(960f, 64f));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(960f, 64f), new Vector2(0f, -190f));
        row.gameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 16f;
            l.controlChildWidth = false;
            l.childAlignment = TextAnchor.MiddleCenter;
        });
        StoreButton(row.transform, "Remove Ads", store.RemoveAdsPressed, removeAdsButtonName);
        StoreButton(row.transform, Controller.inApp1Points + " AP", store.PurchaseInApp1, inApp1ButtonName);
        StoreButton(row.transform, Controller.inApp2Points + " AP", store.PurchaseInApp2, inApp2ButtonName);
        StoreButton(row.transform, "Restore", store.RestorePurchasesPressed, restoreButtonName);
    }

    private static void StoreButton(Transform row, string label, Action click, string name)
    {
        var button = UiFactory.CreateButton(row, label, new Vector2(220f, 60f), click, name);
        button.GetComponentInChildren<Text>()!.fontSize = 24f;
    }
}
