/*
 * Decides which bosses, enemy clans and super bosses stand in the world, and brings in later tiers
 * during play. A beaten boss opens a clan, and a beaten boss together with a beaten clan opens a
 * super boss. SetEnemyClansAndSuperBosses works this out from Controller's records at the start,
 * while the Schedule methods set a timer that ends in the matching Activate method. Both ways end
 * in ShowEnemyClanOrBossGroup, which switches a group and its mini-map marker together.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;

namespace Herdmark.Game;

public sealed partial class GameController
{
    /// <summary>Game time from a defeat to the next tier's arrival.</summary>
    public const float nextTierDelay = 600f;

    /// <summary>
    /// Each group has a marker that must be switched with it; heynaBossGroup pairs with
    /// hyenaBossItem despite the spelling.
    /// </summary>
    public GameObject? heynaBossGroup;
    public GameObject? elephantBossGroup;
    public GameObject? hippoBossGroup;
    public GameObject? crocBossGroup;
    public GameObject? cheetahBossGroup;
    public GameObject? leopardBossGroup;
    public MiniMapMarker? hyenaBossItem;
    public MiniMapMarker? elephantBossItem;
    public MiniMapMarker? hippoBossItem;
    public MiniMapMarker? crocBossItem;
    public MiniMapMarker? cheetahBossItem;
    public MiniMapMarker? leopardBossItem;

    /// <summary>
    /// Records know the clans by number: greyBeard is 1, mountain 2, shadow 3 and shortHair 4, as
    /// SetEnemyClansAndSuperBosses uses them.
    /// </summary>
    public GameObject? greyBeardEnemyClanGroup;
    public GameObject? mountainEnemyClanGroup;
    public GameObject? shadowEnemyClanGroup;
    public GameObject? shortHairEnemyClanGroup;
    public MiniMapMarker? greyBeardEnemyItem;
    public MiniMapMarker? mountainEnemyItem;
    public MiniMapMarker? shadowEnemyItem;
    public MiniMapMarker? shortHairEnemyItem;

    public GameObject? elephantSuperBossGroup;
    public GameObject? hippoSuperBossGroup;
    public GameObject? cheetahSuperBossGroup;
    public GameObject? hyenaSuperBossGroup;
    public GameObject? leopardSuperBossGroup;
    public GameObject? crocSuperBossGroup;
    public MiniMapMarker? elephantSuperBossItem;
    public MiniMapMarker? hippoSuperBossItem;
    public MiniMapMarker? cheetahSuperBossItem;
    public MiniMapMarker? hyenaSuperBossItem;
    public MiniMapMarker? leopardSuperBossItem;
    public MiniMapMarker? crocSuperBossItem;

    /// <summary>Every boss, clan and super boss group, in the order the start decision applies them.</summary>
    public IEnumerable<GameObject?> SpecialGroups =>
    [
        heynaBossGroup, elephantBossGroup, hippoBossGroup, leopardBossGroup, crocBossGroup, cheetahBossGroup,
        mountainEnemyClanGroup, shortHairEnemyClanGroup, greyBeardEnemyClanGroup, shadowEnemyClanGroup,
        hyenaSuperBossGroup, elephantSuperBossGroup, hippoSuperBossGroup, leopardSuperBossGroup, crocSuperBossGroup, cheetahSuperBossGroup,
    ];

    /// <summary>
    /// Group and marker are handled separately, so a missing one does not keep the other from being
    /// switched.
    /// </summary>
    public void ShowEnemyClanOrBossGroup(GameObject? group, MiniMapMarker? item, bool show)
    {
        group?.SetActive(show);
        if (item is not null)
        {
            // Only the marker component is switched; its game object stays as it is.
            item.enabled = show;
        }
    }

    /// <summary>Which groups the records leave in the world at the start of play.</summary>
    public void SetEnemyClansAndSuperBosses()
    {
        // The Unlocked records are read as "defeated": true removes the boss and lets the next
        // tier in.
        var hyena = Defeated(Controller.IsHyenaBossUnlocked(), heynaBossGroup, hyenaBossItem);
        var elephant = Defeated(Controller.IsElephantBossUnlocked(), elephantBossGroup, elephantBossItem);
        var hippo = Defeated(Controller.IsHippoBossUnlocked(), hippoBossGroup, hippoBossItem);
        var croc = Defeated(Controller.IsCrocBossUnlocked(), crocBossGroup, crocBossItem);
        var cheetah = Defeated(Controller.IsCheetahBossUnlocked(), cheetahBossGroup, cheetahBossItem);
        var leopard = Defeated(Controller.IsLeopardBossUnlocked(), leopardBossGroup, leopardBossItem);

        var clan1 = Controller.IsEnemyClanKilled(1);
        var clan2 = Controller.IsEnemyClanKilled(2);
        var clan3 = Controller.IsEnemyClanKilled(3);
        var clan4 = Controller.IsEnemyClanKilled(4);

        // The first tier depends on nothing else: a boss is shown until its own record says it is
        // defeated.
        ShowEnemyClanOrBossGroup(heynaBossGroup, hyenaBossItem, !hyena);
        ShowEnemyClanOrBossGroup(elephantBossGroup, elephantBossItem, !elephant);
        ShowEnemyClanOrBossGroup(hippoBossGroup, hippoBossItem, !hippo);
        ShowEnemyClanOrBossGroup(leopardBossGroup, leopardBossItem, !leopard);
        ShowEnemyClanOrBossGroup(crocBossGroup, crocBossItem, !croc);
        ShowEnemyClanOrBossGroup(cheetahBossGroup, cheetahBossItem, !cheetah);

        // A clan appears once its boss is beaten and goes when its own record is set. With the
        // hyena boss beaten and clan 2 alive, the mountain group shows; once clan 2 is killed it
        // stays away. The elephant and croc bosses open no clan.
        ShowEnemyClanOrBossGroup(mountainEnemyClanGroup, mountainEnemyItem, hyena && !clan2);
        ShowEnemyClanOrBossGroup(shortHairEnemyClanGroup, shortHairEnemyItem, hippo && !clan4);
        ShowEnemyClanOrBossGroup(greyBeardEnemyClanGroup, greyBeardEnemyItem, cheetah && !clan1);
        ShowEnemyClanOrBossGroup(shadowEnemyClanGroup, shadowEnemyItem, leopard && !clan3);

        // A super boss needs its own boss beaten, its clan killed and its own record still unset.
        // There are four clans for six super bosses, so clan 2 serves hyena and elephant, and clan
        // 3 serves leopard and croc. If clan 2 is killed and only the hyena boss is beaten, the
        // hyena super boss shows and the elephant one waits for its boss.
        ShowEnemyClanOrBossGroup(hyenaSuperBossGroup, hyenaSuperBossItem, hyena && clan2 && !Controller.IsHyenaSuperBossUnlocked());
        ShowEnemyClanOrBossGroup(elephantSuperBossGroup, elephantSuperBossItem, elephant && clan2 && !Controller.IsElephantSuperBossUnlocked());
        ShowEnemyClanOrBossGroup(hippoSuperBossGroup, hippoSuperBossItem, hippo && clan4 && !Controller.IsHippoSuperBossUnlocked());
        ShowEnemyClanOrBossGroup(leopardSuperBossGroup, leopardSuperBossItem, leopard && clan3 && !Controller.IsLeopardSuperBossUnlocked());
        ShowEnemyClanOrBossGroup(crocSuperBossGroup, crocSuperBossItem, croc && clan3 && !Controller.IsCrocSuperBossUnlocked());
        ShowEnemyClanOrBossGroup(cheetahSuperBossGroup, cheetahSuperBossItem, cheetah && clan1 && !Controller.IsCheetahSuperBossUnlocked());
    }

    /// <summary>
    /// The timer checks no record, here or when it fires, so start it only when the hyena boss has
    /// been beaten. The wait applies within a play-through; a new start reads the records and shows
    /// an open tier without it.
    /// </summary>
    public void ScheduleMountainEnemyClan() => Schedule(nameof(ActivateMountainEnemyClan), nextTierDelay);

    public void ScheduleShortHairEnemyClan() => Schedule(nameof(ActivateShortHairEnemyClan), nextTierDelay);

    public void ScheduleGreyBeardEnemyClan() => Schedule(nameof(ActivateGreyBeardEnemyClan), nextTierDelay);

    public void ScheduleShadowEnemyClan() => Schedule(nameof(ActivateShadowEnemyClan), nextTierDelay);

    /// <summary>
    /// Two conditions open this tier, so the caller has to know that both the elephant boss and
    /// clan 2 are beaten before starting the timer.
    /// </summary>
    public void ScheduleElephantSuperBoss() => Schedule(nameof(ActivateElephantSuperBoss), nextTierDelay);

    public void ScheduleHippoSuperBoss() => Schedule(nameof(ActivateHippoSuperBoss), nextTierDelay);

    public void ScheduleCheetahSuperBoss() => Schedule(nameof(ActivateCheetahSuperBoss), nextTierDelay);

    public void ScheduleHyenaSuperBoss() => Schedule(nameof(ActivateHyenaSuperBoss), nextTierDelay);

    public void ScheduleLeopardSuperBoss() => Schedule(nameof(ActivateLeopardSuperBoss), nextTierDelay);

    public void ScheduleCrocSuperBoss() => Schedule(nameof(ActivateCrocSuperBoss), nextTierDelay);

    /// <summary>
    /// Run by name when the timer ends, so each Activate method takes no arguments and fixes its
    /// own group and marker.
    /// </summary>
    public void ActivateMountainEnemyClan() => ShowEnemyClanOrBossGroup(mountainEnemyClanGroup, mountainEnemyItem, true);

    public void ActivateShortHairEnemyClan() => ShowEnemyClanOrBossGroup(shortHairEnemyClanGroup, shortHairEnemyItem, true);

    public void ActivateGreyBeardEnemyClan() => ShowEnemyClanOrBossGroup(greyBeardEnemyClanGroup, greyBeardEnemyItem, true);

    public void ActivateShadowEnemyClan() => ShowEnemyClanOrBossGroup(shadowEnemyClanGroup, shadowEnemyItem, true);

    /// <summary>
    /// Shows the group whatever the records say; only SetEnemyClansAndSuperBosses weighs them.
    /// </summary>
    public void ActivateElephantSuperBoss() => ShowEnemyClanOrBossGroup(elephantSuperBossGroup, elephantSuperBossItem, true);

    public void ActivateHippoSuperBoss() => ShowEnemyClanOrBossGroup(hippoSuperBossGroup, hippoSuperBossItem, true);

    public void ActivateCheetahSuperBoss() => ShowEnemyClanOrBossGroup(cheetahSuperBossGroup, cheetahSuperBossItem, true);

    public void ActivateHyenaSuperBoss() => ShowEnemyClanOrBossGroup(hyenaSuperBossGroup, hyenaSuperBossItem, true);

    public void ActivateLeopardSuperBoss() => ShowEnemyClanOrBossGroup(leopardSuperBossGroup, leopardSuperBossItem, true);

    public void ActivateCrocSuperBoss() => ShowEnemyClanOrBossGroup(crocSuperBossGroup, crocSuperBossItem, true);

    // A defeated boss's group goes as soon as its record is read.
    private bool Defeated(bool defeated, GameObject? group, MiniMapMarker? item)
    {
        // Only hides: a boss that is not defeated is left untouched here and is shown by the later
        // pass. The record is handed back so the clan and super boss conditions can use it.
        if (defeated)
        {
            ShowEnemyClanOrBossGroup(group, item, false);
        }

        return defeated;
    }
}
