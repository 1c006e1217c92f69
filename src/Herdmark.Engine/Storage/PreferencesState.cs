namespace Herdmark.Engine.Storage;

/// <summary>One host's state behind <see cref="Preferences"/>.</summary>
internal sealed class PreferencesState
{
    public PreferenceStore? store;
    public bool ownsStore;
}
