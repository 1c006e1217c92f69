using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>A launch with the gameplay display laid out on a canvas and nothing else.</summary>
public abstract class HudTest : ProgressTest
{
    protected HudTest()
    {
        Controller.Init();
        Ui = GameplayHudBuilder.Build(UiFactory.CreateCanvas());
    }

    protected UIController Ui { get; }

    protected VoSlider Health => Ui.healthSlider!;

    protected VoSlider Water => Ui.waterSlider!;

    protected Slider Stamina => Ui.gameMenuStaminaSlider!;
}
