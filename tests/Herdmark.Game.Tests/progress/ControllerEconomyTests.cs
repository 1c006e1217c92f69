/*
 * Checks the arithmetic of attributes, prices, currency, levels and powers, starting from the
 * first-run defaults. The tests go through the controller's update and get methods, and some read
 * or set the store keys directly to show which entry a value lives in.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerEconomyTests : ProgressTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so all of them start from fresh defaults
    /// such as strength 180 at a price of 100.
    /// </summary>
    public ControllerEconomyTests() => Controller.Init();

    [Fact]
    public void UpdateStrength_ThreeTimes_AddsTwentyEachAndDoublesThePrice()
    {
        for (var i = 0; i < 3; i++)
        {
            Controller.UpdateStrength();
        }

        // Strength goes 180, 200, 220, 240 and the price 100, 200, 400, 800. Three steps above the
        // start give 4 points.
        Assert.Equal((240, 4, 800), (Controller.GetStrength(), Controller.GetStrengthPoints(), Controller.GetStrengthUpgradePrice()));
    }

    [Fact]
    public void EachAttribute_UpgradesByItsOwnStepUnderItsOwnKeys()
    {
        Controller.UpdateSpeed();
        Controller.UpdateMagic();
        Controller.UpdateMagic();
        Controller.UpdateAttack();

        Assert.Equal((12, 200), (Store.GetInt("Spdddasdsadas"), Store.GetInt("St;dsalksadkl")));
        Assert.Equal((14, 400), (Store.GetInt("St;sadlwpadoasp"), Store.GetInt("Sm;dsalksadkl")));
        Assert.Equal((75, 200), (Store.GetInt("AKldkasldkasldkwlke"), Store.GetInt("AGDLalsk-popo")));
        // Strength was not upgraded, so its value and price must still be the defaults.
        Assert.Equal((180, 100), (Store.GetInt("Sqwedas"), Store.GetInt("Spdasl;dsalksadkl")));
        Assert.Equal((2, 3, 2), (Controller.GetSpeedPoints(), Controller.GetMagicPoints(), Controller.GetAttackPoints()));
    }

    [Theory]
    [InlineData(180, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(360, 10)]
    [InlineData(400, 10)]
    [InlineData(179, 1)]
    [InlineData(160, 0)]
    [InlineData(100, -3)]
    public void GetStrengthPoints_IsTheRankCappedAtTenButNotBelow(int strength, int points)
    {
        // The results fit (strength - 180) / 20 + 1 with the fraction cut toward zero: 179 gives 0
        // + 1 = 1, 100 gives -4 + 1 = -3, and 400 would give 12 but stops at 10.
        Store.SetInt("Sqwedas", strength);

        Assert.Equal(points, Controller.GetStrengthPoints());
    }

    [Fact]
    public void UpdateCurrency_Spending_LowersOnlyTheCurrency()
    {
        Controller.UpdateCurrency(2500);
        Controller.UpdateCurrency(-500);

        // Spending leaves the total earned at 2500, and the level follows that total: 2500 / 1000
        // + 1 = 3.
        Assert.Equal((2000, 2500, 3), (Controller.GetCurrency(), Controller.GetTotalCurrency(), Controller.GetLevel()));

        Controller.UpdateCurrency(-3000);
        // Currency may go below zero: 2000 - 3000 is stored as -1000.
        Assert.Equal((-1000, 3), (Controller.GetCurrency(), Controller.GetLevel()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(1500, 2)]
    [InlineData(2000, 3)]
    [InlineData(-50, 1)]
    public void GetLevel_FollowsTheTotalEarned(int total, int level)
    {
        // Whole thousands count, so 999 is level 1 and 1000 is level 2. A total of -50 still gives
        // level 1.
        Store.SetInt("Tkasldasjdasj", total);

        Assert.Equal((level, level + 1), (Controller.GetLevel(), Controller.GetNextLevel()));
    }

    [Fact]
    public void Powers_AddSignedAmountsUnderTheirOwnKeys()
    {
        Controller.UpdateInvincibilites(1);
        Controller.UpdateHealings(1);
        Controller.UpdateHealings(1);
        Controller.UpdateFireballs(3);
        Controller.UpdateLightenings(3);
        Controller.UpdateLightenings(-1);
        Controller.UpdateInvincibilites(-2);

        Assert.Equal((-1, 2, 3, 2), (Controller.GetInvincibilites(), Controller.GetHealings(), Controller.GetFireballs(), Controller.GetLightenings()));
        // The invincibility key is also the tail of the other three, so the four different amounts
        // are read back by their full keys.
        Assert.Equal(2, Store.GetInt("HKLksllIKLdksaldksaldkasldkaslk"));
        Assert.Equal(3, Store.GetInt("FBLksldsklIKLdksaldksaldkasldkaslk"));
        Assert.Equal(2, Store.GetInt("LKVKLVBBBIKLdksaldksaldkasldkaslk"));
        Assert.Equal(-1, Store.GetInt("IKLdksaldksaldkasldkaslk"));
    }
}
