/*
 * Checks buying attribute points in the menu: the price taken, the labels, the popup when points
 * are short, the limit of ten and the sound. The theories get three delegates from Of for an
 * attribute name, two that read its points and price and one that presses its button. The readers
 * ask Controller at each call, so the same pair serves before and after a purchase.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MenuUpgradeTests : MenuTest
{
    public static TheoryData<string> Attributes => new() { "Strength", "Attack", "Magic" };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void ExactlyThePrice_BuysOnePoint_EmptiesThePurse_AndDoublesThePrice(string attribute)
    {
        var (points, price, buy) = Of(attribute);
        // The price is kept now because price() returns the doubled amount once the purchase is
        // made.
        var first = price();
        Controller.UpdateCurrency(first);
        // The currency was changed directly on Controller, so the menu is told to refresh before
        // the button is pressed.
        Menu.UpdateData();

        buy();

        // An attribute starts with one point, so a single purchase makes two and leaves a purse of
        // exactly zero.
        Assert.Equal((2, 0, first * 2), (points(), Controller.GetCurrency(), price()));
        Assert.Equal("0", Menu.adventurePointsText!.text);
        Assert.Equal((first * 2).ToString(), Named<Text>(attribute + "Price").text);
        Assert.Equal(2f, Named<Slider>(attribute + "Slider").value);
        Assert.Equal("2 / 10", Named<Slider>(attribute + "Slider").GetComponentInChildren<Text>(includeInactive: true)!.text);
        Assert.False(Menu.popup!.IsPopupActive());
    }

    [Theory]
    [MemberData(nameof(Attributes))]
    public void OnePointShort_ShowsTheMessage_AndChangesNothing(string attribute)
    {
        var (points, price, buy) = Of(attribute);
        Controller.UpdateCurrency(price() - 1);

        buy();

        Assert.True(Menu.popup!.IsPopupActive());
        Assert.Equal(Menu.notEnoughPointsMessage, Menu.popup.message);
        // price() is read again here, so the check holds only if the refused purchase left both
        // the price and the purse alone.
        Assert.Equal((1, price() - 1), (points(), Controller.GetCurrency()));
        Menu.popup.OkPressed();
        Assert.False(Menu.popup.IsPopupActive());
    }

    [Fact]
    public void AFullAttribute_LosesItsButton_AndAStrayPurchaseTakesNothing()
    {
        Controller.UpdateCurrency(1_000_000);
        // Nine purchases take strength from its starting 1 to the limit of 10.
        for (var i = 0; i < 9; i++)
        {
            Menu.UpgradeStength();
        }

        Assert.Equal(10, Controller.GetStrengthPoints());
        Assert.False(Named<Button>("UpgradeStrengthButton").gameObject.activeSelf);
        Assert.True(Named<Button>("UpgradeAttackButton").gameObject.activeSelf);
        var left = Controller.GetCurrency();
        // Calling the menu directly gets round the hidden button, so the limit must also be kept
        // by the purchase itself, without taking any currency.
        Menu.UpgradeStength();
        Assert.Equal((10, left), (Controller.GetStrengthPoints(), Controller.GetCurrency()));
    }

    [Fact]
    public void APurchase_PlaysTheMenusOwnSound_AndAFailedOneDoesNot()
    {
        var source = Menu.GetComponent<AudioSource>()!;
        // The purse is empty, so this attempt fails and must stay silent.
        Menu.UpgradeAttack();
        Assert.False(source.isPlaying);
        Menu.HidePopup();
        Controller.UpdateCurrency(Controller.GetAttackUpgradePrice());
        Menu.UpgradeAttack();
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Buying goes through the button's onClick, so its wiring is tested as well. Any name other
    /// than "Strength" or "Attack" selects magic.
    /// </summary>
    private static (Func<int> points, Func<int> price, Action buy) Of(string attribute) => attribute switch
    {
        "Strength" => (Controller.GetStrengthPoints, Controller.GetStrengthUpgradePrice, () => Named<Button>("UpgradeStrengthButton").onClick.Invoke()),
        "Attack" => (Controller.GetAttackPoints, Controller.GetAttackUpgradePrice, () => Named<Button>("UpgradeAttackButton").onClick.Invoke()),
        _ => (Controller.GetMagicPoints, Controller.GetMagicUpgradePrice, () => Named<Button>("UpgradeMagicButton").onClick.Invoke()),
    };
}
