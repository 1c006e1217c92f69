using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The full-screen card the ad networks show: a house ad for one of our other games with a countdown. An
/// interstitial closes at the end or when the player closes it; a rewarded video closed before its end is
/// skipped. It runs on unscaled time and survives a scene change while it shows.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class AdCard : Component
{
    private static readonly HostLocal<AdCardState> state = new(() => new AdCardState());

    private static AdCardState S => state.Value;

    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 8f;

    public Text? countdownText;
    public Button? closeButton;

    private Action? onEnd;
    private Action<bool>? onClosed;
    private float left;
    private int shownSecond = -1;

    public string network { get; private set; } = string.Empty;

    public AdKind kind { get; private set; }

    public bool hasEnded => left <= 0f;

    /// <summary>The card on screen, or none.</summary>
    public static AdCard? Current => S.showing.IsAlive() ? S.showing : null;

    /// <summary>Showing, or closed this very frame: the key that closed it must not also reach what is behind.</summary>
    public static bool IsUp => Current is not null || S.closedFrame == Time.FrameCount;

    /// <summary>How many ads have been shown in this run.</summary>
    public static int ShownCount => S.shownCount;

    /// <summary>The last ad shown in this run and how it ended ("showing", "finished", "skipped").</summary>
    public static (string network, AdKind kind, string result)? Last
    {
        get => S.Last;
        private set => S.Last = value;
    }

    /// <summary>
    /// Puts the card up. <paramref name="started"/> runs at once, <paramref name="ended"/> when the countdown
    /// runs out, <paramref name="closed"/> when the card goes, with whether it was watched to its end.
    /// </summary>
    public static void Show(string network, AdKind kind, Action started, Action? ended, Action<bool> closed)
    {
        if (Current is { } old)
        {
            old.Close();
        }

        var card = AdCardBuilder.Build(S.shownCount++);
        card.network = network;
        card.kind = kind;
        card.left = kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialSeconds;
        card.onEnd = ended;
        card.onClosed = closed;
        S.showing = card;
        Last = (network, kind, "showing");
        card.UpdateCountdown();
        started();
    }

    /// <summary>The close control: before the end of a rewarded video this skips it.</summary>
    public void Close()
    {
        if (S.showing != this)
        {
            return;
        }

        S.showing = null;
        S.closedFrame = Time.FrameCount;
        var completed = hasEnded || kind == AdKind.Interstitial;
        Last = (network, kind, completed ? "finished" : "skipped");
        Destroy(gameObject);
        onClosed?.Invoke(completed);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            // The back key closes the ad, as on a phone; it must not reach the game behind and quit it.
            Input.ConsumeBack();
            Close();
            return;
        }

        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            onEnd?.Invoke();
            Close();
            return;
        }

        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        var second = (int)MathF.Ceiling(left);
        if (second == shownSecond || countdownText is null)
        {
            return;
        }

        shownSecond = second;
        var seconds = second.ToString(CultureInfo.InvariantCulture);
        countdownText.text = kind == AdKind.RewardedVideo
            ? "Reward in " + seconds + " s  (closing now earns nothing)"
            : "Ad ends in " + seconds + " s";
    }
}
