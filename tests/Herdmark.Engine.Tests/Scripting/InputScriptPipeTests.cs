using System.Diagnostics;
using Herdmark.Engine.Scripting;

namespace Herdmark.Engine.Tests;

/// <summary>A script given as a FIFO: read when something writes to it, refused soon when nothing does.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
// The writer must start within the reader's half second of waiting: the other tests' work on the shared thread
// pool could hold it back.
[Collection(ProcessWide.Name)]
public sealed class InputScriptPipeTests : IDisposable
{
    private static readonly TimeSpan Hung = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("herdmark-pipe-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public async Task Load_OfAFifoNothingWritesTo_RefusesIt()
    {
        var fifo = MakeFifo("idle.play");

        var fault = await Assert.ThrowsAsync<ScriptException>(() => Task.Run(() => InputScript.Load(fifo)).WaitAsync(Hung));

        Assert.Equal($"cannot read script {fifo}: nothing writes to it (waited 0.5 s)", fault.Message);
    }

    [Fact]
    public async Task Load_OfAFifoWithAWriter_ReadsWhatItWritesInPieces()
    {
        var fifo = MakeFifo("piped.play");
        var writer = Task.Run(() =>
        {
            // Opening for writing waits for the reader; the second piece comes after a pause.
            using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Write);
            stream.Write("wait 1\n"u8);
            stream.Flush();
            Thread.Sleep(700);
            stream.Write("tap Enter\nquit\n"u8);
        });

        var script = await Task.Run(() => InputScript.Load(fifo)).WaitAsync(Hung);

        Assert.Equal([ScriptCommandKind.kWait, ScriptCommandKind.kTap, ScriptCommandKind.kQuit], script.Commands.Select(c => c.kind));
        await writer.WaitAsync(Hung);
    }

    private string MakeFifo(string name)
    {
        var path = Path.Combine(folder, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
