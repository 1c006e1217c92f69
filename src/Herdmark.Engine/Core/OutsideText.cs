using System.Globalization;
using System.Text;

namespace Herdmark.Engine.Core;

/// <summary>
/// Text from outside the game (a script's words, a command line, a path) made safe to show in one line: control
/// characters and the ones that reorder a terminal's text are escaped, and quoted text is cut short.
/// </summary>
public static class OutsideText
{
    /// <summary>The most characters of one quoted piece shown; the rest is marked as cut.</summary>
    public const int MaxQuoted = 200;

    private const string CutMark = "…";

    /// <summary><paramref name="text"/> in double quotes, escaped, and cut to <see cref="MaxQuoted"/> characters as shown.</summary>
    public static string Quote(string text) => "\"" + Cut(Escape(text)) + "\"";

    /// <summary>
    /// A whole line made safe: every character escaped as in <see cref="Quote"/>, and every piece between a pair
    /// of quotes (' or ") longer than <see cref="MaxQuoted"/> cut.
    /// </summary>
    public static string Clean(string line)
    {
        var result = new StringBuilder(Math.Min(line.Length, 4 * MaxQuoted));
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            var close = c is '\'' or '"' ? line.IndexOf(c, i + 1) : -1;
            if (close < 0)
            {
                result.Append(Escape(c.ToString()));
                i++;
                continue;
            }

            result.Append(c).Append(Cut(Escape(line[(i + 1)..close]))).Append(c);
            i = close + 1;
        }

        return result.ToString();
    }

    /// <summary>Escaped text cut to <see cref="MaxQuoted"/>; cutting what was cut already changes nothing.</summary>
    private static string Cut(string escaped)
    {
        if (escaped.Length <= MaxQuoted || (escaped.Length == MaxQuoted + CutMark.Length && escaped.EndsWith(CutMark, StringComparison.Ordinal)))
        {
            return escaped;
        }

        // Never between the halves of a surrogate pair, nor inside an escape.
        var end = char.IsHighSurrogate(escaped[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted;
        var slash = escaped.LastIndexOf('\\', end - 1, Math.Min(6, end));
        if (slash >= 0 && slash + 1 < escaped.Length && slash + (escaped[slash + 1] == 'u' ? 6 : 2) > end)
        {
            end = slash;
        }

        return escaped[..end] + CutMark;
    }

    private static string Escape(string text)
    {
        if (!text.Any(NeedsEscape))
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            result.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when NeedsEscape(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        return result.ToString();
    }

    // Bidirectional overrides and isolates can make a line read other than it is.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069') or '\u2028' or '\u2029';
}
