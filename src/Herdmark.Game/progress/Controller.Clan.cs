using System.Globalization;
using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

public static partial class Controller
{
    private const int familyCount = 4;
    private const int enemyClanCount = 4;

    /// <summary>Marks the member found; true when all four now are.</summary>
    public static bool UnlockFamilyMember(int member) => Preferences.Batch(() =>
    {
        if (!IsFamilyMemberUnlocked(member))
        {
            SetValue(familyKey + Number(member), recordSet);
        }

        return AreAllMatesFound();
    });

    public static bool IsFamilyMemberUnlocked(int member) => IsNumberedRecordSet(familyKey, member);

    public static bool IsFamilyMemberKilled(int member) => IsNumberedRecordSet(familyDeathKey, member);

    public static void KillFamilyMember(int member) => Preferences.Batch(() =>
    {
        if (!IsFamilyMemberKilled(member))
        {
            SetValue(familyDeathKey + Number(member), recordSet);
        }
    });

    public static bool AreAllMatesFound() => AllNumbered(IsFamilyMemberUnlocked, familyCount);

    /// <summary>Marks the rival clan defeated; true when all four now are.</summary>
    public static bool KillEnemyClan(int clan) => Preferences.Batch(() =>
    {
        if (!IsEnemyClanKilled(clan))
        {
            SetValue(enemyClanDeathKey + Number(clan), recordSet);
        }

        return AreAllEnemyClansDefeated();
    });

    public static bool IsEnemyClanKilled(int clan) => IsNumberedRecordSet(enemyClanDeathKey, clan);

    public static bool AreAllEnemyClansDefeated() => AllNumbered(IsEnemyClanKilled, enemyClanCount);

    /// <summary>
    /// A numbered record not yet under its current key is read once from the earlier release's key (the base,
    /// its hash, then the number twice) and written under the current key, so later reads skip the lookup.
    /// </summary>
    private static bool IsNumberedRecordSet(string baseKey, int number)
    {
        var key = baseKey + Number(number);
        if (Store.HasKey(key))
        {
            return GetValue(key) != 0;
        }

        // The old entry's move and the current key commit together.
        return Preferences.Batch(() =>
        {
            var value = GetValue(LegacyKey(baseKey) + Number(number) + Number(number));
            SetValueDirectly(key, value);
            return value != 0;
        });
    }

    private static bool AllNumbered(Func<int, bool> isSet, int count)
    {
        for (var n = 1; n <= count; n++)
        {
            if (!isSet(n))
            {
                return false;
            }
        }

        return true;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
