using Herdmark.Engine.Core;

namespace Herdmark.Game.Tests;

/// <summary>Collects the log lines written while it lives.</summary>
internal sealed class LogLines : IDisposable
{
    public LogLines() => ConsoleLog.Written += Lines.Add;

    public List<string> Lines { get; } = new();

    public void Dispose() => ConsoleLog.Written -= Lines.Add;
}
