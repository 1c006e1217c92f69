using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// Five minutes of a new player's first play, from a fresh installation. The suite's longest test, in a class of its
/// own so the other first-minute tests run beside it.
/// </summary>
[RunsLong]
public sealed class NewcomerTests : ProgressTest
{
    public NewcomerTests()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(3);
    }

    [Fact]
    public void ANewcomer_WalkingAheadAndBitingBack_WinsTheFirstFight_AndLivesFiveMinutes()
    {
        var run = new Newcomer(Host).Play(300);

        Assert.Equal(0, run.deaths);
        Assert.NotNull(run.firstBite);
        Assert.InRange(run.firstKill!.Value, run.firstBite!.Value, run.firstBite.Value + 8.0);
        Assert.Equal(FirstMeetings.LoneHyenaName, run.firstBiter);
        Assert.True(run.lowestHealthInFirstFight > 120f, $"health fell to {run.lowestHealthInFirstFight} in the first fight");
        Assert.True(HitFeedback.HintShown);
    }
}
