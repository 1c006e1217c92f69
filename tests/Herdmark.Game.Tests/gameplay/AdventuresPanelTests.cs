/*
 * Builds the gameplay fixture without starting play, opens the adventures panel once for each kind
 * and checks which of its parts are active.
 */
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class AdventuresPanelTests : GameplayTest
{
    /// <summary>
    /// The start kind shows the heading and play button, the failed kind only the end buttons and
    /// stars, and the completed kind the end buttons, stars and play button.
    /// </summary>
    [Theory]
    [InlineData(Constants.AdventuresPanelType.kAdventuresPanelStart, false, true, true)]
    [InlineData(Constants.AdventuresPanelType.kAdventuresPanelFailed, true, false, false)]
    [InlineData(Constants.AdventuresPanelType.kAdventuresPanelCompleted, true, false, true)]
    public void Init_ShowsThePanelWithThePartsOfItsKind(Constants.AdventuresPanelType type, bool endButtons, bool heading, bool play)
    {
        Build();
        var panel = Gameplay.Setup.controls.adventuresPanel;
        Assert.False(panel.gameObject.activeSelf);

        panel.Init(type, "Mission 1", "Hunt", "Defeat two lions", 3);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(("Mission 1", "Defeat two lions"), (panel.titleText!.text, panel.descText!.text));
        Assert.Equal(endButtons, panel.homeButton!.activeSelf && panel.restartButton!.activeSelf);
        Assert.All(panel.stars, star => Assert.Equal(endButtons, star.gameObject.activeSelf));
        Assert.Equal(heading, panel.headingText!.gameObject.activeSelf);
        Assert.Equal(play, panel.playButton!.activeSelf);
        // The heading's text is compared only for the start kind, as the other kinds hide it.
        if (heading)
        {
            Assert.Equal("Hunt", panel.headingText.text);
        }
    }
}
