namespace Herdmark.App.Tests;

/// <summary>The window's frames while the world is paused: copied from the last one drawn, yet never out of date.</summary>
public sealed class PausedFrameRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void PausedMenu_ShowsItsKeptFrameAsDrawn_AndAPageChangeAtOnce()
    {
        // The menu pauses the world; its second frame is drawn and kept, the later ones are the copy.
        app.Write("menu.play", "wait 1\ntap Enter\nwait 2\ntap Tab\nframes 1\nshot drawn.png\nframes 30\nshot kept.png\ntap Digit3\nframes 1\nshot page.png\nframes 30\n");

        var result = app.RunInWindow(new Dictionary<string, string> { ["HERDMARK_FRAME_LOG"] = app.PathOf("frames.txt") },
            "--play", "menu.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var kinds = File.ReadAllLines(app.PathOf("frames.txt")).Skip(1).Select(line => line.Split(' ')[1]).ToList();
        Assert.Contains("W", kinds);
        Assert.Equal(File.ReadAllBytes(app.PathOf("drawn.png")), File.ReadAllBytes(app.PathOf("kept.png")));
        Assert.NotEqual(File.ReadAllBytes(app.PathOf("kept.png")), File.ReadAllBytes(app.PathOf("page.png")));
    }
}
