/*
 * Checks the script parser with CsCheck against generated input, through three properties:
 * arbitrary text, well-formed scripts, and good scripts with one bad line put in. The per-command
 * generators at the end pair a line as written with the ScriptCommand it must parse into, and
 * Command mixes them and adds a padding count. Their line number is 0 until the well-formed test
 * lays the lines out and fills in the real one. Numbers go through R, whose text parses back to
 * the same value, so commands can be compared exactly without a tolerance.
 */
using System.Globalization;
using System.Numerics;
using CsCheck;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Scripting;

namespace Herdmark.Engine.Tests;

/// <summary>The script parser over generated text: it refuses cleanly or reads back exactly what was written.</summary>
public sealed class InputScriptPropertyTests
{
    /// <summary>
    /// None is left out because it is a member of the enum but not a key that a script may name.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    // Pieces a script is made of, and pieces that break one: numbers out of range or not numbers, odd spaces and
    // line ends, controls, a comment mark, text from other scripts.
    private static readonly Gen<string> Word = Gen.OneOf(
        Gen.OneOf("wait", "WAIT", "frames", "press", "release", "tap", "hold", "stick", "mouse", "click", "drag", "button", "shot", "report", "quit"),
        Gen.OneOf<string>(KeyNames),
        Gen.OneOf("0", "-0", "1", "-1", "1e999", "NaN", "Infinity", "∞", "0x10", "1,5", "86400", "86401", "5184001", "1280", "721", "+3", ".5", "1e-320"),
        Gen.OneOf("#", " ", "\t", "\r\n", "\n", "\r", "\u0085", "\u2028", "\u00a0", "\u0000", "\u001b[2J", "🐘", "é"),
        Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.String[0, 12]);

    /// <summary>
    /// Only spaces are put between the words, so line breaks come from the words themselves and a
    /// command may be cut off anywhere. Zero words give the empty script.
    /// </summary>
    private static readonly Gen<string> AnyText = Word.Array[0, 40].Select(words => string.Join(' ', words));

    [Fact]
    public void Parse_OfAnyText_ReadsItOrRefusesItWithALineOfTheText()
    {
        AnyText.Sample(text =>
        {
            // There are two good outcomes, a normal return or a ScriptException. An exception of
            // another type leaves the lambda and fails the sample.
            try
            {
                InputScript.Parse(text);
            }
            catch (ScriptException e)
            {
                var lines = text.ReplaceLineEndings("\n").Split('\n').Length;
                Assert.InRange(e.Line, 1, lines);
                Assert.DoesNotContain(e.Message, char.IsControl);
            }
        });
    }

    [Fact]
    public void Parse_OfWellFormedCommands_GivesBackEachOneOnItsLine()
    {
        // One line ending is drawn for the whole script, so both endings must give the same line
        // numbers.
        var script = Command.Array[0, 12].SelectMany(commands => Gen.OneOf<string>("\n", "\r\n").Select(end => (commands, end)));

        script.Sample(pair =>
        {
            var (commands, end) = pair;
            var lines = new List<string>();
            var expected = new List<ScriptCommand>();
            foreach (var (line, command, padding) in commands)
            {
                // Blank and comment lines count as lines but give no command.
                for (var i = 0; i < padding; i++)
                {
                    // A padding of 2 gives an empty line and then a comment line; a padding of 1
                    // gives only the empty one.
                    lines.Add(i % 2 == 0 ? "" : "  # a note ");
                }

                lines.Add("  " + line + "\t# after");
                expected.Add(command with { line = lines.Count });
            }

            var parsed = InputScript.Parse(string.Join(end, lines)).Commands;

            // Whole commands are compared, so a field the parser fills in but the generator left
            // at its default fails the test too.
            Assert.Equal(expected, parsed);
        });
    }

    [Fact]
    public void Parse_WithOneBadLineAmongGoodOnes_NamesThatLine()
    {
        // Several of these are just past a limit or one argument short: 86401 seconds, 1281
        // across, a drag without its duration.
        var bad = Gen.OneOf("walk 1", "wait", "wait -1", "wait 86401", "frames 1.5", "tap NoSuchKey", "stick 2 0", "click 1281 0", "quit now", "button", "drag 0 0 1 1");
        // Both ends of the range are included, so the bad line can come first, last or, with no
        // good ones, alone. The padding of the good commands is not used here, so each takes one
        // line.
        var gen = Command.Array[0, 8].SelectMany(good => Gen.Int[0, good.Length].SelectMany(at => bad.Select(line => (good, at, line))));

        gen.Sample(sample =>
        {
            var (good, at, line) = sample;
            var lines = good.Select(c => c.line).ToList();
            lines.Insert(at, line);

            var fault = Assert.Throws<ScriptException>(() => InputScript.Parse(string.Join('\n', lines)));

            // The insert position counts from 0 and lines from 1. A good line wrongly refused
            // earlier would show up here as a smaller number.
            Assert.Equal(at + 1, fault.Line);
        });
    }

