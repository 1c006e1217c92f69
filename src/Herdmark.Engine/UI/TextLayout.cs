namespace Herdmark.Engine.UI;

/// <summary>Breaks text into lines at "\n" and, when wrapping, at spaces (or inside a word too long for a line).</summary>
public static class TextLayout
{
    /// <summary>A line's height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public static List<string> BreakLines(string text, float maxWidth, Func<string, float> measure, bool wrap)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    var fit = FittingPrefix(line, maxWidth, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The longest start of a word that fits, at least one character so a line always advances.</summary>
    private static int FittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var fit = 1;
        while (fit < word.Length && measure(word[..(fit + 1)]) <= maxWidth)
        {
            fit++;
        }

        return fit;
    }
}
