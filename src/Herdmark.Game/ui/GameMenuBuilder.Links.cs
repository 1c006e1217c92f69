using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class GameMenuBuilder
{
    public const string RateButtonName = "RateButton";
    public const string ShareButtonName = "ShareButton";
    public const string LikeUsButtonName = "LikeUsButton";
    public const string PrivacyButtonName = "PrivacyButton";

    /// <summary>
    /// Rating, sharing, the social page and the privacy page, along the foot of the settings page. Only the
    /// controls that do something on this platform are offered: the store's rating page has no link on desktop,
    /// and sharing reaches a share sheet only on Android.
    /// </summary>
    private static void BuildLinksRow(Transform page, GameplayClickHandler handler)
    {
        var row = UiFactory.CreateRect(page, "LinksRow", new Vector2(960f, 64f));
        row.Place(new Vector2(0.5f, 0f), new Vector2(960f, 64f), new Vector2(0f, 20f));
        row.gameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 20f;
            l.controlChildWidth = false;
            l.childAlignment = TextAnchor.MiddleCenter;
        });
        var platform = Device.Platform;
        if (platform != DevicePlatform.Desktop)
        {
            LinkButton(row.transform, "Rate us", handler.GoToRate, RateButtonName);
        }

        if (platform == DevicePlatform.Android)
        {
            LinkButton(row.transform, "Share", handler.SharePressed, ShareButtonName);
        }

        LinkButton(row.transform, "Like us", handler.LikeUsPressed, LikeUsButtonName);
        LinkButton(row.transform, "Privacy", handler.ShowPrivacyPolicy, PrivacyButtonName);
    }

    private static void LinkButton(Transform row, string label, Action click, string name)
    {
        var button = UiFactory.CreateButton(row, label, new Vector2(220f, 60f), click, name);
        button.GetComponentInChildren<Text>()!.fontSize = 24f;
    }
}
