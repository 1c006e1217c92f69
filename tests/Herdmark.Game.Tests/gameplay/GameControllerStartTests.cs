/*
 * Walks the gameplay scene through its opening: creation, the start pause, the resume and the
 * timed sequence of stick, map, camera and hint. Times in the tests add up from the build or from
 * the resume, and each check sits just before or just after a step of the sequence. The sequence
 * runs on scaled time, so nothing in it moves until PauseGame(false) lifts the start pause.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameControllerStartTests : GameplayTest
{
    [Fact]
    public void Creation_MakesTheFirstControllerShared_AndDestroyingItLeavesNone()
    {
        Assert.Null(GameController.SharedController());
        var gameplay = Build();
        Assert.Same(gameplay.Controller, GameController.SharedController());

        // A later controller does not take over the shared place, and it does not inherit it when
        // the first one is destroyed: the shared reference becomes null while the second is still
        // alive.
        var second = new GameObject("second").AddComponent<GameController>();
        Assert.Same(gameplay.Controller, GameController.SharedController());

        GameObject.Destroy(gameplay.Controller.gameObject);
        Host.Step();
        Assert.Null(GameController.SharedController());
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void Start_CountsAPlay_AndFreezesTheSceneHalfASecondIn()
    {
        Build();
        Assert.Equal(1, Controller.GetGamePlayCount());
        Host.Advance(0.4);
        Assert.Equal((Constants.GameState.kGameStateNotStarted, 1f), (Game.state, Time.TimeScale));
        // 0.4 and 0.2 seconds straddle the half-second mark, so the freeze is shown to come
        // neither early nor late.
        Host.Advance(0.2);
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));

        // Frozen: the loading sequence holds, so the stick and the map stay hidden however long the player waits.
        Host.Advance(30);
        Assert.False(Gameplay.Setup.joystick.gameObject.activeSelf);
        Assert.False(Gameplay.Setup.miniMap.gameObject.activeSelf);
    }

    [Fact]
    public void Resume_ShowsTheStickAndMap_ThenTheMiniMapHintWithTheArrowForFiveSeconds()
    {
        BuildAndResume();
        Host.Advance(0.6);
        Assert.True(Gameplay.Setup.joystick.gameObject.activeSelf);
        Assert.True(Gameplay.Setup.miniMap.gameObject.activeSelf);
        Assert.Null(Gameplay.Message);

        // Now 5.1 seconds after the resume. The hint has just appeared, and another 5.1 seconds
        // outlast its five-second display.
        Host.Advance(4.5);
        Assert.Equal(GameController.miniMapHint, Gameplay.Message);
        var arrow = Gameplay.Setup.controls.arrow;
        Assert.True(arrow.gameObject.activeSelf && arrow.isMoving);

        Host.Advance(5.1);
        Assert.Null(Gameplay.Message);
        Assert.False(arrow.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, GameController.findClanHint)]
    [InlineData(true, GameController.defeatBossesHint)]
    public void FromTheSeventhPlay_TheHintNamesWhatIsLeft(bool clanFound, string hint)
    {
        // The return value is ignored because the call itself counts. Six calls use up the plays
        // that show the mini-map hint, so the scene built next is the seventh.
        for (var i = 0; i < 6; i++)
        {
            Controller.CanShowInitialMessage();
        }

        // With clanFound false the condition fails at once and no member is unlocked. Otherwise
        // members 1 to 4 are all found, which moves the hint on to the bosses.
        for (var member = 1; clanFound && member <= 4; member++)
        {
            Controller.UnlockFamilyMember(member);
        }

        BuildAndResume();
        Host.Advance(5.2);
        Assert.Equal(hint, Gameplay.Message);
        Assert.False(Gameplay.Setup.controls.arrow.gameObject.activeSelf);
    }

    [Fact]
    public void Resume_EnablesTheFollowCameraHalfASecondAfterTheStickShows()
    {
        BuildAndResume();
        var camera = Engine.Rendering.Camera.main!.GetComponent<VoCamera>()!;
        // The stick shows about half a second after the resume and the camera follows half a
        // second later, so it is still off at 0.9 and on at 1.1 seconds.
        Host.Advance(0.9);
        Assert.False(camera.enabled);
        Host.Advance(0.2);
        Assert.True(camera.enabled);
    }
}
