/*
 * Fills the in-game menu from the progress that Controller holds, in one pass that starts at
 * UpdateMenuUI and runs one private step per menu area. Data flows one way here: each step reads
 * Controller and writes labels, sliders and avatars, and stores no progress itself. The public
 * fields are the scene's widgets, and the helpers skip missing ones, so a scene may lack some of
 * them. A successful purchase and a rewarded video both end by calling UpdateMenuUI again, so a
 * new menu figure belongs in one of these steps.
 */
using System.Globalization;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The in-game menu: the player's page, the bosses, the shop, the settings and free points.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// The slider value at which an attribute counts as full and HideUpgradeWhenFull takes its
    /// upgrade button away; 9 keeps the button, 10 hides it.
    /// </summary>
    private const int MaxAttributePoints = 10;

    public Sprite? myClanIcon;
    /// <summary>
    /// Matched by position to enemyClanNames and enemyClanMembers. It may be shorter than they are:
    /// UpdateBossesUI then passes a null icon for the clans beyond its end.
    /// </summary>
    public Sprite?[] enemyClanIcons = [];
    public Sprite? elephantIcon;
    public Sprite? cheetahIcon;
    public Sprite? hippoIcon;
    public Sprite? hyenaIcon;
    public Sprite? leopardIcon;
    public Sprite? crocIcon;

    public InputField? nameField;
    public Text? levelText;
    /// <summary>
    /// Several labels for one figure: every entry gets the same spendable points at each refresh.
    /// </summary>
    public Text[] adventurePointsText = [];
    public Text? totalEarnedText;

    public Text? attackUpgradeText;
    public Text? strengthUpgradeText;
    public Text? magicUpgradeText;
    public Text? invincibilityButtonText;
    public Text? healingButtonText;
    public Text? fireballButtonText;
    public Text? lighteningButtonText;
    public Text? currentInvincibilitiesText;
    public Text? currentHealingsText;
    public Text? currentFireballsText;
    public Text? currentLighteningBoltsText;
    public Text? removeAdsBonusPointsText;
    public Text? freeVideoBonusPointsText;
    public Text? inApp1PointsText;
    public Text? inApp2PointsText;

    public Text? booksText;

    public Slider? strengthSlider;
    public Slider? attackSlider;
    public Slider? magicSlider;

    public EnableDisableButton? menuLighteningButton;
    public EnableDisableButton? menuInvincibilityButton;
    public EnableDisableButton? menuHealButton;
    public EnableDisableButton? menuFireballButton;

    /// <summary>
    /// Slot i stands for family member i + 1 and takes playerClanNames[i] as its label. Slots
    /// beyond the end of the name list are left as they are.
    /// </summary>
    public Avatar[] myClanMembers = [];
    public Avatar[] enemyClanMembers = [];
    public Avatar? elephantBoss;
    public Avatar? cheetahBoss;
    public Avatar? hippoBoss;
    public Avatar? hyenaBoss;
    public Avatar? leopardBoss;
    public Avatar? crocBoss;
    public Avatar? elephantSuperBoss;
    public Avatar? cheetahSuperBoss;
    public Avatar? hippoSuperBoss;
    public Avatar? hyenaSuperBoss;
    public Avatar? leopardSuperBoss;
    public Avatar? crocSuperBoss;

    public GameObject? paidItems;
    public GameObject? freeItems;
    public GameObject? restorePurchasesButton;
    public GameObject? removeAdsButton;

    /// <summary>
    /// The order is part of the meaning: index 0 names clan 1, the number given to
    /// Controller.IsEnemyClanKilled. Reordering the names would label the wrong clan.
    /// </summary>
    public readonly string[] enemyClanNames = ["Kruger", "Knysna", "Chubasa", "Shingwedse"];
    /// <summary>
    /// Index 0 names family member 1, the number given to Controller.IsFamilyMemberUnlocked, so the
    /// order must follow those numbers.
    /// </summary>
    public readonly string[] playerClanNames = ["Trunk", "Earmy", "Stomper", "Wiser"];

    /// <summary>
    /// The empty string for an unlisted type is also a filter: UpdatePlayerUI leaves books without
    /// a name out of its list. A new book type therefore stays off the menu until it gets a name
    /// here.
    /// </summary>
    public static string GetBookName(Constants.BookType type) => type switch
    {
        Constants.BookType.kBookLightning => "Lightning Book",
        Constants.BookType.kBookLight => "Light Book",
        Constants.BookType.kBookNature => "Nature Book",
        Constants.BookType.kBookEarth => "Earth Book",
        _ => string.Empty,
    };

    /// <summary>
    /// More than a redraw: the settings step applies the stored quality to the scene and sends the
    /// music volume to the sound manager, so this happens after every purchase as well.
    /// </summary>
    public void UpdateMenuUI()
    {
        UpdatePlayerUI();
        UpdateBossesUI();
        UpdateUpgradesUI();
        UpdateSettingsUI();
        UpdateGetAPUI();
        UpdateObjectivesUI();
    }

    private void UpdatePlayerUI()
    {
        // Set without notice, so that a refresh does not pass for the player editing the name.
        nameField?.SetTextWithoutNotify(Controller.GetUserName());
        SetText(levelText, Number(Controller.GetLevel()));
        // Formatted once for all the labels, with group separators: 12500 reads "12,500" here,
        // while the total earned below goes through Number and reads "12500".
        var points = SpendablePoints();
        foreach (var text in adventurePointsText)
        {
            SetText(text, points);
        }

        // Spending changes the points on the HUD too; the total it levels by stays.
        UpdateHudPoints();
        SetText(totalEarnedText, Number(Controller.GetTotalCurrency()));

        // Controller counts members from 1 and the arrays from 0, hence k and k - 1. The shorter
        // array ends the loop, so 5 avatars with 4 names fill only the first 4.
        for (var k = 1; k <= myClanMembers.Length && k <= playerClanNames.Length; k++)
        {
            ShowAvatar(myClanMembers[k - 1], Controller.IsFamilyMemberUnlocked(k), myClanIcon, playerClanNames[k - 1]);
        }

        // Keeps the types that have a name and are picked, in the order of their enum values. The
        // query runs inside the Join below; with no book picked it yields an empty string, which
        // clears the label.
        var books = Enum.GetValues<Constants.BookType>()
            .Where(b => GetBookName(b).Length > 0 && Controller.IsBookPicked(b))
            .Select(GetBookName);
        SetText(booksText, string.Join(", ", books));
    }

    private void UpdateBossesUI()
    {
        // Clan numbers start at 1, as for the family, and the loop again ends with the shorter
        // array. A clan's avatar shows once that clan is killed.
        for (var k = 1; k <= enemyClanMembers.Length && k <= enemyClanNames.Length; k++)
        {
            var icon = k - 1 < enemyClanIcons.Length ? enemyClanIcons[k - 1] : null;
            ShowAvatar(enemyClanMembers[k - 1], Controller.IsEnemyClanKilled(k), icon, enemyClanNames[k - 1]);
        }

        // The slot named after the elephant has always carried the lion.
        ShowAvatar(elephantBoss, Controller.IsElephantBossUnlocked(), elephantIcon, "Lion");
        ShowAvatar(hippoBoss, Controller.IsHippoBossUnlocked(), hippoIcon, "Hippo");
        ShowAvatar(leopardBoss, Controller.IsLeopardBossUnlocked(), leopardIcon, "Leopard");
        ShowAvatar(cheetahBoss, Controller.IsCheetahBossUnlocked(), cheetahIcon, "Cheetah");
        ShowAvatar(hyenaBoss, Controller.IsHyenaBossUnlocked(), hyenaIcon, "Hyena");
        ShowAvatar(crocBoss, Controller.IsCrocBossUnlocked(), crocIcon, "Croc");
        // The super bosses reuse the icons and labels of the ordinary bosses; only the slot and
        // the unlock check differ.
        ShowAvatar(elephantSuperBoss, Controller.IsElephantSuperBossUnlocked(), elephantIcon, "Lion");
        ShowAvatar(hippoSuperBoss, Controller.IsHippoSuperBossUnlocked(), hippoIcon, "Hippo");
        ShowAvatar(leopardSuperBoss, Controller.IsLeopardSuperBossUnlocked(), leopardIcon, "Leopard");
        ShowAvatar(cheetahSuperBoss, Controller.IsCheetahSuperBossUnlocked(), cheetahIcon, "Cheetah");
        ShowAvatar(hyenaSuperBoss, Controller.IsHyenaSuperBossUnlocked(), hyenaIcon, "Hyena");
        ShowAvatar(crocSuperBoss, Controller.IsCrocSuperBossUnlocked(), crocIcon, "Croc");
    }

    private void UpdateUpgradesUI()
    {
        // The three sliders must be set before the HideUpgradeWhenFull calls below, which read the
        // slider values and not the stored points. In the other order a button would outlast its
        // last upgrade until the next refresh.
        SetSlider(attackSlider, Controller.GetAttackPoints());
        SetSlider(strengthSlider, Controller.GetStrengthPoints());
        SetSlider(magicSlider, Controller.GetMagicPoints());
        SetText(strengthUpgradeText, Number(Controller.GetStrengthUpgradePrice()));
        SetText(attackUpgradeText, Number(Controller.GetAttackUpgradePrice()));
        SetText(magicUpgradeText, Number(Controller.GetMagicUpgradePrice()));

        // A full attribute loses its upgrade button; nothing brings it back in this scene.
        HideUpgradeWhenFull(strengthSlider, strengthUpgradeText);
        HideUpgradeWhenFull(attackSlider, attackUpgradeText);
        HideUpgradeWhenFull(magicSlider, magicUpgradeText);

        SetText(invincibilityButtonText, Number(Controller.invincibilityPrice));
        SetText(fireballButtonText, Number(Controller.fireballPrice));
        SetText(healingButtonText, Number(Controller.healingPrice));
        SetText(lighteningButtonText, Number(Controller.lighteningBoltPrice));

        SetText(removeAdsBonusPointsText, Number(Controller.removeAdsBonusPoints) + " AP");
        // Read anew at each refresh because the reward changes after each watched video;
        // RewardedVideoComplete updates it and then refreshes the menu.
        SetText(freeVideoBonusPointsText, Number(Controller.GetRewardVideoValue()) + " AP");
        SetText(inApp1PointsText, Number(Controller.inApp1Points) + " AP");
        SetText(inApp2PointsText, Number(Controller.inApp2Points) + " AP");

        ShowCount(currentInvincibilitiesText, Controller.GetInvincibilites());
        ShowCount(currentHealingsText, Controller.GetHealings());
        ShowCount(currentFireballsText, Controller.GetFireballs());
        ShowCount(currentLighteningBoltsText, Controller.GetLightenings());

        // Each power's menu button depends on one book: lightning on the Lightning Book,
        // invincibility on the Light Book, healing on the Nature Book and fireballs on the Earth
        // Book. The number owned plays no part.
        menuLighteningButton?.Enable(Controller.IsBookPicked(Constants.BookType.kBookLightning));
        menuInvincibilityButton?.Enable(Controller.IsBookPicked(Constants.BookType.kBookLight));
        menuHealButton?.Enable(Controller.IsBookPicked(Constants.BookType.kBookNature));
        menuFireballButton?.Enable(Controller.IsBookPicked(Constants.BookType.kBookEarth));
    }

    private void UpdateSettingsUI()
    {
        // This also applies the level to the scene, not just to the toggles.
        qualityButton?.SetQualityLevel();
        // Through the sliders' change notices, so the percentage labels follow.
        if (musicSlider is not null)
        {
            musicSlider.value = Controller.GetMusicValue();
        }

        if (sfxSlider is not null)
        {
            sfxSlider.value = Controller.GetSFXValue();
        }

        // Called directly as well, so the labels and the music volume are set whether or not the
        // assignments above raised a change notice.
        MusicValueChanged();
        SFXValueChanged();
    }

    /// <summary>Store items are never offered in this scene: only the free video stays, moved to the middle.</summary>
    private void UpdateGetAPUI()
    {
        paidItems?.SetActive(false);
        if (freeItems is not null)
        {
            // Only X is replaced, with a fixed value and not an offset, so repeated refreshes
            // leave the item in the same place.
            var p = freeItems.transform.localPosition;
            freeItems.transform.localPosition = new Vector3(0f, p.Y, p.Z);
        }

        restorePurchasesButton?.SetActive(false);
        removeAdsButton?.SetActive(false);
    }

    /// <summary>
    /// Fills the slot through SetItems when it is to show, and otherwise deactivates its whole
    /// object. A null slot is skipped, which lets UpdateBossesUI list every boss without checks of
    /// its own.
    /// </summary>
    private static void ShowAvatar(Avatar? avatar, bool show, Sprite? icon, string label)
    {
        if (avatar is null)
        {
            return;
        }

        if (show)
        {
            avatar.SetItems(icon, label);
        }
        else
        {
            avatar.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Takes the price label's parent to be the button, so the label must stay a direct child of
    /// it; a wrapper in between would be hidden in the button's place. Without a slider, label or
    /// parent nothing happens.
    /// </summary>
    private static void HideUpgradeWhenFull(Slider? slider, Text? priceText)
    {
        if (slider is not null && slider.value >= MaxAttributePoints && priceText?.transform.parent is { } button)
        {
            button.gameObject.SetActive(false);
        }
    }

    /// <summary>A count above 0 shows on its badge; otherwise the badge goes and the old number stays under it.</summary>
    private static void ShowCount(Text? text, int count)
    {
        if (text is null)
        {
            return;
        }

        if (count > 0)
        {
            text.text = Number(count);
        }

        // The badge is the label's parent. The new number is written before the badge is
        // activated, so going from 0 to 3 never shows the old number.
        text.transform.parent?.gameObject.SetActive(count > 0);
    }

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null)
        {
            slider.value = value;
        }
    }

    /// <summary>
    /// Plain digits in the invariant culture, so the menu reads the same under any system language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
