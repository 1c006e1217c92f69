#:package StbImageSharp@2.30.16
// Checks what CI's session left in its folder: the reports show each step reached, and every screenshot is a drawn
// frame (a blank or broken one has a handful of colours, the savanna thousands). Usage: dotnet run check.cs -- FOLDER
using System.Text.Json.Nodes;
using StbImageSharp;

const int MinimumColours = 1000;
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: check.cs FOLDER");
    return 2;
}

var folder = args[0];
var faults = new List<string>();
JsonNode Report(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, name)))!;
void Expect(bool reached, string step)
{
    Console.WriteLine($"ci check: {step}: {(reached ? "yes" : "NO")}");
    if (!reached)
    {
        faults.Add(step);
    }
}

var fought = Report("fought.json");
Expect((int)fought["player"]!["kills"]! > 0 || (double)fought["gameplay"]!["ui"]!["health"]!["value"]! < (double)fought["gameplay"]!["ui"]!["health"]!["max"]!,
    "a fight on the first walk");
Expect(Report("menu.json")["gameplay"]!["ui"]!["panels"]!.AsArray().Any(p => (string?)p == "GameMenu"), "the in-game menu open");
Expect((string?)Report("over.json")["gameplay"]!["state"] == "kGameStateEnded", "a game over");
Expect((int)Report("restarted.json")["gameplay"]!["progress"]!["gamePlayCount"]! == 2, "a restart");
Expect((int)Report("end.json")["errors"]! == 0, "no errors logged");

foreach (var path in Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal))
{
    var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    var colours = new HashSet<int>();
    var data = image.Data;
    for (var i = 0; i + 2 < data.Length; i += 3)
    {
        colours.Add((data[i] << 16) | (data[i + 1] << 8) | data[i + 2]);
    }

    Expect(colours.Count >= MinimumColours, $"{Path.GetFileName(path)} drawn ({image.Width}x{image.Height}, {colours.Count} colours)");
}

if (faults.Count > 0)
{
    Console.Error.WriteLine("ci check: failed: " + string.Join("; ", faults));
    return 1;
}

return 0;
