/*
 * Resumes play on the desktop platform and checks that the joystick and interaction are ready
 * after 0.6 seconds, with no hint message six seconds later.
 */
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameControllerDesktopTests : GameplayTest
{
    public GameControllerDesktopTests()
        : base(DevicePlatform.Desktop)
    {
    }

    [Fact]
    public void OffThePhones_PlayStartsWithTheLoadingSequence_WithoutAHint()
    {
        BuildAndResume();
        Host.Advance(0.6);
        Assert.True(Gameplay.Setup.joystick.gameObject.activeSelf);
        Assert.True(Game.CanInteract);
        Host.Advance(6);
        Assert.Null(Gameplay.Message);
        Assert.Equal(0, Store.GetInt("IMLKdlaskdsaok"));
    }
}
