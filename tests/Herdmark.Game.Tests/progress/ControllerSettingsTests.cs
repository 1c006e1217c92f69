/*
 * Drives the Controller's settings, cycles and counters and then looks at the raw preference
 * store, so both the returned value and the literal key it is saved under are pinned. The base
 * class launches a new host for each test, which is why unset values can be checked without any
 * clearing. Tests either write a raw value and read it through Controller, or call Controller and
 * read the raw value. Renaming a key in Controller fails here even when its getter and setter
 * still agree.
 */
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerSettingsTests : ProgressTest
{
    /// <summary>
    /// Levels 0, 1 and 2 ask for the full, three-quarter and half size, with fractions cut off: 767
    /// at level 2 is 383.5 and becomes 383. A level outside the range, 7 or -1, asks for the full
    /// size and is stored as -1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 1920, 1080, 0)]
    [InlineData(1920, 1080, 1, 1440, 810, 1)]
    [InlineData(1920, 1080, 2, 960, 540, 2)]
    [InlineData(1920, 1080, 7, 1920, 1080, -1)]
    [InlineData(1920, 1080, -1, 1920, 1080, -1)]
    [InlineData(1366, 767, 1, 1024, 575, 1)]
    [InlineData(1365, 767, 2, 682, 383, 2)]
    public void SetQuality_RequestsTheScaledScreenAndStoresTheLevel(int width, int height, int quality, int requestedWidth, int requestedHeight, int stored)
    {
        Screen.Width = width;
        Screen.Height = height;
        Controller.Init();

        Controller.SetQuality((Constants.Quality)quality);

        Assert.Equal((requestedWidth, requestedHeight, true), (Screen.RequestedWidth, Screen.RequestedHeight, Screen.RequestedFullScreen));
        Assert.Equal(stored, Store.GetInt("qkla-2eowpq"));
        // A stored -1 reads back as high quality, so an invalid request ends at the same level as
        // 0.
        Assert.Equal(stored == -1 ? Constants.Quality.kQualityHigh : (Constants.Quality)quality, Controller.GetQuality());
    }

    /// <summary>
    /// Only the reading side is under test: the raw value is planted in the store, so SetQuality
    /// has no chance to replace it first.
    /// </summary>
    [Theory]
    [InlineData(3, Constants.Quality.kQualityHigh)]
    [InlineData(-5, Constants.Quality.kQualityHigh)]
    [InlineData(2, Constants.Quality.kQualityLow)]
    public void GetQuality_ReadsAnOutOfRangeStoredValueAsHigh(int stored, Constants.Quality expected)
    {
        Store.SetInt("qkla-2eowpq", stored);

        Assert.Equal(expected, Controller.GetQuality());
    }

    [Fact]
    public void Cycles_AdvanceAndWrapUnderTheirKeys()
    {
        var dayTimes = new List<int>();
        var startClips = new List<int>();
        var attackClips = new List<int>();
        var combinations = new List<int>();
        var attackTypes = new List<int>();
        // Day time, combination and attack type are read and then moved on by a separate call,
        // while the two clip getters move on by themselves. Calling a clip getter once more in a
        // round would therefore skip a clip.
        for (var i = 0; i < 5; i++)
        {
            dayTimes.Add(Controller.GetDayTimeValue());
            Controller.SetDayTimeValue();
            startClips.Add(Controller.GetStartClipIndex());
            attackClips.Add(Controller.GetAttackClipIndex());
            combinations.Add(Controller.GetCombinationValue());
            Controller.UpdateCombinationValue();
            attackTypes.Add(Controller.GetPlayerAttackType());
            Controller.SetPlayerAttackType();
        }

        Assert.Equal([0, 1, 2, 3, 0], dayTimes);
        Assert.Equal([0, 1, 2, 0, 1], startClips);
        Assert.Equal([0, 1, 2, 0, 1], attackClips);
        Assert.Equal([0, 1, 0, 1, 0], combinations);
        Assert.Equal([0, 1, 0, 1, 0], attackTypes);
        // The store holds the value for the next round. After five advances that is 5 mod 4 = 1
        // for the day time, 5 mod 3 = 2 for the clips and 5 mod 2 = 1 for the other two.
        Assert.Equal((1, 2, 2, 1, 1), (
            Store.GetInt("dVolwadjkasjaskjd"), Store.GetInt("SCKLskdalsk"), Store.GetInt("ACLKasldkldksl"),
            Store.GetInt("CKsakdlaslx;;;;"), Store.GetInt("PAalsdkasldjsa")));
    }

    [Fact]
    public void Cycles_FromAnOutOfRangeStoredValue_WrapToZero()
    {
        Store.SetInt("dVolwadjkasjaskjd", 7);
        Store.SetInt("SCKLskdalsk", 5);
        Store.SetInt("PAalsdkasldjsa", 9);

        Controller.SetDayTimeValue();
        // The getter hands out the stored 5 as it is and only then wraps, so the caller sees 5
        // once and the store holds 0 afterwards.
        Assert.Equal(5, Controller.GetStartClipIndex());
        Controller.SetPlayerAttackType();

        Assert.Equal((0, 0, 0), (Controller.GetDayTimeValue(), Store.GetInt("SCKLskdalsk"), Controller.GetPlayerAttackType()));
    }

    /// <summary>
    /// The first update takes an unset value to 200 and each later one adds 100. The eighth reaches
    /// 900, and the ninth and tenth leave it there.
    /// </summary>
    [Fact]
    public void UpdateRewardVideoValue_RunsFrom200To900InHundreds()
    {
        var values = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            Controller.UpdateRewardVideoValue();
            values.Add(Controller.GetRewardVideoValue());
        }

        Assert.Equal([200, 300, 400, 500, 600, 700, 800, 900, 900, 900], values);
        Assert.Equal(900, Store.GetInt("RVKlasdpqwell;;l;l"));
    }

    [Fact]
    public void CountersNameAndRemoveAds_AreStoredUnderTheirKeys()
    {
        Controller.UpdateGamePlayCount();
        Controller.UpdateGamePlayCount();
        Controller.UpdateRestartCount();
        Assert.Equal("", Controller.GetUserName());
        Controller.SetUserName("Tembo");
        Assert.False(Controller.IsRemoveAdsPurchased());
        Controller.PurchaseRemoveAds();

        Assert.Equal((2, 1), (Controller.GetGamePlayCount(), Controller.GetRestartCount()));
        Assert.Equal((2, 1), (Store.GetInt("GPKaldlwl;llk"), Store.GetInt("RSdkasldlPKaldlwl;llk")));
        Assert.Equal("Tembo", Store.GetString("NKJDkasdoasidqwowioi"));
        // The purchase is recorded as the number 123, not as 1, so a check for ownership has to
        // agree with that value.
        Assert.Equal(123, Store.GetInt("RKklsadksaapoda"));
        Assert.True(Controller.IsRemoveAdsPurchased());
    }

    [Fact]
    public void Volumes_AreFloatsStraightInTheStore()
    {
        Assert.Equal(0f, Controller.GetMusicValue());
        Controller.SetMusicValue(0.4f);
        Controller.SetSFXValue(0.6f);

        Assert.Equal((0.4f, 0.6f), (Store.GetFloat("Music"), Store.GetFloat("SFX")));
        Assert.Equal((0.4f, 0.6f), (Controller.GetMusicValue(), Controller.GetSFXValue()));
    }

    /// <summary>
    /// Only one character is read, so 17_2 gives 1. A doubled prefix gives the character after the
    /// second one, and a text with no prefix or nothing behind it gives -1.
    /// </summary>
    [Theory]
    [InlineData("iPhone OS 9_3_5", 9f)]
    [InlineData("iPhone OS 17_2", 1f)]
    [InlineData("iPhone OS iPhone OS 8", 8f)]
    [InlineData("Linux 6.8.0 #1 SMP", -1f)]
    [InlineData("iPhone OS ", -1f)]
    [InlineData("", -1f)]
    public void ParseiOSVersion_TakesTheFirstCharacterAfterThePrefix(string description, float version)
    {
        Assert.Equal(version, Controller.ParseiOSVersion(description));
    }
}
