/*
 * Fetches the ad and privacy settings once per launch, keeps them in per-host state behind static
 * properties, and starts the ads when they arrive. StartWithProgress hooks StartFetch to the
 * controller's start-up event; StartFetch calls Initialize, which stores the completion action and
 * creates the holder object. The holder's OnCreate asks RemoteSettingsService for a fetch, and
 * ApplyRemoteSettings later copies the answer into the state before running the stored action,
 * StartAds. Until then the properties return built-in defaults, so code that needs remote values
 * must wait for that completion.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The remote settings that drive the ads and the privacy link, fetched once per launch, each with its built-in
/// default. The completion action (the ads' start) runs at most once.
/// </summary>
public sealed class RemoteConfigManager : AdNetworkKeys
{
    private static readonly HostLocal<RemoteConfigManagerState> state = new(() => new RemoteConfigManagerState());

    private static RemoteConfigManagerState S => state.Value;

    public const string objectName = "RemoteConfigManager";
    private const string platformWord = "Android";

    /// <summary>
    /// Id keys carry the platform word in the middle, as in id + "_Android_AppId", while the
    /// priority keys below end with it. The spelling must match the keys in the settings document,
    /// or the default is used.
    /// </summary>
    public const string kestrelAdsAppIdKey = kestrelAdsId + "_" + platformWord + "_AppId";
    public const string kestrelAdsInterstitialIdKey = kestrelAdsId + "_" + platformWord + "_Interstitial_Id";
    public const string kestrelAdsRewardedVideoIdKey = kestrelAdsId + "_" + platformWord + "_RewardedVideo_Id";
    public const string applovinAppIdKey = applovinId + "_" + platformWord + "_AppId";
    public const string kestrelAdsInterstitialPriorityKey = kestrelAdsId + "_Interstitial_Priority_" + platformWord;
    public const string applovinInterstitialPriorityKey = applovinId + "_Interstitial_Priority_" + platformWord;
    public const string kestrelAdsRewardedVideoPriorityKey = kestrelAdsId + "_RewardedVideo_Priority_" + platformWord;
    public const string applovinRewardedVideoPriorityKey = applovinId + "_RewardedVideo_Priority_" + platformWord;
    public const string isKestrelAdsTestModeKey = "KestrelAds_TestMode";
    public const string privacyPolicyURLKey = "Privacy_Policy_URL";
    public const string showStartingAdKey = "ShowStartingAd_" + platformWord;
    public const string runningClipVolumeKey = "runningClipVolume";

    public const string defaultKestrelAdsAppId = "3921587";
    public const string defaultApplovinAppId =
        "hM4qRt7vXk2LpN9sWd3FgB6yZc8JaE1uTo5iQr0VnKl-Ym7Gx4Hb2Sw9Df6Pj3Ce8Ua1Zt5Rk0Ov_Ni7Lq4Xs2";
    public const string defaultPrivacyPolicyURL = "https://www.herdmark.com/privacy";

    /// <summary>
    /// Set only when an empty answer has been passed over; running the completion action does not
    /// set it.
    /// </summary>
    public bool hasCalledCallback;

    /// <summary>
    /// True from the first Initialize call, about half a second before the fetched values arrive,
    /// so it does not show that they are loaded.
    /// </summary>
    public static bool isInitialized
    {
        get => S.isInitialized;
        private set => S.isInitialized = value;
    }

    /// <summary>
    /// Null before Initialize, once the action has been taken to run, and after the holder is
    /// destroyed.
    /// </summary>
    public static Action? CompletionCallback => S.completionCallback;

    public static string KestrelAdsAppId
    {
        get => S.KestrelAdsAppId;
        private set => S.KestrelAdsAppId = value;
    }

    public static string KestrelAdsInterstitialId
    {
        get => S.KestrelAdsInterstitialId;
        private set => S.KestrelAdsInterstitialId = value;
    }

    public static string KestrelAdsRewardedVideoId
    {
        get => S.KestrelAdsRewardedVideoId;
        private set => S.KestrelAdsRewardedVideoId = value;
    }

    public static string ApplovinAppId
    {
        get => S.ApplovinAppId;
        private set => S.ApplovinAppId = value;
    }

    public static int KestrelAdsInterstitialPriority
    {
        get => S.KestrelAdsInterstitialPriority;
        private set => S.KestrelAdsInterstitialPriority = value;
    }

    public static int ApplovinInterstitialPriority
    {
        get => S.ApplovinInterstitialPriority;
        private set => S.ApplovinInterstitialPriority = value;
    }

    public static int KestrelAdsRewardedVideoPriority
    {
        get => S.KestrelAdsRewardedVideoPriority;
        private set => S.KestrelAdsRewardedVideoPriority = value;
    }

    public static int ApplovinRewardedVideoPriority
    {
        get => S.ApplovinRewardedVideoPriority;
        private set => S.ApplovinRewardedVideoPriority = value;
    }

    public static bool IsKestrelAdsTestMode
    {
        get => S.IsKestrelAdsTestMode;
        private set => S.IsKestrelAdsTestMode = value;
    }

    /// <summary>
    /// Other code in the assembly may set this too, but the next completed fetch overwrites it.
    /// </summary>
    public static string PrivacyPolicyURL
    {
        get => S.PrivacyPolicyURL;
        internal set => S.PrivacyPolicyURL = value;
    }

    public static bool ShowStartingAd
    {
        get => S.ShowStartingAd;
        private set => S.ShowStartingAd = value;
    }

    public static float RunningClipVolume
    {
        get => S.RunningClipVolume;
        private set => S.RunningClipVolume = value;
    }

    /// <summary>Starts the fetch, and the ads after it, when the progress model first initializes; once at start-up.</summary>
    public static void StartWithProgress()
    {
        // Removing the handler first keeps a single subscription however often this is called;
        // removing one that is not there does nothing.
        Controller.StartingServices -= StartFetch;
        Controller.StartingServices += StartFetch;
    }

    private static void StartFetch() => Initialize(StartAds);

    /// <summary>The ads start with the remote values; the pro flag is read when they arrive, not when asked for.</summary>
    private static void StartAds() => AdsManager.Initialize(
        !Controller.isProVersion,
        KestrelAdsAppId,
        KestrelAdsInterstitialId,
        KestrelAdsRewardedVideoId,
        ApplovinAppId,
        KestrelAdsInterstitialPriority,
        ApplovinInterstitialPriority,
        KestrelAdsRewardedVideoPriority,
        ApplovinRewardedVideoPriority,
        IsKestrelAdsTestMode,
        ShowStartingAd);


    /// <summary>The first call of a launch starts the fetch; later ones do nothing.</summary>
    public static void Initialize(Action callback)
    {
        if (isInitialized)
        {
            return;
        }

        // Set before the holder is made, so a repeated call returns above and its callback is
        // dropped, not queued.
        isInitialized = true;
        S.completionCallback = callback;
        var holder = new GameObject(objectName);
        // The answer comes some frames later, so the holder must outlive a scene change in
        // between; its OnDestroyed would drop the pending action.
        holder.KeepAcrossScenes();
        holder.AddComponent<RemoteConfigManager>();
    }

    protected override void OnCreate()
    {
        RemoteSettingsService.FetchConfigs(new UserAttributes(), new AppAttributes());
        // Subscribing after the request loses nothing, because the service answers from a later
        // frame's countdown and not inside FetchConfigs.
        RemoteSettingsService.FetchCompleted += ApplyRemoteSettings;
    }

    protected override void OnDestroyed()
    {
        // The event lives in the service's host state, so without this a destroyed holder would
        // still be called.
        RemoteSettingsService.FetchCompleted -= ApplyRemoteSettings;
        S.completionCallback = null;
    }

    private void ApplyRemoteSettings(int origin)
    {
        // A readable document with an empty root dictionary gives zero keys. The first such answer
        // leaves values and action untouched; a second one gets past this test and applies the
        // defaults.
        if (RemoteSettingsService.GetKeys().Count == 0 && !hasCalledCallback)
        {
            // An empty answer is passed over once; only a later completion goes on.
            hasCalledCallback = true;
            return;
        }

        // The origin only picks the log line; the values are applied the same way for each.
        switch (origin)
        {
            case 2:
                ConsoleLog.Write("RemoteConfig - New settings loaded this session; update values accordingly.");
                break;
            case 1:
                ConsoleLog.Write("RemoteConfig - No settings loaded this session; using cached values from a previous session.");
                break;
            case 0:
                ConsoleLog.Write("RemoteConfig - No settings loaded this session; using default values.");
                break;
        }

        PopulateValues();
        var callback = S.completionCallback;
        // Cleared before the call, so a further completion, even one raised from inside the
        // action, refreshes the values without starting the ads again.
        S.completionCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Each setting is overwritten on each run, and a missing or unusable entry falls back to the
    /// default, not to the earlier value: a priority of 800 returns to 1000 if the next document
    /// lacks its key.
    /// </summary>
    private static void PopulateValues()
    {
        // GetString accepts only non-empty text, so an app id stored as a number in the document
        // reads as the default.
        KestrelAdsAppId = RemoteSettingsService.GetString(kestrelAdsAppIdKey, defaultKestrelAdsAppId);
        KestrelAdsInterstitialId = RemoteSettingsService.GetString(kestrelAdsInterstitialIdKey, "video");
        KestrelAdsRewardedVideoId = RemoteSettingsService.GetString(kestrelAdsRewardedVideoIdKey, "rewardedVideo");
        ApplovinAppId = RemoteSettingsService.GetString(applovinAppIdKey, defaultApplovinAppId);
        // GetInt takes a whole number or its text form, so "750" gives 750; text such as "7.5" or
        // a number outside the int range gives 1000.
        KestrelAdsInterstitialPriority = RemoteSettingsService.GetInt(kestrelAdsInterstitialPriorityKey, 1000);
        ApplovinInterstitialPriority = RemoteSettingsService.GetInt(applovinInterstitialPriorityKey, 500);
        KestrelAdsRewardedVideoPriority = RemoteSettingsService.GetInt(kestrelAdsRewardedVideoPriorityKey, 1000);
        ApplovinRewardedVideoPriority = RemoteSettingsService.GetInt(applovinRewardedVideoPriorityKey, 500);
        IsKestrelAdsTestMode = RemoteSettingsService.GetBool(isKestrelAdsTestModeKey, false);
        PrivacyPolicyURL = RemoteSettingsService.GetString(privacyPolicyURLKey, defaultPrivacyPolicyURL);
        ShowStartingAd = RemoteSettingsService.GetBool(showStartingAdKey, false);
        RunningClipVolume = RemoteSettingsService.GetFloat(runningClipVolumeKey, 0.4f);
    }

    /// <summary>
    /// Holds no data, and FetchConfigs does not read it; it only fills the parameter.
    /// </summary>
    public sealed record UserAttributes;

    public sealed record AppAttributes;
}
