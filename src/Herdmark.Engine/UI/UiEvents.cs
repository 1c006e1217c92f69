using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.UI;

internal static class UiEvents
{
    /// <summary>Runs a listener under the host's exception policy, so one failing handler does not stop the others in the app.</summary>
    public static void Run(Action listener)
    {
        if (EngineHost.Current is { } host)
        {
            host.Dispatch(listener);
        }
        else
        {
            listener();
        }
    }

    /// <inheritdoc cref="Run(Action)"/>
    public static void Run<T>(Action<T> listener, T value)
    {
        if (EngineHost.Current is { } host)
        {
            host.Dispatch(listener, value);
        }
        else
        {
            listener(value);
        }
    }
}
