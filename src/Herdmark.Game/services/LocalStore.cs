using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;

namespace Herdmark.Game;

/// <summary>
/// The iOS store plugin as it runs on this machine: a purchase asks in a dialog (nothing is charged) and the
/// answer goes to the bridge as the store's messages. Owned non-consumables and purchases not yet delivered to
/// the game are kept in "Store.plist" in the data folder; an undelivered purchase is sent again at the first
/// product registration of the next launch, until the bridge reports it delivered.
/// </summary>
public static class LocalStore
{
    private static readonly HostLocal<LocalStoreState> state = new(() => new LocalStoreState());

    private static LocalStoreState S => state.Value;

    public const string FileName = "Store.plist";
    public const string CancelledError = "Error_Cancelled";

    public static IReadOnlyList<string> Owned
    {
        get
        {
            Load();
            return S.owned;
        }
    }

    public static IReadOnlyList<string> Pending
    {
        get
        {
            Load();
            return S.pending;
        }
    }

    /// <summary>Products that can be bought for good, and so restored; the currency packs are used up.</summary>
    public static bool IsNonConsumable(string productId) => productId == Controller.removeAdsInApp;

    public static void RegisterProducts(IReadOnlyList<(string id, string name)> list)
    {
        S.products.Clear();
        S.products.AddRange(list);
        Load();
        if (S.resent)
        {
            return;
        }

        S.resent = true;
        foreach (var id in S.pending.ToArray())
        {
            Answer(b => b.InAppSuccessful(id));
        }
    }

    public static void Purchase(string productId)
    {
        var name = S.products.Find(p => p.id == productId).name;
        if (name is null)
        {
            Answer(b => b.InAppFailed("Error_UnknownProduct"));
            return;
        }

        StoreDialog.Show(name, confirmed =>
        {
            if (!confirmed)
            {
                Answer(b => b.InAppFailed(CancelledError));
                return;
            }

            Load();
            S.pending.Add(productId);
            if (IsNonConsumable(productId) && !S.owned.Contains(productId))
            {
                S.owned.Add(productId);
            }

            Save();
            Answer(b => b.InAppSuccessful(productId));
        });
    }

    public static void RestorePurchases()
    {
        Load();
        if (S.owned.Count == 0)
        {
            Answer(b => b.RestoreFailed("Error_NothingToRestore"));
            return;
        }

        foreach (var id in S.owned.ToArray())
        {
            Answer(b => b.RestoreSuccessful(id));
        }
    }

    /// <summary>The bridge has handed a purchase to the game: it is no longer sent again.</summary>
    public static void FinishTransaction(string productId)
    {
        Load();
        if (S.pending.Remove(productId))
        {
            Save();
        }
    }

    // Answers come as messages to the bridge's object by name, at the start of the next frame.
    private static void Answer(Action<VoInApp> message) => MainLoop.Post(() =>
    {
        if (GameObject.Find(VoInApp.objectName)?.GetComponent<VoInApp>() is { } bridge)
        {
            message(bridge);
        }
    });

    private static string PathOf() => System.IO.Path.Combine(Device.DataFolder, FileName);

    private static void Load()
    {
        if (S.loaded)
        {
            return;
        }

        S.loaded = true;
        var path = PathOf();
        if (!File.Exists(path))
        {
            return;
        }

        if (PropertyList.ReadFile(path, out var fault) is not Dictionary<string, object> root)
        {
            ConsoleLog.Write("store record " + FileName + " cannot be read: " + (fault ?? "its root is not a dictionary"));
            return;
        }

        S.owned.AddRange(Strings(root, "owned"));
        S.pending.AddRange(Strings(root, "pending"));
    }

    private static IEnumerable<string> Strings(Dictionary<string, object> root, string key) =>
        root.TryGetValue(key, out var v) && v is List<object> list ? list.OfType<string>() : [];

    private static void Save()
    {
        var root = new Dictionary<string, object>
        {
            ["owned"] = S.owned.Cast<object>().ToList(),
            ["pending"] = S.pending.Cast<object>().ToList(),
        };
        var path = PathOf();
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, PropertyList.ToBytes(root));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write("store record cannot be written: " + e.Message);
        }
    }
}
