using System.Globalization;
using System.Numerics;
using System.Text;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Scripting;

/// <summary>
/// An input script: one command a line, <c>#</c> starts a comment. The whole text is parsed up front, so a fault on
/// any line is found before the first frame runs.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The longest script read: room for a recorded session of many hours (about 18 characters a frame); anything
    /// longer is not a script (and keeps a stream like /dev/zero out).
    /// </summary>
    public const int MaxChars = 1 << 26;

    /// <summary>The longest wait one command may ask for: a day.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>
    /// 86,400 × 60 = 5,184,000, which fits in an int.
    /// </summary>
    public const int MaxFrames = (int)(MaxSeconds * 60);

    /// <summary>How long a script given as a FIFO may wait for something to write to it.</summary>
    private static readonly TimeSpan PipeWriterWait = TimeSpan.FromSeconds(0.5);

    private static readonly Dictionary<string, ScriptCommandKind> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["wait"] = ScriptCommandKind.kWait,
        ["frames"] = ScriptCommandKind.kFrames,
        ["press"] = ScriptCommandKind.kPress,
        ["release"] = ScriptCommandKind.kRelease,
        ["tap"] = ScriptCommandKind.kTap,
        ["hold"] = ScriptCommandKind.kHold,
        ["stick"] = ScriptCommandKind.kStick,
        ["mouse"] = ScriptCommandKind.kMouse,
        ["click"] = ScriptCommandKind.kClick,
        ["drag"] = ScriptCommandKind.kDrag,
        ["button"] = ScriptCommandKind.kButton,
        ["shot"] = ScriptCommandKind.kShot,
        ["report"] = ScriptCommandKind.kReport,
        ["quit"] = ScriptCommandKind.kQuit,
        ["frame"] = ScriptCommandKind.kFrame,
        ["focus"] = ScriptCommandKind.kFocus,
        ["wheel"] = ScriptCommandKind.kWheel,
        ["screen"] = ScriptCommandKind.kScreen,
    };

    /// <summary>
    /// None is left out, so a script naming it gets the unknown key fault. ToDictionary throws on a
    /// repeated name, so Key members must differ by more than letter case.
    /// </summary>
    private static readonly Dictionary<string, Key> Keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The longest time one <c>frame</c> may take; a window never runs a longer frame.</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>The widest and tallest window a <c>screen</c> command may give, in pixels.</summary>
    public const int MaxScreenSize = 16384;

    /// <summary>The most a <c>wheel</c> command turns the wheel, in notches either way.</summary>
    public const float MaxWheel = 1000f;

    /// <summary>Mouse buttons by the names <c>press</c> and <c>release</c> take beside the keys.</summary>
    public static string NameOf(MouseButton button) => "Mouse" + button;

    /// <summary>Gamepad buttons by the names <c>press</c> and <c>release</c> take beside the keys.</summary>
    public static string NameOf(GamepadButton button) => "Pad" + button;

    private static readonly Dictionary<string, MouseButton> MouseButtons = Enum.GetValues<MouseButton>()
        .ToDictionary(NameOf, StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<string, GamepadButton> PadButtons = Enum.GetValues<GamepadButton>()
        .ToDictionary(NameOf, StringComparer.OrdinalIgnoreCase);

    private InputScript(List<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads and parses a script file (or a pipe); every fault is a <see cref="ScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ScriptException(0, "no script file given");
        }

        if (Directory.Exists(path))
        {
            throw new ScriptException(0, $"cannot read script {Named(path)}: it is a folder");
        }

        string text;
        try
        {
            // Opened without waiting: a FIFO that nothing writes to must not hang the start.
            using var stream = UnixFiles.OpenRead(path);
            using var reader = stream.CanSeek
                ? new StreamReader(stream, Encoding.UTF8)
                : new StreamReader(new MemoryStream(UnixFiles.ReadToEnd(stream, 4 * (MaxChars + 1), PipeWriterWait)), Encoding.UTF8);
            // Read in pieces: a short script does not pay for the longest one's buffer.
            var builder = new StringBuilder();
            var buffer = new char[64 * 1024];
            for (var length = reader.ReadBlock(buffer, 0, buffer.Length); length > 0; length = reader.ReadBlock(buffer, 0, buffer.Length))
            {
                builder.Append(buffer, 0, length);
                if (builder.Length > MaxChars)
                {
                    throw new ScriptException(0, $"cannot read script {Named(path)}: longer than {MaxChars} characters");
                }
            }

            text = builder.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException(0, $"cannot read script {Named(path)}: {e.Message}");
        }

        return Parse(text);
    }

    /// <summary>A path as fault lines show it: a name longer than anyone reads is cut, so the line stays one line.</summary>
    private static string Named(string path) =>
        path.Length <= OutsideText.MaxQuoted ? path : string.Concat(path.AsSpan(0, OutsideText.MaxQuoted), "…");

    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // Line endings are unified first, so a Windows line break counts once and the reported
        // numbers stay right.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The first # cuts the line wherever it stands, so a control name or path cannot
            // contain one.
            var comment = line.IndexOf('#');
            if (comment >= 0)
            {
                line = line[..comment];
            }

            line = line.Trim();
            if (line.Length > 0)
            {
                commands.Add(ParseLine(i + 1, line));
            }
        }

        return new InputScript(commands);
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!Names.TryGetValue(words[0], out var kind))
        {
            throw new ScriptException(number, $"unknown command {OutsideText.Quote(words[0])}");
        }

        var args = new Arguments(number, words);
        var command = new ScriptCommand(number, kind);
        command = kind switch
        {
            ScriptCommandKind.kWait => command with { seconds = args.Seconds(1) },
            ScriptCommandKind.kFrames => command with { frames = args.Frames(1) },
            ScriptCommandKind.kPress or ScriptCommandKind.kRelease => args.Pressable(1, command),
            ScriptCommandKind.kTap => command with { key = args.Key(1) },
            ScriptCommandKind.kHold => command with { key = args.Key(1), seconds = args.Seconds(2) },
            ScriptCommandKind.kStick => args.Stick(command),
            ScriptCommandKind.kMouse => args.Point(command),
            ScriptCommandKind.kClick => command with { position = args.Position(1) },
            ScriptCommandKind.kFrame => command with { seconds = args.FrameTime(1) },
            ScriptCommandKind.kFocus => command with { on = args.OnOff(1) },
            ScriptCommandKind.kWheel => command with { position = new Vector2(0, args.Number(1, -MaxWheel, MaxWheel)) },
            ScriptCommandKind.kScreen => command with { position = new Vector2(args.Pixels(1), args.Pixels(2)) },
            ScriptCommandKind.kDrag => command with { position = args.Position(1), endPosition = args.Position(3), seconds = args.Seconds(5) },
            ScriptCommandKind.kButton or ScriptCommandKind.kShot or ScriptCommandKind.kReport => command with { text = args.Rest(line) },
            _ => command,
        };

        if (kind is not (ScriptCommandKind.kButton or ScriptCommandKind.kShot or ScriptCommandKind.kReport))
        {
            args.EndAt(kind switch
            {
                ScriptCommandKind.kQuit => 1,
                ScriptCommandKind.kStick => command.rightStick || words[1].Equals("left", StringComparison.OrdinalIgnoreCase) ? 4 : 3,
                ScriptCommandKind.kHold or ScriptCommandKind.kMouse or ScriptCommandKind.kClick or ScriptCommandKind.kScreen => 3,
                ScriptCommandKind.kDrag => 6,
                _ => 2,
            });
        }

        return command;
    }

    /// <summary>The words of one line and the faults of reading them.</summary>
    private readonly struct Arguments(int line, string[] words)
    {
        private string Word(int index) => index < words.Length
            ? words[index]
            : throw new ScriptException(line, $"{words[0]}: missing argument {index}");

        public float Number(int index, double min, double max)
        {
            var word = Word(index);
            // Read as a float, not a double cast down: a recorded value comes back as the very float written.
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(word)} is not a number");
            }

            if (value < min || value > max)
            {
                throw new ScriptException(line, $"{words[0]}: {word} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            }

            return value;
        }

        public double FrameTime(int index)
        {
            var word = Word(index);
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(word)} is not a number of seconds");
            }

            return value is >= 0 and <= MaxFrameTime
                ? value
                : throw new ScriptException(line, $"{words[0]}: {word} seconds is outside 0 to {MaxFrameTime.ToString(CultureInfo.InvariantCulture)}");
        }

        public int Pixels(int index)
        {
            var word = Word(index);
            return int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= 1 and <= MaxScreenSize
                ? value
                : throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(word)} is not a whole number of pixels from 1 to {MaxScreenSize}");
        }

        public bool OnOff(int index) => Word(index).ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(words[index])} is not on or off"),
        };

        /// <summary><c>stick X Y</c> for the left stick; <c>stick left X Y</c> or <c>stick right X Y</c> name the stick.</summary>
        public ScriptCommand Stick(ScriptCommand command)
        {
            var named = Word(1).ToLowerInvariant() is "left" or "right";
            var first = named ? 2 : 1;
            return command with
            {
                rightStick = named && words[1].Equals("right", StringComparison.OrdinalIgnoreCase),
                position = new Vector2(Number(first, -1, 1), Number(first + 1, -1, 1)),
            };
        }

        /// <summary>A key, or a mouse or gamepad button by its Mouse… or Pad… name.</summary>
        public ScriptCommand Pressable(int index, ScriptCommand command)
        {
            var word = Word(index);
            if (MouseButtons.TryGetValue(word, out var button))
            {
                return command with { mouseButton = button };
            }

            return PadButtons.TryGetValue(word, out var pad) ? command with { padButton = pad } : command with { key = Key(index) };
        }

        public double Seconds(int index)
        {
            var word = Word(index);
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            {
                throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(word)} is not a number of seconds");
            }

            return value is >= 0 and <= MaxSeconds
                ? value
                : throw new ScriptException(line, $"{words[0]}: {word} seconds is outside 0 to {MaxSeconds}");
        }

        public int Frames(int index)
        {
            var word = Word(index);
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > MaxFrames)
            {
                throw new ScriptException(line, $"{words[0]}: {OutsideText.Quote(word)} is not a whole number of frames from 0 to {MaxFrames}");
            }

            return value;
        }

        /// <summary><c>mouse X Y</c>: a point that may lie up to a window's size outside it, as a dragged mouse can, kept to a double's precision.</summary>
        public ScriptCommand Point(ScriptCommand command)
        {
            var position = Position(1, beyond: true);
            return command with { position = position, point = (Exact(1), Exact(2)) };
        }

        // Checked by Position already.
        private double Exact(int index) => double.Parse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture);

        /// <summary>A point in the window; <paramref name="beyond"/> lets it lie up to a window's size outside, as a dragged mouse can.</summary>
        public Vector2 Position(int index, bool beyond = false)
        {
            var reference = Canvas.DefaultReferenceResolution;
            var low = beyond ? -reference : Vector2.Zero;
            var high = beyond ? 2 * reference : reference;
            return new Vector2(Number(index, low.X, high.X), Number(index + 1, low.Y, high.Y));
        }

        public Key Key(int index)
        {
            var word = Word(index);
            return Keys.TryGetValue(word, out var key) ? key : throw new ScriptException(line, $"{words[0]}: unknown key {OutsideText.Quote(word)}");
        }

        /// <summary>Everything after the command word: control names and paths may hold spaces.</summary>
        public string Rest(string text)
        {
            _ = Word(1);
            return text[words[0].Length..].Trim();
        }

        public void EndAt(int count)
        {
            if (words.Length > count)
            {
                throw new ScriptException(line, $"{words[0]}: unexpected {OutsideText.Quote(words[count])}");
            }
        }
    }
}
