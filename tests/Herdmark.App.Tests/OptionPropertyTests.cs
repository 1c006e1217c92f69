/*
 * Runs the app as a process on generated input and checks what holds for any outcome, instead of
 * one expected result per case. The first property throws mixed words at the command line and
 * looks at the exit code and the shape of the error text; the second gives valid values and
 * expects them back in the report. Samples run on several threads against one shared AppProcess,
 * so names for data and reports must differ between samples.
 */
using CsCheck;

namespace Herdmark.App.Tests;

/// <summary>
/// The command line over generated arguments, run as the app: whatever is given, it ends on its own with 0, 1 or
/// 2, and every fault is one clean line, never a trace.
/// </summary>
public sealed class OptionPropertyTests : IDisposable
{
    private readonly AppProcess app = new();

    public OptionPropertyTests()
    {
        // These give the generated words something real to hit: a-file/x is then a path under a
        // file, and a-folder is a folder where a file is wanted.
        app.Write("a-file", "");
        Directory.CreateDirectory(app.PathOf("a-folder"));
        app.Write("short.play", "wait 0.1\nreport r2.json\n");
        app.Write("bad.play", "wait 0.1\ntap Nowhere\n");
    }

    public void Dispose() => app.Dispose();

    // Every option, with values good, bad and hostile; a run that would open a window finds no display.
    private static readonly Gen<string> Word = Gen.OneOf(
        Gen.OneOf<string>("--headless", "--frames", "--play", "--report", "--screenshot", "--seed", "--platform", "--os-version", "--data-dir", "--fps", "--record-audio", "--record", "--help", "-h", "--", "-", "--frames=1"),
        Gen.OneOf<string>("0", "1", "2", "-1", "many", "99999999999", "1e3", "ios", "desktop", "wii", "IOS"),
        Gen.OneOf<string>("short.play", "bad.play", "a-file", "a-folder", "a-file/x", "none.play", "r.json", "s.png", "a.wav", "a.mp3", "rec.play", "/dev/null", "/sys/r.json", "", " "),
        Gen.OneOf<string>("iPhone OS 17.2", "\u001b[2J", "line\nbreak", "\u202eevil", new string('x', 5000), "é🐘", "$(id)", "%24"));

    [Fact]
    public void AnyArguments_EndWithinTheLimit_AndEveryFaultIsOneCleanLine()
    {
        Word.Array[0, 7].Sample(
            words =>
            {
                // The folder name is new for each sample, as four run at once.
                string[] args = [.. words, "--data-dir", "data-" + Guid.NewGuid().ToString("N")];

                var result = app.Run(args);

                Assert.True(result.ExitCode is 0 or 1 or 2, result.ToString());
                // A .NET stack trace indents its lines with this text.
                Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
                Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
                Assert.All(result.ErrorLines, line =>
                {
                    Assert.StartsWith("herdmark: ", line, StringComparison.Ordinal);
                    // Arguments echoed in a fault must lose their escape codes, line breaks and
                    // the direction marks U+202A to U+202E.
                    Assert.DoesNotContain(line, c => char.IsControl(c) || c is >= '\u202a' and <= '\u202e');
                    // The word of 5000 letters therefore cannot be echoed whole.
                    Assert.True(line.Length < 1000, line);
                });
                // Exit 2 means the arguments were refused, so exactly one fault is printed and no
                // normal output.
                if (result.ExitCode == 2)
                {
                    Assert.Single(result.ErrorLines);
                    Assert.Equal("", result.Output);
                }
            },
            iter: 200,
            threads: 4);
    }

    [Fact]
    public void WellFormedRuns_ReportTheFramesSeedAndPlatformGiven()
    {
        var run = Gen.Select(Gen.Int[1, 30], Gen.Int, Gen.OneOf<string>("android", "ios", "desktop"), (frames, seed, platform) => (frames, seed, platform));

        run.Sample(
            r =>
            {
                // The name carries all three values, such as r-12--5-ios.json, and the data folder
                // is named after it.
                var report = $"r-{r.frames}-{r.seed}-{r.platform}.json";

                var result = app.Run("--headless", "--frames", $"{r.frames}", $"--seed={r.seed}", "--platform", r.platform, "--report", report, "--data-dir", "data-" + report);

                Assert.True(result.ExitCode == 0, result.ToString());
                var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(app.PathOf(report)))!;
                Assert.Equal((r.frames, r.seed, r.platform), ((int)json["frame"]!, (int)json["seed"]!, (string)json["platform"]!));
            },
            iter: 4,
            threads: 2);
    }
}
