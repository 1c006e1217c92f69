using Herdmark.Engine.Core;


namespace Herdmark.Engine.Tests;

/// <summary>Collects the log lines written while it lives, and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wasToConsole = ConsoleLog.ToConsole;

    public LogCapture()
    {
        ConsoleLog.ToConsole = false;
        ConsoleLog.Written += Lines.Add;
    }

    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        ConsoleLog.Written -= Lines.Add;
        ConsoleLog.ToConsole = wasToConsole;
    }
}
