/*
 * Shows the first two members and their eggs, and hatches eggs as they fall due.
 * CheckForVisibleMembers starts the updates: it reads the stored hatch times, works out the
 * seconds left and refreshes the objects. OnFrame then counts those seconds down and, when one
 * runs out, hatches the egg and calls CheckForVisibleMembers again. Controller holds the lasting
 * egg data, and the time arrays are a working copy rebuilt from it. CancelUpdate stops the
 * counting until the next check.
 */
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The first two members with their eggs: a laid egg counts down to its hatching by the wall clock, a hatched one
/// shows the baby instead. Eggs that became due while the game was closed or the panel shut hatch on the next
/// refresh, and the first egg's hatching moment lays the second.
/// </summary>
public sealed class FamilyPanel : Component
{
    private const int eggsPerFamily = 2;

    public GameObject? familyMember1;
    public GameObject? familyMember2;
    public GameObject?[] family1Eggs = new GameObject?[eggsPerFamily];
    public GameObject?[] family2Eggs = new GameObject?[eggsPerFamily];
    public GameObject?[] family1Babbies = new GameObject?[eggsPerFamily];
    public GameObject?[] family2Babbies = new GameObject?[eggsPerFamily];
    public string normalAnim = "idle";
    public string deathAnim = "death";
    public Text?[] family1TimeLabels = new Text?[eggsPerFamily];
    public Text?[] family2TimeLabels = new Text?[eggsPerFamily];

    public bool canUpdate;
    /// <summary>
    /// Seconds left by egg, where exactly -1 means that there is no time to count.
    /// </summary>
    public float[] family1EggsTime = [-1f, -1f];
    public float[] family2EggsTime = [-1f, -1f];

    /// <summary>"MM:SS" of the whole seconds left.</summary>
    public static string Countdown(float seconds)
    {
        // The fraction is dropped: 125.9 gives "02:05". Minutes are not turned into hours, so 3725
        // gives "62:05".
        var whole = (int)seconds;
        var minutes = whole / 60;
        return minutes.ToString("D2") + ":" + (whole - (60 * minutes)).ToString("D2");
    }

    /// <summary>Recomputes the figures and times from the stored eggs and the clock, hatching what is due.</summary>
    public void CheckForVisibleMembers()
    {
        canUpdate = true;
        var now = Controller.GetCurrentTime();
        family1EggsTime = [-1f, -1f];
        family2EggsTime = [-1f, -1f];
        ShowFamily(1);
        ShowFamily(2);
        for (var family = 1; family <= 2; family++)
        {
            for (var i = 0; i < eggsPerFamily; i++)
            {
                var egg = EggNumber(family, i);
                var hatch = Controller.GetEggHatchTime(egg);
                // A stored time of 0 means no hatching is set, so the entry stays at -1 and
                // CountDown passes over it.
                if (hatch == 0)
                {
                    continue;
                }

                // Subtracted as long integers, so a time already past comes out negative. An egg
                // due exactly now gives 0 and is hatched by CountDown instead.
                var left = (float)((long)hatch - now);
                Times(family)[i] = left;
                if (left < 0f && !Controller.GetEggHatched(egg))
                {
                    ConsoleLog.Write("family " + family + " hatched");
                    // Hatching egg 0 lays egg 1, whose time the next turn of this loop reads.
                    // Going up in order lets both hatch in one pass when the panel has been shut
                    // long enough.
                    Hatch(family, i, (int)left);
                    ShowFamily(family);
                }
            }
        }
    }

    public void CancelUpdate() => canUpdate = false;

    protected override void OnFrame()
    {
        if (!canUpdate)
        {
            return;
        }

        for (var family = 1; family <= 2 && canUpdate; family++)
        {
            CountDown(family);
        }
    }

    protected override void OnFocus(bool focused)
    {
        // Frame times do not cover the time spent away, so the seconds left are worked out again
        // from the clock.
        if (focused && canUpdate)
        {
            CheckForVisibleMembers();
        }
    }

    private void CountDown(int family)
    {
        if (!Controller.IsFamilyMemberUnlocked(family))
        {
            return;
        }

        var times = Times(family);
        for (var i = 0; i < eggsPerFamily; i++)
        {
            var egg = EggNumber(family, i);
            if (Controller.GetEggHatched(egg))
            {
                continue;
            }

            var t = times[i];
            // The label is written after the subtraction, so it may read "00:00" for the last
            // frame before hatching.
            if (t > 0f)
            {
                t -= Time.DeltaTime;
                times[i] = t;
                if (Labels(family)[i] is { } label)
                {
                    label.text = Countdown(t);
                }
            }
            else if (t != -1f)
            {
                ConsoleLog.Write("time up hatch family " + family + " the egg");
                // The cast drops the fraction, so an egg that ran out during this frame, at -0.02
                // say, counts as 0 seconds past due.
                Hatch(family, i, (int)t);
                CheckForVisibleMembers();
                // The check has just replaced the time arrays, so times points to an old one and
                // the loop must not go on with it.
                return;
            }
        }
    }

    /// <summary>Hatches the egg; the first one lays the second, back-dated to when it became due.</summary>
    private static void Hatch(int family, int index, int secondsPastDue)
    {
        Controller.SetEggHatched(EggNumber(family, index));
        if (index == 0)
        {
            // The value is zero or negative: an egg 100 seconds overdue passes -100, so the second
            // egg's wait counts from the hatching moment and not from now.
            Controller.SetEggLayTime(EggNumber(family, 1), secondsPastDue);
        }
    }

    private void ShowFamily(int family)
    {
        var member = family == 1 ? familyMember1 : familyMember2;
        var eggs = family == 1 ? family1Eggs : family2Eggs;
        var babies = family == 1 ? family1Babbies : family2Babbies;
        var labels = Labels(family);
        if (!Controller.IsFamilyMemberUnlocked(family))
        {
            member?.SetActive(false);
            for (var i = 0; i < eggsPerFamily; i++)
            {
                // Lists shorter than two or with empty entries are tolerated here, whereas
                // CountDown indexes the labels directly and needs two entries.
                eggs.ElementAtOrDefault(i)?.SetActive(false);
                babies.ElementAtOrDefault(i)?.SetActive(false);
                labels.ElementAtOrDefault(i)?.gameObject.SetActive(false);
            }

            return;
        }

        if (member is not null)
        {
            member.SetActive(true);
            member.GetComponentInChildren<AnimationPlayer>()?.Play(Controller.IsFamilyMemberKilled(family) ? deathAnim : normalAnim);
        }

        for (var i = 0; i < eggsPerFamily; i++)
        {
            var egg = EggNumber(family, i);
            var hatched = Controller.GetEggHatched(egg);
            var laid = Controller.GetEggLayTime(egg) != 0;
            // An egg not yet laid shows neither egg, baby nor label; a laid one shows egg and
            // label, and a hatched one the baby alone.
            eggs.ElementAtOrDefault(i)?.SetActive(!hatched && laid);
            babies.ElementAtOrDefault(i)?.SetActive(hatched);
            labels.ElementAtOrDefault(i)?.gameObject.SetActive(!hatched && laid);
        }
    }

    private float[] Times(int family) => family == 1 ? family1EggsTime : family2EggsTime;

    private Text?[] Labels(int family) => family == 1 ? family1TimeLabels : family2TimeLabels;

    /// <summary>
    /// Family 1 owns eggs 1 and 2, family 2 owns eggs 3 and 4. These numbers are the keys of the
    /// stored data, and FamilyMember uses 1 and 3 directly.
    /// </summary>
    private static int EggNumber(int family, int index) => family == 1 ? index + 1 : index + 3;
}
