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
    private static readonly Vector2 LinkSize = new(210f, 50f);

    /// <summary>
    /// Rating, sharing, the social page and the privacy page, a column at the top right of the settings page. Only the
    /// controls that do something on this platform are offered: the store's rating page has no link on desktop,
    /// and sharing reaches a share sheet only on Android.
    /// </summary>
    private static void BuildLinksRow(Transform page, GameplayClickHandler handler)
    {
        var row = UiFactory.CreateRect(page, "Links", new Vector2(LinkSize.X, 4f * (LinkSize.Y + 10f)));
        row.Place(new Vector2(1f, 1f), row.sizeDelta, new Vector2(-20f, -20f));
        row.gameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = 10f;
            l.controlChildWidth = false;
            l.childAlignment = TextAnchor.UpperCenter;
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
        var button = UiFactory.CreateButton(row, label, LinkSize, click, name);
        button.GetComponentInChildren<Text>()!.fontSize = 24f;
    }
}
