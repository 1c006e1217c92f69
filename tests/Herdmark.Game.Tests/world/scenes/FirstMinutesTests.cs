using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The level as a new player meets it from a fresh installation.</summary>
public sealed class FirstMinutesTests : ProgressTest
{
    [Theory]
    [InlineData(0.25)]
    [InlineData(0.6)]
    [InlineData(1.0)]
    [InlineData(100.0)]
    public void Probe(double reaction)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(3);

        var run = new Newcomer(Host) { reaction = reaction }.Play(300);

        Console.WriteLine($"deaths {run.deaths}, first bite {run.firstBite}, first kill {run.firstKill}");
        Assert.Equal(0, run.deaths);
        Assert.NotNull(run.firstKill);
    }
}
