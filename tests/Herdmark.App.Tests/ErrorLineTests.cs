/*
 * Feeds the built app hostile text through a script and through the command line, and expects exit
 * code 2 with a single error line in which control characters are escaped and long words cut.
 */
namespace Herdmark.App.Tests;

/// <summary>Faults quoting what came from outside (a script, the command line) stay one safe, short line.</summary>
public sealed class ErrorLineTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Script_WithAControlSequenceInALongWord_IsQuotedEscapedAndCut()
    {
        app.Write("bad.play", "wait 1\n\u001b]0;owned\u0007" + new string('z', 5000) + "\n");

        var result = app.Run("--headless", "--play", "bad.play");

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        // The cut counts characters after escaping: the two escapes and the text between them take
        // 6 + 8 + 6 = 20, which leaves 180 of the 5000 z before the ellipsis.
        Assert.Equal($"herdmark: script bad.play line 2: unknown command \"\\u001b]0;owned\\u0007{new string('z', 200 - 20)}…\"", line);
    }

    [Fact]
    public void CommandLine_WithALongArgumentHoldingControls_IsEscapedAndCut()
    {
        var result = app.Run("--platform", "x\u001b[31m" + new string('q', 5000));

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains("x\\u001b[31mqqq", line);
        Assert.InRange(line.Length, 200, 400);
    }
}
