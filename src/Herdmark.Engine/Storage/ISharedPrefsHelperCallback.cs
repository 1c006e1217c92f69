namespace Herdmark.Engine.Storage;

/// <summary>Receives the earlier release's preference entries from <see cref="LegacyPreferencesReader"/>, as two parallel arrays.</summary>
public interface ISharedPrefsHelperCallback
{
    // Named as the native Android interface names it, so the game's receiver reads the same on every platform.
#pragma warning disable IDE1006
    void onFetchedKeys(string[] keys, string[] values);
#pragma warning restore IDE1006
}
