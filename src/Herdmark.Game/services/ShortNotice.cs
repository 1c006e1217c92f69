/*
 * Builds a one-line panel on its own canvas, and the component on that canvas counts down and
 * destroys it. Show replaces a notice still up and records the new one in per-host state, from
 * which Current reads the text.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>A line at the top of the screen for two seconds of real time, over everything but the ad card.</summary>
public sealed class ShortNotice : Component
{
    private static readonly HostLocal<ShortNoticeState> state = new(() => new ShortNoticeState());

    private static ShortNoticeState S => state.Value;

    public const string NoticeName = "ShortNotice";
    public const float Seconds = 2f;

    private float left = Seconds;

    public Text? label;

    /// <summary>The line showing now, or null.</summary>
    public static string? Current => S.showing.IsAlive() ? S.showing!.label?.text : null;

    public static void Show(string text)
    {
        // The reference is not cleared when a notice expires, so being alive, not being non-null,
        // tells whether one is up.
        if (S.showing.IsAlive())
        {
            Destroy(S.showing!.gameObject);
        }

        // Ten below the store dialog's +60, so an open dialog covers the notice.
        var canvas = UiFactory.CreateCanvas(NoticeName, PopupBuilder.SortingOrder + 50);
        canvas.gameObject.KeepAcrossScenes();
        var panel = UiFactory.CreatePanel(canvas.transform, "Panel", new Vector2(760f, 56f), new Color(0.1f, 0.08f, 0.05f, 0.9f));
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 56f), new Vector2(0f, -90f));
        panel.raycastTarget = false;
        var line = UiFactory.CreateText(panel.transform, text, 24f, TextAnchor.MiddleCenter, "Line");
        line.rectTransform.Stretch(8f);
        line.raycastTarget = false;
        S.showing = canvas.gameObject.AddComponent<ShortNotice>(n => n.label = line);
    }

    protected override void OnFrame()
    {
        // Unscaled time lets the notice expire even while game time is paused.
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            Destroy(gameObject);
            enabled = false;
        }
    }
}
