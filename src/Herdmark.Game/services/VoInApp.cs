using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>
/// The bridge to the store's purchase service. It lives across scenes under the name the store's messages are
/// sent to; the store answers through the four message handlers. A purchase or restore that succeeds while
/// nobody listens (the menu scene) is kept and handed to the next listener, once; failures are only passed on.
/// </summary>
public sealed class VoInApp : Component
{
    private static readonly HostLocal<VoInAppState> state = new(() => new VoInAppState());

    private static VoInAppState S => state.Value;

    public const string objectName = "VoInApp";

    private readonly List<string> keptPurchases = new();
    private readonly List<string> keptRestores = new();
    private PurchaseSuccessful? purchaseSuccessful;
    private RestorePurchaseSuccessful? restorePurchaseSuccessful;

    public delegate void PurchaseSuccessful(string productId);

    public delegate void PurchaseFailed(string error);

    public delegate void RestorePurchaseSuccessful(string productId);

    public delegate void RestorePurchaseFailed(string error);

    public event PurchaseSuccessful? VoPurchaseSuccessful
    {
        add
        {
            purchaseSuccessful += value;
            HandOverKept(keptPurchases, id => InAppSuccessful(id));
        }

        remove => purchaseSuccessful -= value;
    }

    public event PurchaseFailed? VoPurchaseFailed;

    public event RestorePurchaseSuccessful? VoRestorePurchaseSuccessful
    {
        add
        {
            restorePurchaseSuccessful += value;
            HandOverKept(keptRestores, id => RestoreSuccessful(id));
        }

        remove => restorePurchaseSuccessful -= value;
    }

    public event RestorePurchaseFailed? VoRestorePurchaseFailed;

    /// <summary>The products last handed to the store, with their display names.</summary>
    public IReadOnlyList<(string id, string name)> products { get; private set; } = [];

    public bool showPurchaseAlerts { get; private set; }

    public bool showRestoreAlerts { get; private set; }

    /// <summary>The bridge, found in the scene or made on demand; never none.</summary>
    public static VoInApp SharedController()
    {
        if (S.instance.IsAlive())
        {
            return S.instance!;
        }

        var found = GameObject.FindObjectOfType<VoInApp>(includeInactive: true);
        if (found is not null)
        {
            found.gameObject.name = objectName;
            S.instance = found;
            return found;
        }

        return new GameObject(objectName).AddComponent<VoInApp>();
    }

    /// <summary>The purchases kept for the next listener.</summary>
    public IReadOnlyList<string> keptPurchaseResults => keptPurchases;

    /// <summary>Only the iOS build has a store plugin; elsewhere the requests do nothing.</summary>
    private static bool HasStore => Device.Platform == DevicePlatform.IOS;

    public void InitializeInApps(string[] ids, string[] names, bool showPurchaseAlerts, bool showRestoreAlerts)
    {
        products = ids.Select((id, i) => (id, i < names.Length ? names[i] : id)).ToArray();
        this.showPurchaseAlerts = showPurchaseAlerts;
        this.showRestoreAlerts = showRestoreAlerts;
        if (HasStore)
        {
            LocalStore.RegisterProducts(products);
        }
    }

    public void Purchase(string inAppId, string? username)
    {
        if (HasStore)
        {
            LocalStore.Purchase(inAppId);
        }
    }

    public void RestorePurchases()
    {
        if (HasStore)
        {
            LocalStore.RestorePurchases();
        }
    }

    public void InAppSuccessful(string result)
    {
        if (purchaseSuccessful is null)
        {
            keptPurchases.Add(result);
            return;
        }

        purchaseSuccessful(result);
        LocalStore.FinishTransaction(result);
    }

    public void InAppFailed(string result) => VoPurchaseFailed?.Invoke(ErrorOf(result));

    public void RestoreSuccessful(string result)
    {
        if (restorePurchaseSuccessful is null)
        {
            keptRestores.Add(result);
            return;
        }

        restorePurchaseSuccessful(result);
    }

    public void RestoreFailed(string result) => VoRestorePurchaseFailed?.Invoke(ErrorOf(result));

    private static void HandOverKept(List<string> kept, Action<string> deliver)
    {
        var results = kept.ToArray();
        kept.Clear();
        foreach (var id in results)
        {
            deliver(id);
        }
    }

    protected override void OnCreate()
    {
        if (S.instance.IsAlive() && S.instance != this)
        {
            Destroy(gameObject);
            return;
        }

        S.instance = this;
        gameObject.KeepAcrossScenes();
    }

    protected override void OnStart() => gameObject.KeepAcrossScenes();

    protected override void OnDestroyed()
    {
        if (S.instance == this)
        {
            S.instance = null;
        }
    }

    // The store sends "prefix_error"; a text without a separator is passed on whole.
    private static string ErrorOf(string result)
    {
        var parts = result.Split('_');
        return parts.Length > 1 ? parts[1] : result;
    }
}
