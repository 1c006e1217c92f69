/*
 * Defines the names under which progress is stored, the marker values written there, and the
 * groups of keys that other code walks. Some constants are complete keys, while others are bases
 * to which a number or an enumeration name is appended. KeyShapes lists the forms for the lookup
 * of old entries, using LegacyKey for the records that had a hashed name in the earlier release. A
 * key added or regrouped here therefore has to be reflected in KeyShapes as well.
 */
namespace Herdmark.Progress;

public static partial class Controller
{
    // Stored key names are part of the save format: they never change, however random they look.
    private const string firstRunKey = "Frjasdksajdaskjkj";
    /// <summary>
    /// Only its being non-empty matters: Init skips the defaults once any text is stored under the
    /// key.
    /// </summary>
    private const string firstRunValue = "asdlsdkasdsa";
    private const string strengthKey = "Sqwedas";
    private const string speedKey = "Spdddasdsadas";
    private const string magicKey = "St;sadlwpadoasp";
    private const string attackKey = "AKldkasldkasldkwlke";
    /// <summary>
    /// The four price constants hold key names, not amounts; the amounts are read through GetValue.
    /// </summary>
    private const string strengthUpgradePrice = "Spdasl;dsalksadkl";
    private const string speedUpgradePrice = "St;dsalksadkl";
    private const string magicUpgradePrice = "Sm;dsalksadkl";
    private const string attackUpgradePrice = "AGDLalsk-popo";
    private const string currencyKey = "Mlksdlasksalklk";
    private const string totalCurrencyKey = "Tkasldasjdasj";
    private const string invincibilityKey = "IKLdksaldksaldkasldkaslk";
    private const string healingKey = "HKLksllIKLdksaldksaldkasldkaslk";
    private const string lighteningBoltKey = "LKVKLVBBBIKLdksaldksaldkasldkaslk";
    private const string fireballKey = "FBLksldsklIKLdksaldksaldkasldkaslk";
    /// <summary>
    /// The two volumes are floats, so first-run setup tests whether the key exists instead of
    /// comparing with 0.
    /// </summary>
    private const string musicKey = "Music";
    private const string sfxKey = "SFX";
    private const string qualityKey = "qkla-2eowpq";
    private const string dayTimeKey = "dVolwadjkasjaskjd";
    private const string playerAttackKey = "PAalsdkasldjsa";
    private const string startClipKey = "SCKLskdalsk";
    private const string attackClipKey = "ACLKasldkldksl";
    private const string gamePlayCountKey = "GPKaldlwl;llk";
    private const string restartCountKey = "RSdkasldlPKaldlwl;llk";
    private const string rewardVideoKey = "RVKlasdpqwell;;l;l";
    private const string combinationKey = "CKsakdlaslx;;;;";
    private const string nameKey = "NKJDkasdoasidqwowioi";
    private const string removeAdsKey = "RKklsadksaapoda";

    /// <summary>
    /// Base of a numbered record, like the two below: member 3 is stored under this text followed
    /// by 3.
    /// </summary>
    private const string familyKey = "FLKasdpwpwoeop";
    private const string familyDeathKey = "fDDLKSalsdalsk";
    private const string enemyClanDeathKey = "ECLdklasdklakalsdklasdkasldkl";
    private const string elephantBossKey = "CBSKLaskdlaskdk";
    private const string hippoBossKey = "BBlksldkasldksaldkaslk";
    private const string leopardBossKey = "BBKLwadk2lqekwqleqleqweqwe223";
    private const string cheetahBossKey = "HBKLSDapwodqpweopqwowqpeo";
    private const string hyenaBossKey = "BKLSDlsdlaksdask";
    private const string crocBossKey = "PKLdkaslewopwqo";
    /// <summary>
    /// Super boss keys are built from the normal ones, so altering a normal key would also move the
    /// super boss record and change both legacy names, whose hash covers the whole key.
    /// </summary>
    private const string elephantSuperBossKey = "SS" + elephantBossKey;
    private const string hippoSuperBossKey = "SS" + hippoBossKey;
    private const string leopardSuperBossKey = "SS" + leopardBossKey;
    private const string cheetahSuperBossKey = "SS" + cheetahBossKey;
    private const string hyenaSuperBossKey = "SS" + hyenaBossKey;
    private const string crocSuperBossKey = "SS" + crocBossKey;
    private const string gameWonKey = "GEWLEKW";
    /// <summary>
    /// Only a base: LogKey adds the owner, log and member, and BookKey adds the book's name to the
    /// next one.
    /// </summary>
    private const string logKey = "Lkalskd2oewqoeiqwoeiwoqei";
    private const string bookKey = "BKlfkslkdapodpoeqpwewoi";
    private const string wiseMessageKey = "WMKSDaspdoa-0-0-";
    private const string taskKey = "TKldkaskdlskeowqpop-0-";
    private const string miniTaskKey = "MTKldkaskdlskeowqpop-0-";
    /// <summary>
    /// The egg number is appended to these three; the first two hold times in seconds since 1970,
    /// the third a hatched marker.
    /// </summary>
    private const string eggTimeKey = "E!3pdf4oplekr";
    private const string eggHatchTimeKey = "k2EHLSKdas;ld;l";
    private const string eggHatchKey = "EHLSKdas;ld;l";
    private const string initialMessageKey = "IMLKdlaskdsaok";
    private const string deathMessageKey = "DLKlsaIMLKdlaskdsaok";

