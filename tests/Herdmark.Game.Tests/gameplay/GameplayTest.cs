using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>A launch with the small gameplay fixture built and its first frame run.</summary>
public abstract class GameplayTest : ProgressTest
{
    protected GameplayTest(DevicePlatform platform = DevicePlatform.Android)
        : base(platform)
    {
    }

    private protected GameplayFixture Gameplay { get; private set; } = null!;

    protected GameController Game => Gameplay.Controller;

    private protected GameplayFixture Build()
    {
        Gameplay = GameplayFixture.Build();
        Host.Step();
        return Gameplay;
    }

    /// <summary>Builds, waits into the start pause and resumes: play has begun once the hint's wait is over.</summary>
    private protected GameplayFixture BuildAndResume()
    {
        Build();
        Host.Advance(0.6);
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        Game.PauseGame(false);
        return Gameplay;
    }

    /// <summary>Resumed and on past the loading and hint sequences, with the first hint gone.</summary>
    private protected GameplayFixture BuildAndPlay()
    {
        BuildAndResume();
        Host.Advance(11);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);
        return Gameplay;
    }
}
