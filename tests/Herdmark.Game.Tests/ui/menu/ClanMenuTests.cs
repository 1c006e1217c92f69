/*
 * Checks the menu's two clan panels: which figures are visible, which clip each rival plays, and
 * which camera draws them. The progress tests record finds or defeats on Controller first, then
 * open the panel through Menu and read its members and status text. The camera test opens no panel
 * and inspects the stages as they were built.
 */
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ClanMenuTests : MenuTest
{
    [Fact]
    public void TheOwnClan_ShowsExactlyTheMembersFound()
    {
        // Members are numbered from one, so 1 and 3 appear at indices 0 and 2 of clanMembers.
        Controller.UnlockFamilyMember(1);
        Controller.UnlockFamilyMember(3);
        Menu.ShowMyClan();
        var clan = Menu.myClanMenu!;
        Assert.Equal([true, false, true, false], clan.clanMembers.Select(m => m!.activeSelf));
        Assert.StartsWith("2 of 4 clan members found", clan.statusText!.text);
    }

    [Fact]
    public void TheRivalClans_ClansOneAndThreeDefeated_LieDeadAfterAQuarterSecond_TheOthersIdle()
    {
        Controller.KillEnemyClan(1);
        Controller.KillEnemyClan(3);
        Menu.ShowEnemyClan();
        var clan = Menu.enemyClanMenu!;
        var players = clan.clanMembers.Select(m => m!.GetComponentInChildren<AnimationPlayer>()!).ToArray();
        // The checks at 0.2 s and 0.3 s bracket the quarter second after which defeated rivals
        // start their death clip.
        Host.Advance(0.2);
        Assert.DoesNotContain(players, p => p.IsPlaying("death"));

        Host.Advance(0.1);
        Assert.Equal([true, false, true, false], players.Select(p => p.IsPlaying("death")));
        Assert.Equal([false, true, false, true], players.Select(p => p.IsPlaying("idle")));
        // Unlike the own clan, where missing members are hidden, rivals stay visible and only
        // their pose tells who is defeated.
        Assert.All(clan.clanMembers, m => Assert.True(m!.activeSelf));
        Assert.Equal("2 of 4 rival clans defeated", clan.statusText!.text);
    }

    [Fact]
    public void EachClanPanel_ShowsItsStageThroughItsOwnCamera_NeverTheMainView()
    {
        // Neither panel has been opened, so the search has to include inactive objects.
        var views = GameObject.FindObjectsOfType<SceneView>(includeInactive: true);
        Assert.Equal(2, views.Length);
        Assert.All(views, v => Assert.True(v.camera!.drawsIntoView));
        Assert.Null(Engine.Rendering.Camera.main);

        var clan = Menu.myClanMenu!;
        var view = clan.GetComponentInChildren<SceneView>(includeInactive: true)!;
        // Each member's bounds must at least touch the view volume, including members that have
        // not been found yet.
        Assert.All(clan.clanMembers, m => Assert.True(view.camera!.frustum.Intersects(m!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.bounds)));
    }
}
