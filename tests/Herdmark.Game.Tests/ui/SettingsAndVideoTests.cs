/*
 * Drives the in-game settings tab, the rewarded video offer, the name field and the UI section of
 * the gameplay report. Each test starts from the game that BuildAndPlay sets up, acts through
 * scripted mouse and key input or direct UI calls, and compares the labels with the values
 * Controller holds. Scripted input takes effect when the host steps, so a step follows it before
 * anything is read.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class SettingsAndVideoTests : InterfaceTest
{
    public SettingsAndVideoTests() => BuildAndPlay();

    private static RewardedVideoOffer VideoOffer => Engine.Core.GameObject.FindObjectsOfType<RewardedVideoOffer>().Single();

    /// <summary>
    /// The percentage is cut down, not rounded: 0.999 shows 99, and 100 appears only at a full 1.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99 %")]
    [InlineData(0f, "0 %")]
    [InlineData(0.55f, "55 %")]
    [InlineData(1f, "100 %")]
    public void VolumeLabels_ShowTheWholePercent(float value, string text)
    {
        Ui.musicSlider!.value = value;
        Ui.sfxSlider!.value = value;

        Assert.Equal((text, text), (Ui.musicText!.text, Ui.sfxText!.text));
    }

    [Fact]
    public void TheEndOfADrag_StoresBothVolumes_AndTheMenuShowsThemNextTime()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Click("SettingsTab");
        // The rectangle is read after the tab is open, so that it is the slider's place on screen
        // as shown.
        var slider = Ui.musicSlider!.GetComponent<Engine.UI.RectTransform>()!.screenRect;

        Host.Input.Script.MoveMouse(slider.center);
        Host.Input.Script.PressMouse();
        Host.Step();
        // Dragging from the centre to the left edge brings the value to 0, which tells the drag
        // apart from the press alone. The stored value is checked only after the release, which
        // ends the drag.
        Host.Input.Script.MoveMouse(new System.Numerics.Vector2(slider.x, slider.center.Y));
        Host.Step();
        Host.Input.Script.ReleaseMouse();
        Host.Step();

        Assert.Equal((0f, "0 %"), (Controller.GetMusicValue(), Ui.musicText!.text));
        // A wrong text is planted so that the next check can pass only if UpdateMenuUI writes the
        // label again from the stored volume.
        Ui.musicText.text = "stale";
        Ui.UpdateMenuUI();
        Assert.Equal("0 %", Ui.musicText.text);
    }

    [Fact]
    public void Quality_TogglesStoreTheChoice()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Click("SettingsTab");

        Click("Low Quality");

        Assert.Equal(Constants.Quality.kQualityLow, Controller.GetQuality());
        Assert.True(Ui.qualityButton!.lowToggle!.isOn);
        Assert.False(Ui.qualityButton.highToggle!.isOn);
    }

    [Fact]
    public void TheVideoOffer_ShowsOnlyWhileAVideoIsReady()
    {
        OpenShop();
        Assert.False(IsUsable("FreeVideoButton"));

        var ready = true;
        // The delegate reads the captured local, so changing ready later changes the answer at the
        // next step without assigning the delegate again.
        VideoOffer.available = () => ready;
        Host.Step();
        Assert.True(IsUsable("FreeVideoButton"));
        ready = false;
        Host.Step();
        Assert.False(IsUsable("FreeVideoButton"));
    }

    [Fact]
    public void AVideoGoneBeforeTheClick_ShowsItsPopup_AndAWatchedVideo_CreditsTheRewardAndRaisesTheNext()
    {
        OpenShop();
        VideoOffer.available = () => true;
        Host.Step();
        Click("FreeVideoButton");
        Assert.Equal(UIController.noVideoText, Ui.popup!.messageLabel!.text);
        Assert.False(Ui.twoButtonPopup!.gameObject.activeSelf);
        // Closes the no-video popup, so that the next check shows that an unfinished video raises
        // no popup of its own.
        Tap(Key.Enter);

        Ui.RewardedVideoComplete(false);
        Assert.False(Ui.popup.IsPopupActive());
        Ui.RewardedVideoComplete(true);

        // The finished video pays the current reward of 200 into an empty balance, and the stored
        // reward rises to 300 for the next one.
        Assert.Equal((200, 300), (Controller.GetCurrency(), Controller.GetRewardVideoValue()));
        Assert.Equal("Video Complete.\nYou earned 200.", Ui.popup.messageLabel.text);
        Assert.Equal("300 AP", Ui.freeVideoBonusPointsText!.text);
    }

    [Fact]
    public void TheNameField_StoresATypedName_IgnoresAnEmptyOne_AndItsKeysAreNotGameKeys()
    {
        Controller.SetUserName("Tembo");
        Click(GameplayButtonsBuilder.MenuButtonName);
        Assert.Equal("Tembo", Ui.nameField!.text);

        Click("NameField");
        Host.Input.Script.Type("x");
        // The field has the focus here, so neither key may reach the game: Tab would otherwise
        // close the menu. Only the typed x joins the name, and Enter then stores it.
        Tap(Key.Digit3);
        Tap(Key.Tab);
        Assert.True(Menu.isOpen);
        Tap(Key.Enter);
        Assert.Equal("Tembox", Controller.GetUserName());

        // Neither an empty nor a null name may replace the stored one.
        Ui.OnEndEditName(string.Empty);
        Ui.OnEndEditName(null);
        Assert.Equal("Tembox", Controller.GetUserName());
    }

    [Fact]
    public void TheReport_TellsTheOpenPanelsPopupHelpAndPowers()
    {
        Controller.UpdateHealings(2);
        Tap(Key.Tab);
        // With the menu open this key leads to the shop page, while during play the same key uses
        // a fireball.
        Tap(Key.Digit3);
        VideoOffer.available = () => true;
        Host.Step();
        Click("FreeVideoButton");

        var ui = (JsonObject)GameplayReport.Build()!["ui"]!;

        // The panels are listed from the bottom up: the menu, its page, then the popup over both.
        Assert.Equal(["GameMenu", "page_shop", "Popup"], ((JsonArray)ui["panels"]!).Select(n => (string)n!));
        Assert.Equal(UIController.noVideoText, (string?)ui["popup"]);
        // Two healings are held, yet the report gives zeros while the menu is open. Once it
        // closes, the second slot reads 2.
        Assert.Equal([0, 0, 0, 0], ((JsonArray)ui["powers"]!).Select(n => (int)n!));
        Assert.Equal(string.Empty, (string?)ui["help"]);

        Tap(Key.Enter);
        Tap(Key.Tab);
        ui = (JsonObject)GameplayReport.Build()!["ui"]!;
        Assert.Empty((JsonArray)ui["panels"]!);
        Assert.Null(ui["popup"]);
        Assert.Equal([0, 2, 0, 0], ((JsonArray)ui["powers"]!).Select(n => (int)n!));
    }
}
