/*
 * Turns the body's collisions and trigger crossings into game effects such as swimming, eating a
 * mushroom or entering a cave. The four engine callbacks pass through Begin or End, which count
 * how many of the body's colliders are on each other collider, in touching for contacts and in
 * inside for triggers. Effects run when a count starts, and leaving water also acts when its count
 * ends. The water flag and height target set here are read by the movement code.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    public const string WaterTag = "Water";
    public const string MushroomTag = "Mushroom";
    public const string CaveAreaTag = "CaveArea";

    // The body is a ball and a box: each can meet the same thing, which counts as one touch until both have left.
    private readonly Dictionary<Collider, int> touching = new();
    /// <summary>
    /// Triggers are counted apart from contacts, so an exit lowers the count its own enter raised.
    /// </summary>
    private readonly Dictionary<Collider, int> inside = new();
    /// <summary>
    /// Scratch list that Begin leaves empty, which lets both dictionaries share it.
    /// </summary>
    private readonly List<Collider> gone = new();

    /// <summary>True when this is the first of the body's colliders to meet <paramref name="other"/>.</summary>
    private bool Begin(Dictionary<Collider, int> counts, Collider other)
    {
        // A collider switched off or destroyed while touching may never report its end.
        foreach (var counted in counts.Keys)
        {
            if (!counted.IsAlive() || !counted.isActiveAndEnabled)
            {
                gone.Add(counted);
            }
        }

        foreach (var collider in gone)
        {
            counts.Remove(collider);
        }

        gone.Clear();

        // A collider not yet counted leaves n at 0, so the first touch stores 1 and returns true;
        // the second stores 2 and returns false.
        counts.TryGetValue(other, out var n);
        counts[other] = n + 1;
        return n == 0;
    }

    /// <summary>True when the last of the body's colliders has left <paramref name="other"/>.</summary>
    private static bool End(Dictionary<Collider, int> counts, Collider other)
    {
        // An entry that Begin has already dropped ends here without a second effect.
        if (!counts.TryGetValue(other, out var n))
        {
            return false;
        }

        if (n > 1)
        {
            counts[other] = n - 1;
            return false;
        }

        counts.Remove(other);
        return true;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!Begin(touching, contact.collider))
        {
            return;
        }

        switch (contact.tag)
        {
            case WaterTag:
                EnterWater();
                break;
            case MushroomTag:
                contact.gameObject.SetActive(false);
                var game = GameController.SharedController();
                game?.soundManager?.PlayMushroomSound();
                game?.RefillEverything();
                break;
            case Log.Tag:
                contact.gameObject.GetComponent<Log>()?.Touch();
                break;
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        // End has to come first in the condition: it lowers the count for other tags too, not just
        // water.
        if (End(touching, contact.collider) && contact.tag == WaterTag)
        {
            LeaveWater();
        }
    }

    /// <summary>
    /// The result is not needed, but without the count running out the next entry would not be a
    /// first one, and the cave would not flip again.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => End(inside, other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Begin(inside, other))
        {
            return;
        }

        switch (other.gameObject.tag)
        {
            case WiseObject.Tag:
                other.gameObject.GetComponent<WiseObject>()?.PresentTip();
                return;
            case Book.Tag:
                other.gameObject.GetComponent<Book>()?.Pick();
                return;
        }

        if (other.gameObject.tag == CaveAreaTag)
        {
            // Each crossing of the cave mouth flips between in and out.
            var entering = !isInCave;
            isInCave = entering;
            var sound = GameController.SharedController()?.soundManager;
            if (entering)
            {
                sound?.PlayCaveSound();
            }
            else
            {
                sound?.PlayNormalBackgroundSound();
            }

            other.gameObject.GetComponent<CaveArea>()?.EnableFogEffect(entering);
        }
    }

    private void EnterWater()
    {
        isOnWater = true;
        if (ChangesModelHeight)
        {
            // Only the target changes; OnFrame eases the model toward it.
            targetModelYPos = swimmingYPos;
        }

        GameController.SharedController()?.enemyGenerator?.SetEnemyPlacementForWater();
        GameController.SharedController()?.uiController?.ShowDrinkButton(true);
        // The state stays as it is, so a running elephant becomes a walking one at the next Run
        // call.
        if (IsMoving && canSwim)
        {
            PlayAnimation(drinkSlot);
        }
    }

    private void LeaveWater()
    {
        GameController.SharedController()?.uiController?.ShowDrinkButton(false);
        isOnWater = false;
        if (ChangesModelHeight)
        {
            targetModelYPos = groundedModelYPos;
        }

        GameController.SharedController()?.enemyGenerator?.SetEnemyPlacementForLand();
        if (canSwim && IsMoving)
        {
            // Run turns running into walking in swimmable water, so this is often the walk clip
            // until Run is called again on land.
            PlayAnimation(state == Constants.PlayerState.kPlayerRunning ? runSlot : walkSlot);
        }
    }
}
