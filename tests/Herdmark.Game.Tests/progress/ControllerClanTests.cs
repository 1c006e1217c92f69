/*
 * Checks the records of family members, found or killed, and of defeated enemy clans, which are
 * stored under a key prefix followed by a number from 1 to 4. The tests act through the controller
 * and then read the store, where -1 means that it happened and 0 that it did not.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerClanTests : ProgressTest
{
    [Fact]
    public void FreshInstall_FirstChecksAnswerFalseAndWriteZeroUnderTheCurrentKeys()
    {
        for (var n = 1; n <= 4; n++)
        {
            Assert.False(Controller.IsFamilyMemberUnlocked(n));
            Assert.False(Controller.IsFamilyMemberKilled(n));
            Assert.False(Controller.IsEnemyClanKilled(n));
        }

        // A missing key could also read as zero, so HasKey is what proves that the first check
        // wrote its answer.
        Assert.True(Store.HasKey("FLKasdpwpwoeop4"));
        Assert.True(Store.HasKey("fDDLKSalsdalsk2"));
        Assert.True(Store.HasKey("ECLdklasdklakalsdklasdkasldkl3"));
        Assert.Equal(0, Store.GetInt("FLKasdpwpwoeop1"));
    }

    [Fact]
    public void Checks_CarryTheEarlierReleasesRecordsOverOnce()
    {
        // The last digit of an old key, before the x, is the member or clan number: 1, 3 and 4
        // here. One value carries its dollar sign in escaped form, and both forms must count.
        DeliverOldEntries(
            ("xFLKasdpwpwoeop-126875838211x", "a%24-1"),
            ("xfDDLKSalsdalsk-128631371533x", "a$-1"),
            ("xECLdklasdklakalsdklasdkasldkl116852931944x", "a$-1"));

        Assert.True(Controller.IsFamilyMemberUnlocked(1));
        Assert.False(Controller.IsFamilyMemberUnlocked(2));
        Assert.True(Controller.IsFamilyMemberKilled(3));
        Assert.True(Controller.IsEnemyClanKilled(4));
        Assert.False(Controller.IsEnemyClanKilled(1));

        Assert.Equal(-1, Store.GetInt("FLKasdpwpwoeop1"));
        // Besides the current key, the long old key of this member also holds -1 afterwards.
        Assert.Equal(-1, Store.GetInt("FLKasdpwpwoeop-126875838211"));
        Assert.Equal(-1, Store.GetInt("fDDLKSalsdalsk3"));
        Assert.Equal(-1, Store.GetInt("ECLdklasdklakalsdklasdkasldkl4"));
        Assert.Equal(0, Store.GetInt("FLKasdpwpwoeop2"));
    }

    [Fact]
    public void UnlockFamilyMember_StoresTheMemberAndTellsWhenAllFourAreFound()
    {
        // Member 3 comes twice, so the fourth call still answers false: different members count,
        // not calls. Only member 2 completes the four.
        var results = new[] { 3, 1, 4, 3, 2 }.Select(Controller.UnlockFamilyMember).ToArray();

        Assert.Equal([false, false, false, false, true], results);
        Assert.Equal(-1, Store.GetInt("FLKasdpwpwoeop2"));
        Assert.True(Controller.AreAllMatesFound());
    }

    [Fact]
    public void KillFamilyMemberAndKillEnemyClan_RecordTheirNumbers()
    {
        Controller.KillFamilyMember(2);
        // ToList runs the three kills right away, so they are recorded before clan 4 falls.
        var results = new[] { 1, 2, 3 }.Select(Controller.KillEnemyClan).ToList();
        results.Add(Controller.KillEnemyClan(4));

        Assert.Equal(-1, Store.GetInt("fDDLKSalsdalsk2"));
        Assert.False(Controller.IsFamilyMemberKilled(1));
        Assert.Equal([false, false, false, true], results);
        Assert.True(Controller.AreAllEnemyClansDefeated());
    }
}
