/*
 * Checks the egg timers, which are stored as whole Unix seconds in 32-bit integers. The tests set
 * the host clock, lay an egg and compare the lay and hatch times, including dates where the
 * seconds no longer fit and must stop at the largest value instead of wrapping.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerEggTests : ProgressTest
{
    private static readonly DateTime LastSecondOf32Bits = new(2038, 1, 19, 3, 14, 7, DateTimeKind.Utc);

    [Fact]
    public void GetCurrentTime_IsWholeUnixSecondsOfTheHostClock()
    {
        // The extra 900 milliseconds show that the fraction is dropped, not rounded.
        Clock.UtcNow = new DateTime(2001, 9, 9, 1, 46, 40, 900, DateTimeKind.Utc);

        Assert.Equal(1_000_000_000, Controller.GetCurrentTime());
    }

    [Theory]
    [InlineData(1, 0, 0, 360)]
    [InlineData(2, 0, 0, 2700)]
    [InlineData(3, -30, -30, 1770)]
    [InlineData(4, -100, -100, 5300)]
    [InlineData(5, 0, 0, 0)]
    public void SetEggLayTime_StoresTheLayAndTheHatchTime(int egg, int timeToDeduct, int layOffset, int hatchOffset)
    {
        // The amount is signed and added to the present, so -30 moves both times back. Egg 3 takes
        // 1800 seconds, hence -30 + 1800 = 1770. Egg 5 has no hatching time.
        var now = Controller.GetCurrentTime();

        Controller.SetEggLayTime(egg, timeToDeduct);

        Assert.Equal((now + layOffset, now + hatchOffset), (Controller.GetEggLayTime(egg), Controller.GetEggHatchTime(egg)));
        Assert.Equal(now + layOffset, Store.GetInt("E!3pdf4oplekr" + egg));
        Assert.Equal(now + hatchOffset, Store.GetInt("k2EHLSKdas;ld;l" + egg));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, -100)]
    public void AfterThe32BitSecondsRunOut_TheClockAndTheEggTimesSaturate(int yearsLater, int timeToDeduct)
    {
        Clock.UtcNow = LastSecondOf32Bits.AddYears(yearsLater);

        Controller.SetEggLayTime(4, timeToDeduct);

        Assert.Equal(int.MaxValue, Controller.GetCurrentTime());
        // The sum is computed as a long. With -100 the lay time is 100 below the limit, but the
        // 5400 seconds of egg 4 still push the hatch time past it.
        Assert.Equal(int.MaxValue + (long)timeToDeduct, Controller.GetEggLayTime(4));
        Assert.Equal(int.MaxValue, Controller.GetEggHatchTime(4));
    }

    [Fact]
    public void SetEggHatchTime_NearTheLimit_SaturatesInsteadOfWrapping()
    {
        // The second argument is the lay time. Adding egg 1's 360 seconds would exceed the limit
        // by 260.
        Controller.SetEggHatchTime(1, int.MaxValue - 100);

        Assert.Equal(int.MaxValue, Controller.GetEggHatchTime(1));
    }

    [Fact]
    public void Eggs_NeverLaidReadZero_AndHatchedIsItsOwnRecord()
    {
        Assert.Equal((0, 0, false), (Controller.GetEggLayTime(2), Controller.GetEggHatchTime(2), Controller.GetEggHatched(2)));

        Controller.SetEggHatched(2);

        Assert.Equal(1345, Store.GetInt("EHLSKdas;ld;l2"));
        Assert.True(Controller.GetEggHatched(2));
        Assert.False(Controller.GetEggHatched(1));
    }
}
