/*
 * Runs the app without a window, holds the forward key and checks from two reports that the
 * elephant ran off with the camera behind it. settled.json gives the starting point once the
 * fly-in is done, and end.json the state as the script ends, with the key held up to then.
 * Position and Flat turn the reports into vectors on the ground plane.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class PlayerRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_ResumeFlyInAndHoldForward_TheElephantRunsAwayWithTheCameraBehind()
    {
        app.Write("run.play", """
            wait 3
            tap Enter
            wait 10
            report settled.json
            hold W 3
            """);

        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var settled = Read("settled.json");
        Assert.Equal(("kPlayerIdle", true), ((string)settled["player"]!["state"]!, (bool)settled["player"]!["canMove"]!));
        Assert.Equal(("back", true, true), ((string)settled["camera"]!["view"]!, (bool)settled["camera"]!["flyInDone"]!, (bool)settled["camera"]!["fog"]!));

        var end = Read("end.json");
        var player = end["player"]!;
        Assert.Contains((string)player["state"]!, new[] { "kPlayerWalking", "kPlayerRunning" });
        Assert.InRange((double)player["speed"]!, 10.0, 14.0);
        var start = Position(settled["player"]!);
        var now = Position(player);
        var travelled = Flat(now - start);
        // Three seconds at 10 to 14 units a second make 30 to 42; the wider range leaves room for
        // getting up to speed.
        Assert.InRange(travelled.Length(), 20f, 50f);

        // Behind: the camera sits back along the way the elephant went, above it.
        var toCamera = Flat(Position(end["camera"]!) - now);
        // A dot product of -1 is straight behind, and below -0.8 is within about 37 degrees of it.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), Vector3.Normalize(travelled)) < -0.8f, $"camera at {toCamera} from the elephant");
        Assert.True(Position(end["camera"]!).Y > now.Y + 3f);
        Assert.Equal(0, (int)end["errors"]!);
    }

    private static Vector3 Position(JsonNode section)
    {
        var p = section["position"]!.AsArray();
        return new Vector3((float)p[0]!, (float)p[1]!, (float)p[2]!);
    }

    /// <summary>
    /// Drops the height so slopes and the raised camera don't count in distance or direction.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
