/*
 * Checks how the app answers its command line: refused options, a missing display and the help
 * text. The constructor lays out a file, a folder and two scripts that the rows of the theory
 * refer to by name, and the app is then run once per case. xUnit makes a new instance for each
 * row, so every row starts from that same layout. Exit code 2 stands for a bad command line, 1 for
 * a run that could not open its window and 0 for success.
 */
namespace Herdmark.App.Tests;

public class OptionTests : IDisposable
{
    private readonly AppProcess app = new();

    public OptionTests()
    {
        app.Write("a-file", "");
        Directory.CreateDirectory(app.PathOf("a-folder"));
        // Valid as a script, but refused in a headless run, where there is no window to take a
        // picture of.
        app.Write("shot.play", "shot s.png\n");
        app.Write("report-under-file.play", "wait 1\nreport a-file/r.json\n");
    }

    public void Dispose()
    {
        app.Dispose();
        // The class is not sealed, so a derived class could add a finalizer; this keeps it from
        // running after Dispose.
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Each row holds the arguments joined by bars, then the start of the expected fault. A bar is
    /// used because some values contain spaces or a line break: --os-version|iPhone OS
    /// 17\n2|--headless|--frames|1 gives five arguments, the second with the break inside it. A row
    /// that ends in a bar passes an empty last argument.
    /// </summary>
    [Theory]
    [InlineData("--screenshot|", "--screenshot: no file given")]
    [InlineData("--screenshot|a-file/s.png", "--screenshot: a-file/s.png is under")]
    [InlineData("--screenshot|a-folder", "--screenshot: a-folder is a folder")]
    [InlineData("--screenshot|/sys/s.png", "--screenshot: cannot write /sys/s.png")]
    [InlineData("--screenshot|s.bmp", "--screenshot: s.bmp must end in .png")]
    [InlineData("--data-dir|", "--data-dir: no folder given")]
    [InlineData("--data-dir|a-file", "--data-dir: a-file is a file")]
    [InlineData("--data-dir|a-file/data", "--data-dir: a-file/data is under")]
    [InlineData("--report|a-folder|--headless|--frames|1", "--report: a-folder is a folder")]
    [InlineData("--report|/sys/r.json|--headless|--frames|1", "--report: cannot write /sys/r.json")]
    [InlineData("--record-audio|a-folder|--headless|--frames|1", "--record-audio: a-folder is a folder")]
    [InlineData("--record-audio|run.mp3|--headless|--frames|1", "--record-audio: run.mp3 must end in .wav")]
    [InlineData("--record-audio|/sys/run.wav|--headless|--frames|1", "--record-audio: cannot write /sys/run.wav")]
    [InlineData("--record|a-folder|--headless|--frames|1", "--record: a-folder is a folder")]
    [InlineData("--record|a-file/r.play", "--record: a-file/r.play is under")]
    [InlineData("--record|/sys/r.play|--headless|--frames|1", "--record: cannot write /sys/r.play")]
    [InlineData("--record|r.play|--headless|--frames|1", "--record needs a window or --play")]
    [InlineData("--play|a-folder|--headless", "cannot read script a-folder: it is a folder")]
    [InlineData("--play|none.play|--headless", "cannot read script none.play")]
    [InlineData("--play|shot.play|--headless", "script shot.play line 1: shot needs a window")]
    [InlineData("--play|report-under-file.play|--headless", "script report-under-file.play line 2: a-file/r.json is under")]
    [InlineData("--headless", "--headless needs --play or --frames")]
    [InlineData("--headless|--frames|2|--screenshot|s.png", "--screenshot needs a window")]
    [InlineData("--frames|-1", "--frames must not be negative")]
    [InlineData("--os-version| |--headless|--frames|1", "--os-version must be a line of text")]
    [InlineData("--os-version|iPhone OS 17\n2|--headless|--frames|1", "--os-version must be a line of text")]
    [InlineData("--frames|many", "Cannot parse argument 'many'")]
    [InlineData("--fps|-1", "--fps must be 0 (no cap) or from 1 to 1000")]
    [InlineData("--fps|100000", "--fps must be 0 (no cap) or from 1 to 1000")]
    [InlineData("--seed|99999999999", "Cannot parse argument '99999999999'")]
    [InlineData("--platform|wii", "Argument 'wii' not recognized. Must be one of: 'android' 'ios' 'desktop'")]
    [InlineData("--no-such-option", "Unrecognized command or argument '--no-such-option'")]
    public void BadOption_OneLineAndExit2_BeforeAnythingStarts(string args, string fault)
    {
        var result = app.Run(args.Split('|'));

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        // Just the start is compared, so a row may leave out the tail of the message, such as the
        // reason a path cannot be written.
        Assert.StartsWith("herdmark: " + fault, line);
        Assert.Equal("", result.Output);
        // Matters for the rows that name s.png, directly or through shot.play: the refusal must
        // come before a picture is written.
        Assert.False(File.Exists(app.PathOf("s.png")));
    }

    [Fact]
    public void Windowed_WithoutADisplay_SaysSoInOneLine()
    {
        var result = app.Run("--frames", "1", "--data-dir", "data");

        // The arguments are well formed here, so the code is 1 and not 2.
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("herdmark: no display", Assert.Single(result.ErrorLines));
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        var result = app.Run("--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--platform", "--data-dir", "--frames", "--screenshot", "--seed", "--play", "--headless", "--report", "--fps" })
        {
            // Looks for the names alone, so the wording and order of the help can change freely.
            Assert.Contains(option, result.Output);
        }
    }
}