    // Marker values the setters store; readers accept any non-zero value.
    private const int recordSet = -1;
    private const int gameWonValue = 123;
    private const int removeAdsValue = 123;
    private const int taskCompletedValue = 1234;
    private const int eggHatchedValue = 1345;
    /// <summary>
    /// Text markers must stay non-empty, because the readers treat an empty text as not recorded.
    /// </summary>
    private const string logTouchedValue = "alsd;sa";
    private const string bookPickedValue = "saldslak";

    /// <summary>
    /// Must hold the same six bosses as wonCheckBossKeys: this list decides whether all are
    /// defeated, the other one drives the announcement and the reset.
    /// </summary>
    private static readonly string[] normalBossKeys =
        [elephantBossKey, hippoBossKey, leopardBossKey, cheetahBossKey, hyenaBossKey, crocBossKey];

    /// <summary>
    /// Kept in step with wonCheckSuperBossKeys for the same reason; winning the game needs this
    /// list and the normal one complete.
    /// </summary>
    private static readonly string[] superBossKeys =
        [elephantSuperBossKey, hippoSuperBossKey, leopardSuperBossKey, cheetahSuperBossKey, hyenaSuperBossKey, crocSuperBossKey];

    /// <summary>
    /// The records that IsNumberedRecordSet can move from a legacy name, which is why they are
    /// listed with both forms below.
    /// </summary>
    private static readonly string[] numberedRecordKeys = [familyKey, familyDeathKey, enemyClanDeathKey];

    /// <summary>Every key form of the game, current and earlier-release, for the old entries' lookup.</summary>
    internal static IEnumerable<KeyShape> KeyShapes()
    {
        // Keys listed without a number and without a hashed legacy form.
        string[] fixedKeys =
        [
            firstRunKey, strengthKey, speedKey, magicKey, attackKey, strengthUpgradePrice, speedUpgradePrice,
            magicUpgradePrice, attackUpgradePrice, currencyKey, totalCurrencyKey, invincibilityKey, healingKey,
            lighteningBoltKey, fireballKey, musicKey, sfxKey, qualityKey, dayTimeKey, playerAttackKey, startClipKey,
            attackClipKey, gamePlayCountKey, restartCountKey, rewardVideoKey, combinationKey, nameKey, removeAdsKey,
            gameWonKey, logKey, bookKey, wiseMessageKey, initialMessageKey, deathMessageKey,
        ];
        foreach (var key in fixedKeys)
        {
            yield return new KeyShape(key, Numbered: false);
        }

        // Twelve bosses yield 24 shapes, since CheckIfUnlocked looks for the legacy name when the
        // current key is absent.
        foreach (var key in normalBossKeys.Concat(superBossKeys))
        {
            yield return new KeyShape(key, Numbered: false);
            yield return new KeyShape(LegacyKey(key), Numbered: false);
        }

        foreach (var key in numberedRecordKeys)
        {
            yield return new KeyShape(key, Numbered: true);
            // The old entry carries its number twice after the hash, so member 3 ends in 33.
            yield return new KeyShape(LegacyKey(key), Numbered: true);
        }

        // These have numbers but no hashed form; a mini task appends two, so task 2 with mini 3
        // ends in 23.
        foreach (var key in new[] { taskKey, miniTaskKey, eggTimeKey, eggHatchTimeKey, eggHatchKey })
        {
            yield return new KeyShape(key, Numbered: true);
        }
    }

    /// <summary>The earlier release's name of a record: the base key followed by its hash code in decimal.</summary>
    private static string LegacyKey(string baseKey) =>
        baseKey + baseKey.GetOldHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
