/*
 * Fights the first hyena and runs into a fire in headless runs of the built app, then checks the
 * reports and, for the fight, the recorded sound. The fight needs one run. The fire needs several,
 * because a script cannot react: each run replays the legs so far, its report gives the position
 * and heading, and the next leg is worked out from them.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class FightRunTests : IDisposable
{
    private const string Start = "wait 3\ntap Enter\nwait 10\n";

    // Full stick: the elephant turns on the spot at 80° a second and runs at about 11.5 units a second at level 1.
    private const double TurnRate = 80.0;
    /// <summary>
    /// Both rates turn a wanted angle or distance into seconds of holding a key: 90° takes 1.125 s
    /// and 23 units take 2 s. They need only be roughly right, since the next leg aims afresh.
    /// </summary>
    private const double RunSpeed = 11.5;

    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_WalkingIntoTheFirstFightAndAttacking_TheClipsCheckForEnemiesNear_AndTheFightStaysClearOfClipping()
    {
        // A second apart, so every swing is taken.
        var swings = string.Concat(Enumerable.Repeat("tap Space\nwait 1\n", 6));
        // The three reports bracket the walk and the swings, so the rise of the check counter can
        // be put down to each.
        app.Write("den.play", Start + "report settled.json\nhold W 8.5\nreport walked.json\n" + swings + "report fought.json\n");

        var result = app.Run("--headless", "--play", "den.play", "--data-dir", "data", "--record-audio", "den.wav");

        Assert.True(result.ExitCode == 0, result.ToString());
        var settled = Check(Read("settled.json"));
        var walked = Check(Read("walked.json"));
        var fought = Read("fought.json");
        var afterFight = Check(fought);

        // The walk and run clips check as the elephant goes and find the lone hyena awake beside it; each swing's
        // strike checks again.
        Assert.True(walked.runs > settled.runs, $"{walked.runs} checks after the walk, {settled.runs} before");
        Assert.InRange(walked.inReach, 1, 65);
        var nearest = Read("walked.json")["enemies"]!["nearest"]!;
        Assert.InRange((double)nearest["distance"]!, 0.0, 30.0);
        Assert.Contains((string)nearest["state"]!, new[] { "kEnemyRunning", "kEnemyAttacking" });
        Assert.True(afterFight.runs >= walked.runs + 6, $"{afterFight.runs} checks after six swings, {walked.runs} before");
        Assert.True((int)fought["player"]!["kills"]! >= 1, fought.ToJsonString());
        Assert.Equal(0, (int)fought["errors"]!);

        var peak = Peak(app.PathOf("den.wav"));
        // The lower bound proves that the fight was really heard; the upper one keeps the mix at
        // 0.8 of full scale, with a little room for rounding.
        Assert.InRange(peak, 0.5, 0.8 + 1e-3);
    }

    [Fact]
    public void Headless_RunningIntoTheNearestFire_ItCracklesAndBurnsTheElephantsHealth()
    {
        var script = Start + "report leg0.json\n";
        app.Write("fire.play", script);
        // Each run gets a data folder of its own, d0 to d4, so no saved progress can make a replay
        // differ.
        Assert.True(app.Run("--headless", "--play", "fire.play", "--data-dir", "d0").ExitCode == 0);
        var report = Read("leg0.json");
        var fires = report["fires"]!.AsArray();
        Assert.InRange(fires.Count, 4, 6);
        Assert.True((double)fires[0]!["distance"]! >= 100.0, "a fire burns near the start");
        // Read once and used for all the legs, so the steering relies on the fire staying where it
        // is.
        var fire = Position(fires[0]!);

        // Steer there leg by leg, each replayed from the start (a run plays the same every time), aiming afresh: a long
        // leg to short of the fire, then the last one up to it, which steps on in and reports again.
        JsonObject? before = null;
        JsonObject? inside = null;
        // Ends as soon as a leg stops close enough to the fire, and gives up after four.
        for (var leg = 1; leg <= 4 && inside is null; leg++)
        {
            var (at, yaw) = (Position(report["player"]!), (double)report["player"]!["yaw"]!);
            var distance = Math.Sqrt(((fire.x - at.x) * (fire.x - at.x)) + ((fire.z - at.z) * (fire.z - at.z)));
            // The heading counts from +z towards +x, as yaw does. Adding 540 before the remainder
            // and taking off 180 after it gives the shorter way round: heading -170 and yaw 170
            // differ by -340, which becomes 200 and then 20, a small turn with D.
            var turn = ((Math.Atan2(fire.x - at.x, fire.z - at.z) * 180.0 / Math.PI) - yaw + 540.0) % 360.0 - 180.0;
            // From 100 units away the leg covers 80 and stops 20 short; from 20 it covers 15 and
            // stops 5 short.
            var stop = distance > 40.0 ? 20.0 : 5.0;
            var steer = (Math.Abs(turn) > 1.0 ? Hold(turn > 0 ? "D" : "A", Math.Abs(turn) / TurnRate) : "")
                + Hold("W", Math.Max(distance - stop, 1.0) / RunSpeed) + $"report leg{leg}.json\n";
            // The extra 0.45 s, about 5 units, is written to the file but not added to the script,
            // so the next leg starts from the stop before it.
            app.Write("fire.play", script + steer + Hold("W", 0.45) + $"report in{leg}.json\n");
            Assert.True(app.Run("--headless", "--play", "fire.play", "--data-dir", "d" + leg).ExitCode == 0);
            script += steer;
            report = Read($"leg{leg}.json");
            // The leg's own report serves as the state before burning, and the one after the extra
            // step as the state in the fire.
            if ((double)report["fires"]![0]!["distance"]! <= 6.0)
            {
                (before, inside) = (report, Read($"in{leg}.json"));
            }
        }

        Assert.True(before is not null && inside is not null, "never reached the fire: " + report["player"]!.ToJsonString());
        Assert.False((bool)before!["player"]!["burning"]!);
        Assert.True((bool)inside!["player"]!["burning"]!, inside["player"]!.ToJsonString());
        Assert.Contains("fire", inside["sound"]!["playing"]!.AsArray().Select(n => (string)n!));
        Assert.True((double)inside["player"]!["health"]! <= (double)before["player"]!["health"]! - 40.0, inside["player"]!.ToJsonString());
        Assert.Equal(0, (int)inside["errors"]!);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's language, as in "hold D
    /// 1.125".
    /// </summary>
    private static string Hold(string key, double seconds) => string.Create(CultureInfo.InvariantCulture, $"hold {key} {seconds:0.000}\n");

    private static (int runs, int inReach) Check(JsonObject report)
    {
        var check = report["player"]!["enemyCheck"]!;
        return ((int)check["runs"]!, (int)check["inReach"]!);
    }

    /// <summary>
    /// Takes the first and third coordinates, the ground plane; the second plays no part in
    /// steering.
    /// </summary>
    private static (double x, double z) Position(JsonNode section)
    {
        var p = section["position"]!.AsArray();
        return ((double)p[0]!, (double)p[2]!);
    }

    /// <summary>
    /// Reads 16-bit samples from just after the 44-byte header and leaves out an odd last byte.
    /// Widening to int comes before Abs, which would throw on the short -32768.
    /// </summary>
    private static double Peak(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var peak = 0;
        for (var i = 44; i + 1 < bytes.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }

        return peak / 32767.0;
    }

    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
