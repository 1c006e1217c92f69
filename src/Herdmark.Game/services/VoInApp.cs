using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The bridge to the store's purchase service. It lives across scenes under the name the store's messages are
/// sent to; the store answers through the four message handlers, which pass results on only to listeners.
/// </summary>
public sealed class VoInApp : Component
{
    public const string objectName = "VoInApp";

    private static VoInApp? instance;

    static VoInApp()
    {
        StaticResets.Register(nameof(VoInApp), () => instance = null);
    }

    public delegate void PurchaseSuccessful(string productId);

    public delegate void PurchaseFailed(string error);

    public delegate void RestorePurchaseSuccessful(string productId);

    public delegate void RestorePurchaseFailed(string error);

    public event PurchaseSuccessful? VoPurchaseSuccessful;

    public event PurchaseFailed? VoPurchaseFailed;

    public event RestorePurchaseSuccessful? VoRestorePurchaseSuccessful;

    public event RestorePurchaseFailed? VoRestorePurchaseFailed;

    /// <summary>The products last handed to the store, with their display names.</summary>
    public IReadOnlyList<(string id, string name)> products { get; private set; } = [];

    public bool showPurchaseAlerts { get; private set; }

    public bool showRestoreAlerts { get; private set; }

    /// <summary>The bridge, found in the scene or made on demand; never none.</summary>
    public static VoInApp SharedController()
    {
        if (instance.IsAlive())
        {
            return instance!;
        }

        var found = GameObject.FindObjectOfType<VoInApp>(includeInactive: true);
        if (found is not null)
        {
            found.gameObject.name = objectName;
            instance = found;
            return found;
        }

        return new GameObject(objectName).AddComponent<VoInApp>();
    }

    public void InitializeInApps(string[] ids, string[] names, bool showPurchaseAlerts, bool showRestoreAlerts)
    {
        products = ids.Select((id, i) => (id, i < names.Length ? names[i] : id)).ToArray();
        this.showPurchaseAlerts = showPurchaseAlerts;
        this.showRestoreAlerts = showRestoreAlerts;
    }

    public void InAppSuccessful(string result) => VoPurchaseSuccessful?.Invoke(result);

    public void InAppFailed(string result) => VoPurchaseFailed?.Invoke(ErrorOf(result));

    public void RestoreSuccessful(string result) => VoRestorePurchaseSuccessful?.Invoke(result);

    public void RestoreFailed(string result) => VoRestorePurchaseFailed?.Invoke(ErrorOf(result));

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        gameObject.KeepAcrossScenes();
    }

    protected override void OnStart() => gameObject.KeepAcrossScenes();

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // The store sends "prefix_error"; a text without a separator is passed on whole.
    private static string ErrorOf(string result)
    {
        var parts = result.Split('_');
        return parts.Length > 1 ? parts[1] : result;
    }
}