    /// <summary>One command as written, what it must parse to (its line set by the caller), and blank lines before it.</summary>
    private static Gen<(string line, ScriptCommand command, int padding)> Command =>
        Gen.Select(Gen.OneOf(Waits, Keys, Sticks, Points, Drags, Texts, Gen.Const(("quit", new ScriptCommand(0, ScriptCommandKind.kQuit)))), Gen.Int[0, 2], (c, padding) => (c.Item1, c.Item2, padding));

    /// <summary>
    /// Both limits are included, as the parser accepts 0 and MaxSeconds themselves.
    /// </summary>
    private static Gen<double> Seconds => Gen.Double[0, InputScript.MaxSeconds];

    private static Gen<(string, ScriptCommand)> Waits => Gen.OneOf(
        Seconds.Select(s => ($"wait {R(s)}", new ScriptCommand(0, ScriptCommandKind.kWait) { seconds = s })),
        Gen.Int[0, InputScript.MaxFrames].Select(f => ($"frames {f}", new ScriptCommand(0, ScriptCommandKind.kFrames) { frames = f })));

    /// <summary>
    /// A duration is drawn for each sample, but only hold writes it; the other verbs must leave
    /// seconds at its default.
    /// </summary>
    private static Gen<(string, ScriptCommand)> Keys =>
        Gen.Select(Gen.OneOf<Key>(Enum.GetValues<Key>().Where(k => k != Key.None).ToArray()), Gen.Bool, Seconds, Gen.Int[0, 3], (key, lower, s, verb) =>
        {
            // Names are written in either case because the parser must match them without regard
            // to it.
            var name = lower ? key.ToString().ToLowerInvariant() : key.ToString();
            return verb switch
            {
                0 => ($"press {name}", new ScriptCommand(0, ScriptCommandKind.kPress) { key = key }),
                1 => ($"release {name}", new ScriptCommand(0, ScriptCommandKind.kRelease) { key = key }),
                2 => ($"tap {name}", new ScriptCommand(0, ScriptCommandKind.kTap) { key = key }),
                _ => ($"hold {name} {R(s)}", new ScriptCommand(0, ScriptCommandKind.kHold) { key = key, seconds = s }),
            };
        });

    /// <summary>
    /// No side is written, so the expected command keeps rightStick at its default, which means the
    /// left stick.
    /// </summary>
    private static Gen<(string, ScriptCommand)> Sticks =>
        Gen.Select(Gen.Float[-1, 1], Gen.Float[-1, 1], (x, y) => ($"stick {R(x)} {R(y)}", new ScriptCommand(0, ScriptCommandKind.kStick) { position = new Vector2(x, y) }));

    /// <summary>
    /// This is the range a click accepts; mouse allows positions beyond it, which this generator
    /// does not try.
    /// </summary>
    private static Gen<Vector2> Point => Gen.Select(Gen.Float[0, 1280], Gen.Float[0, 720], (x, y) => new Vector2(x, y));

    /// <summary>
    /// The point is expected from the written text, not from the float: 0.1f is written "0.1" and
    /// must be kept as the double 0.1, while widening the float would give 0.10000000149011612.
    /// </summary>
    private static Gen<(string, ScriptCommand)> Points =>
        Gen.Select(Point, Gen.Bool, (p, click) => click
            ? ($"click {R(p.X)} {R(p.Y)}", new ScriptCommand(0, ScriptCommandKind.kClick) { position = p })
            : ($"mouse {R(p.X)} {R(p.Y)}", new ScriptCommand(0, ScriptCommandKind.kMouse) { position = p, point = (D(R(p.X)), D(R(p.Y))) }));

    private static Gen<(string, ScriptCommand)> Drags =>
        Gen.Select(Point, Point, Seconds, (a, b, s) =>
            ($"drag {R(a.X)} {R(a.Y)} {R(b.X)} {R(b.Y)} {R(s)}", new ScriptCommand(0, ScriptCommandKind.kDrag) { position = a, endPosition = b, seconds = s }));

    // Names and paths may hold inner spaces; the text ends at a comment.
    private static Gen<(string, ScriptCommand)> Texts =>
        Gen.Select(Gen.OneOf("button", "shot", "report"), Gen.String[Gen.Char["abcXYZ09_./- é"], 1, 20], (verb, text) => (verb, text.Trim()))
            .Where(p => p.Item2.Length > 0)
            .Select(p => ($"{p.verb} {p.Item2}", new ScriptCommand(0, p.verb switch
            {
                "button" => ScriptCommandKind.kButton,
                "shot" => ScriptCommandKind.kShot,
                _ => ScriptCommandKind.kReport,
            }) { text = p.Item2 }));

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine; with a comma the parser
    /// would refuse the number.
    /// </summary>
    private static string R(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Without this overload a float would widen to double first, and 0.1f would be written with
    /// the digits 0.10000000149011612.
    /// </summary>
    private static string R(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    // The mouse keeps its position as written, to a double's precision.
    private static double D(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
