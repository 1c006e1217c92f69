/*
 * Pins how OutsideText makes foreign text fit to print: Quote wraps and escapes one piece, Clean
 * treats a whole line that may already hold quoted pieces. Both shorten long pieces to MaxQuoted
 * characters and mark the cut with an ellipsis.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Tests;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("W", "\"W\"")]
    [InlineData("a\nb\tc\rd", "\"a\\nb\\tc\\rd\"")]
    [InlineData("\u001b[2Jred\u0007", "\"\\u001b[2Jred\\u0007\"")]
    [InlineData("abc\u202edcba", "\"abc\\u202edcba\"")]
    [InlineData("\u0000", "\"\\u0000\"")]
    public void Quote_EscapesWhatWouldReachTheTerminalRaw(string text, string shown)
    {
        Assert.Equal(shown, OutsideText.Quote(text));
    }

    [Fact]
    public void Quote_OfLongText_CutsItAndNeverSplitsASurrogatePair()
    {
        var shown = OutsideText.Quote(new string('x', 10_000));
        Assert.Equal("\"" + new string('x', OutsideText.MaxQuoted) + "…\"", shown);

        // An emoji (two chars) straddling the cut is left out whole.
        var straddling = OutsideText.Quote(new string('x', OutsideText.MaxQuoted - 1) + "🐘" + "tail");
        // One place is left and the emoji needs two, so the text ends one character short of the
        // limit.
        Assert.Equal("\"" + new string('x', OutsideText.MaxQuoted - 1) + "…\"", straddling);

        // So is an escape straddling it, and what was cut is not cut again.
        var escaped = OutsideText.Quote(new string('x', OutsideText.MaxQuoted - 3) + "\u001b" + "tail");
        // The escape is written with six characters where three are left, so it is dropped whole.
        Assert.Equal("\"" + new string('x', OutsideText.MaxQuoted - 3) + "…\"", escaped);
        Assert.Equal(escaped, OutsideText.Clean(escaped));
    }

    [Fact]
    public void Clean_EscapesTheWholeLine_AndCutsEachLongQuotedPiece()
    {
        // The escape character after the 500 letters falls beyond the cut and vanishes, while the
        // last control character, outside quotes, is still escaped.
        var line = $"Unrecognized command or argument '{new string('y', 500)}\u001b'. then \"short\u0001\" and a\u0002";

        Assert.Equal(
            $"Unrecognized command or argument '{new string('y', OutsideText.MaxQuoted)}…'. then \"short\\u0001\" and a\\u0002",
            OutsideText.Clean(line));
    }
}
