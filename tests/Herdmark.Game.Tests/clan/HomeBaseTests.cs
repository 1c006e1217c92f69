/*
 * Checks how touching logs builds up the home base: a touched log disappears, its fence appears
 * and the controller remembers it. StartClan sets up the base held in Bonfire, and tests then
 * touch logs by walking into them or by calling Touch. Family members found beforehand have their
 * logs out from the start, while one found later needs ActivateItemsForFamily.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class HomeBaseTests : ClanTest
{
    [Fact]
    public void Log_Touched_Pays100_ShowsItsFence_AndStaysCollectedNextGame()
    {
        StartClan();
        // Index 2 is log number 3, since numbers start at 1. Its neighbour's fence is checked too,
        // to show that the touch affects one slot.
        var log = Bonfire.playerLogs[2];
        Assert.False(Bonfire.playerFences[2].activeSelf);
        var before = Controller.GetCurrency();

        WalkInto(log);

        Assert.Equal(before + Log.Reward, Controller.GetCurrency());
        Assert.False(log.gameObject.activeSelf);
        Assert.True(Bonfire.playerFences[2].activeSelf);
        Assert.False(Bonfire.playerFences[1].activeSelf);

        // The next game builds the base afresh from the same store.
        GameObject.Destroy(Bonfire.gameObject);
        // Lets the destruction take effect before a second base is built on the same controller.
        Host.Step();
        var next = new HomeBaseBuilder(null, HomeCentre, (_, _) => 0f);
        for (var i = 0; i < 4; i++)
        {
            // Every slot for the player and the four mates is filled before Finish is called. The
            // positions matter little here, as nothing walks into these logs.
            next.playerLogs[i] = ClanPieces.Log(null, Constants.LogOwner.kOwnerPlayer, -1, i + 1, new Vector3(150f, 0f, 30f + (i * 5f)));
            for (var n = 0; n < 4; n++)
            {
                next.mateLogs[n][i] = ClanPieces.Log(null, Constants.LogOwner.kOwnerPlayerMate, n + 1, i + 1, new Vector3(200f, 0f, 0f));
            }
        }

        var again = next.Finish();
        Host.Step();
        // Log 3 starts hidden with its fence up purely from what the controller stored; log 1,
        // never touched, keeps the opposite state.
        Assert.False(again.playerLogs[2].gameObject.activeSelf);
        Assert.True(again.playerFences[2].activeSelf);
        Assert.True(again.playerLogs[0].gameObject.activeSelf);
        Assert.False(again.playerFences[0].activeSelf);
    }

    [Fact]
    public void MemberFound_MidGame_ItsLogsAndBonfireAppearAtOnce()
    {
        StartClan();
        Assert.All(Bonfire.clan3Logs, l => Assert.False(l.gameObject.activeSelf));
        Assert.False(Bonfire.clanBonefireObjects[2]!.activeSelf);

        // Unlocking records the member, and the second call brings its pieces out without a
        // restart. Fences stay down until their own log is touched.
        Controller.UnlockFamilyMember(3);
        Bonfire.ActivateItemsForFamily(3);

        Assert.All(Bonfire.clan3Logs, l => Assert.True(l.gameObject.activeSelf));
        Assert.All(Bonfire.clan3Fences, f => Assert.False(f.activeSelf));
        Assert.True(Bonfire.clanBonefireObjects[2]!.activeSelf);
        Assert.All(Bonfire.clan4Logs, l => Assert.False(l.gameObject.activeSelf));

        Bonfire.clan3Logs[1].Touch();
        Assert.True(Bonfire.clan3Fences[1].activeSelf);
        // The arguments are log number and then member: index 1 of member 3's logs is log 2.
        Assert.True(Controller.IsLogTouched(Constants.LogOwner.kOwnerPlayerMate, 2, 3));
    }

    [Fact]
    public void TwentiethLog_ShowsTheHomeBaseComplete()
    {
        // Done before StartClan so that the members' logs are in play from the beginning.
        for (var n = 1; n <= 4; n++)
        {
            Controller.UnlockFamilyMember(n);
        }

        StartClan();
        // Twenty logs are worth a level: its notice would share the label.
        Game.prevLevel = 1000;
        var logs = Bonfire.AllLogs().Select(p => p.log).ToList();
        // Four player logs plus four for each of four members make 20. The message must be absent
        // after 19 and present after the last.
        Assert.Equal(20, logs.Count);
        foreach (var log in logs.Take(19))
        {
            log.Touch();
        }

        Assert.NotEqual("Your Home Base is Complete!", Gameplay.Message);
        logs[19].Touch();
        Assert.Equal("Your Home Base is Complete!", Gameplay.Message);
        Assert.All(Bonfire.AllLogs(), p => Assert.True(p.fence.activeSelf));
        Assert.True(Bonfire.IsComplete);
    }
}
