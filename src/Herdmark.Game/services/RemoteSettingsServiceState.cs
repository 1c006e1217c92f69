/*
 * Starts with no values, so until a fetch completes the service's getters return the defaults
 * their callers pass.
 */
namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="RemoteSettingsService"/>.</summary>
internal sealed class RemoteSettingsServiceState
{
    public int LastOrigin = -1;
    public IReadOnlyList<(string key, object value)> Shipped = ShippedSettings.Values;
    public Dictionary<string, object> values = new(StringComparer.Ordinal);
    public Action<int>? fetchCompleted;
}
