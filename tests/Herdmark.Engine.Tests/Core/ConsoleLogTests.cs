using Herdmark.Engine.Core;

namespace Herdmark.Engine.Tests;

// The log file is the process's own.
[Collection(ProcessWide.Name)]
public sealed class ConsoleLogTests : IDisposable
{
    private readonly LogCapture capture = new();

    public void Dispose()
    {
        // ConsoleLog's file is static state, so it is closed here too in case an assertion ends
        // the test early.
        ConsoleLog.CloseFile();
        capture.Dispose();
    }

    [Fact]
    public void Write_ToALogFileOnAFullDisk_NeverThrows_AndLinesStillReachListeners()
    {
        // Linux's /dev/full refuses every write with "no space left on device".
        Assert.True(File.Exists("/dev/full"));
        ConsoleLog.OpenFile("/dev/full");

        ConsoleLog.Write("first");
        ConsoleLog.Write("second");
        ConsoleLog.CloseFile();

        Assert.Equal(["first", "second"], capture.Lines);
    }
}
