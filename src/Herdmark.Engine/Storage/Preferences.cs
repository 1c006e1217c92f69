using System.Diagnostics.CodeAnalysis;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The preference store the game talks to. The host sets it (a file in the data folder, or a test's store);
/// until then an in-memory store stands in, so code that runs without a host still has somewhere to write.
/// </summary>
public static class Preferences
{
    private static PreferenceStore? store;
    private static bool ownsStore;

    static Preferences()
    {
        StaticResets.Register(nameof(Preferences), Reset);
    }

    /// <summary>The store in use; setting null returns to the in-memory stand-in.</summary>
    [AllowNull]
    public static PreferenceStore Store
    {
        get
        {
            if (store == null)
            {
                store = PreferenceStore.OpenInMemory();
                ownsStore = true;
            }

            return store;
        }

        set
        {
            if (ownsStore && !ReferenceEquals(store, value))
            {
                store?.Dispose();
            }

            store = value;
            ownsStore = false;
        }
    }

    /// <summary>Whether this run's progress can only be kept in memory (see <see cref="PreferenceStore.CannotSave"/>).</summary>
    public static bool CannotSave => store?.CannotSave ?? false;

    /// <summary>Commits the writes of <paramref name="writes"/> together (see <see cref="PreferenceStore.Batch(Action)"/>).</summary>
    public static void Batch(Action writes) => Store.Batch(writes);

    /// <inheritdoc cref="Batch(Action)"/>
    public static T Batch<T>(Func<T> writes) => Store.Batch(writes);

    /// <inheritdoc cref="PreferenceStore.Batch{TState}(TState, Action{TState})"/>
    public static void Batch<TState>(TState state, Action<TState> writes) => Store.Batch(state, writes);

    private static void Reset()
    {
        // A store the host handed in is the host's to close; only our own stand-in is disposed here.
        if (ownsStore)
        {
            store?.Dispose();
        }

        store = null;
        ownsStore = false;
    }
}
