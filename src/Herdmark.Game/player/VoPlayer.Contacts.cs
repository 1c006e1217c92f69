using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    public const string WaterTag = "Water";
    public const string MushroomTag = "Mushroom";
    public const string CaveAreaTag = "CaveArea";

    protected override void OnContactBegin(Contact contact)
    {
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
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.tag == WaterTag)
        {
            LeaveWater();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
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
        }
    }

    private void EnterWater()
    {
        isOnWater = true;
        if (ChangesModelHeight)
        {
            targetModelYPos = swimmingYPos;
        }

        GameController.SharedController()?.uiController?.ShowDrinkButton(true);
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

        if (canSwim && IsMoving)
        {
            PlayAnimation(state == Constants.PlayerState.kPlayerRunning ? runSlot : walkSlot);
        }
    }
}
