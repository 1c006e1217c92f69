using Herdmark.Engine.Storage;


namespace Herdmark.Progress;

public sealed partial class VoPlayerPrefs
{
    /// <summary>Receives the old entries from the Android reader and lets the waiting start-up go on.</summary>
    public sealed class SharedPrefsHelperCallback : ISharedPrefsHelperCallback
    {
        public void onFetchedKeys(string[] keys, string[] values)
        {
            ReplaceOldEntries(keys, values);
            RunCallback();
        }
    }
}
