using System.Diagnostics.CodeAnalysis;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The preference store the game talks to. The host sets it (a file in the data folder, or a test's store);
/// until then an in-memory store stands in, so code that runs without a host still has somewhere to write.
/// </summary>
public static class Preferences
{
    private static readonly HostLocal<PreferencesState> state = new(() => new PreferencesState());

    private static PreferencesState S => state.Value;

    /// <summary>The store in use; setting null returns to the in-memory stand-in.</summary>
    [AllowNull]
    public static PreferenceStore Store
    {
        get
        {
            if (S.store == null)
            {
                S.store = PreferenceStore.OpenInMemory();
                S.ownsStore = true;
            }

            return S.store;
        }

        set
        {
            if (S.ownsStore && !ReferenceEquals(S.store, value))
            {
                S.store?.Dispose();
            }

            S.store = value;
            S.ownsStore = false;
        }
    }

    /// <summary>Whether this run's progress can only be kept in memory (see <see cref="PreferenceStore.CannotSave"/>).</summary>
    public static bool CannotSave => S.store?.CannotSave ?? false;

    /// <summary>Commits the writes of <paramref name="writes"/> together (see <see cref="PreferenceStore.Batch(Action)"/>).</summary>
    public static void Batch(Action writes) => Store.Batch(writes);

    /// <inheritdoc cref="Batch(Action)"/>
    public static T Batch<T>(Func<T> writes) => Store.Batch(writes);

    /// <inheritdoc cref="PreferenceStore.Batch{TState}(TState, Action{TState})"/>
    public static void Batch<TState>(TState state, Action<TState> writes) => Store.Batch(state, writes);
}
