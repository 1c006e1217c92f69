/*
 * Runs a clan member's life from waiting to being found, going home and dying. On start it
 * restores its situation from the progress in Controller: a member already unlocked appears at
 * home, any other waits where it stands. The player's touch leads through BeFound to GoHome, which
 * starts the run that the motion code carries on. The state, canHelp and isDead fields are shared
 * with the other halves of the class, so a change to one of them here affects fighting and
 * movement too. Event handlers added along the way are removed when the member is destroyed.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// One of the player's four clan members: waits where the level put it until the player walks into it, then walks
/// home to the bonfire and answers calls for help, running at the enemy, pinning it and fighting it. Split by
/// concern: set-up and being found here, the call and the fight in Help, the per-frame and per-step motion in Motion.
/// </summary>
public sealed partial class FamilyMember : Component, IMateTarget
{
    public const string PlayerTag = "Player";
    public const string AllFoundText = "All Clan Members Found!";
    public const float AllFoundSeconds = 3f;

    /// <summary>
    /// The slots are positions in the animation player's clip order, so reordering the rig's clips
    /// changes which motion each slot plays.
    /// </summary>
    private const int idleSlot = 0;
    private const int walkSlot = 1;
    private const int runSlot = 2;
    private const int attackSlot = 3;
    private const int deadSlot = 6;

    public GameObject? model;
    public Transform? homeTransform;
    public AudioSource? speakSource;
    public HealthBarWidget? healthBar;
    public int familyNumber;
    public float speed;
    public float normalModelYPos;
    public float flyingModelYPos = 1.5f;
    public float runAnimSpeed = 1f;
    public bool isHelpful;
    public bool canFly = true;

    public Constants.FamilyMemberState state = Constants.FamilyMemberState.kFamilyMemberFree;
    public List<string> animations = [];
    /// <summary>
    /// True once the member has been found. It also stops further contacts from finding it again.
    /// </summary>
    public bool canHelp;
    public bool isHelping;
    public bool canReturnBack;
    public bool isDead;
    public Transform? targetTransform;
    public Vector3 targetDirection;
    public float posChangeVal = 1f;
    public float targetModelYPos;
    public MeshRenderer? childRenderer;
    public int raycastCount = 1;

    private Rigidbody? body;
    private AnimationPlayer? animationPlayer;
    private SoundManager? volumeSource;
    /// <summary>
    /// The game whose MateKilled event this member listens to, kept so the handler is removed from
    /// that same object.
    /// </summary>
    private GameController? mateEvents;

    public bool IsHelping => isHelping;

    public bool CanHelp => canHelp;

    public Constants.FamilyMemberState State => state;

    /// <summary>
    /// A member not yet found is no target, and neither is a dead one.
    /// </summary>
    public bool CanBeAttacked() => Controller.IsFamilyMemberUnlocked(familyNumber) && !isDead;

    /// <summary>Hits on a member do no harm.</summary>
    public void ApplyDamage()
    {
    }

    protected override void OnStart()
    {
        // The body and the clips must be fetched first, because the steps below may already play
        // an animation.
        body = GetComponent<Rigidbody>();
        FillAnimations();

        healthBar?.Set(0, 100, 100);
        if (healthBar is not null)
        {
            healthBar.fillColor = Color.Green;
            healthBar.Hide();
        }

        state = Constants.FamilyMemberState.kFamilyMemberFree;
        if (canFly)
        {
            targetModelYPos = normalModelYPos;
        }

        // Saved progress decides the start: the object is placed in the level the same way whether
        // or not the member was found earlier.
        if (Controller.IsFamilyMemberUnlocked(familyNumber))
        {
            StartAtHome();
        }
        else
        {
            canHelp = false;
            BecomeIdle(false, false);
            healthBar?.Hide();
        }

        isHelping = false;
        canReturnBack = false;
        childRenderer = GetComponentInChildren<MeshRenderer>();
        if (speakSource is not null)
        {
            // Sets the starting volume directly; later changes arrive through the handler
            // registered below.
            speakSource.volume = Controller.GetSFXValue();
        }

        Schedule(nameof(RegisterVolumeHandler), 0.25f);
    }

    protected override void OnDestroyed()
    {
        // The sound manager and the game may already be gone when a scene closes, so each is
        // checked before its event is touched. Without the removal, a surviving publisher would go
        // on calling a destroyed member.
        if (volumeSource.IsAlive())
        {
            volumeSource!.AdjustVolume -= HandleAdjustVolume;
        }

        if (mateEvents.IsAlive())
        {
            mateEvents!.MateKilled -= KillMate;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        // Only a waiting, unfound member reacts to the player. BeFound sets canHelp before
        // anything else, so a second contact from another of the player's colliders does nothing.
        if (contact.tag == PlayerTag && state == Constants.FamilyMemberState.kFamilyMemberIdle && !canHelp
            && !Controller.IsFamilyMemberUnlocked(familyNumber))
        {
            BeFound();
        }
    }

    /// <summary>Listens for the death of the enemy sent after this member.</summary>
    public void RegisterDelegate()
    {
        var game = GameController.SharedController();
        if (game is null)
        {
            return;
        }

        // Removing before adding leaves a single subscription however often this is called for the
        // same game. When the event fires, KillMate marks this member as dead.
        game.MateKilled -= KillMate;
        game.MateKilled += KillMate;
        mateEvents = game;
    }

    /// <summary>
    /// Unsubscribes first, so one registration leads to one death, then shows the death and records
    /// it in Controller so that it holds at the next start.
    /// </summary>
    private void KillMate()
    {
        if (mateEvents.IsAlive())
        {
            mateEvents!.MateKilled -= KillMate;
        }

        isDead = true;
        PlaySlot(deadSlot);
        Controller.KillFamilyMember(familyNumber);
    }

    private void StartAtHome()
    {
        if (homeTransform is not null)
        {
            // Without a home transform the member stays where the level put it.
            transform.position = homeTransform.position;
        }

        var player = GameController.SharedController()?.player;
        if (player.IsAlive())
        {
            var euler = transform.localEulerAngles;
            // Copies only the player's heading and keeps the member's own tilt.
            transform.localEulerAngles = euler with { Y = player!.transform.localEulerAngles.Y };
        }

        canHelp = true;
        BecomeIdle(false, false);
        // Read after BecomeIdle so that the dead clip is played last and replaces the idle one.
        isDead = Controller.IsFamilyMemberKilled(familyNumber);
        if (isDead)
        {
            healthBar?.Hide();
            PlaySlot(deadSlot);
        }

        Schedule(nameof(RemoveMapIcon), 0.25f);
    }

    private void BeFound()
    {
        canHelp = true;
        var game = GameController.SharedController();
        // A true result is taken to mean the whole clan is now found, so the tip appears only
        // then.
        if (Controller.UnlockFamilyMember(familyNumber))
        {
            game?.ShowTipText(AllFoundText, AllFoundSeconds);
        }

        // Finding member 1 also sets the lay time of egg 1, and finding member 2 that of egg 3.
        // The other members leave the eggs alone.
        switch (familyNumber)
        {
            case 1:
                Controller.SetEggLayTime(1, 0);
                break;
            case 2:
                Controller.SetEggLayTime(3, 0);
                break;
        }

        game?.soundManager?.PlayClanFoundSound();
        game?.bonfireController?.ActivateItemsForFamily(familyNumber);
        GoHome();
    }

    private void GoHome()
    {
        // Sets the constraints to frozen rotation only, so the body can travel but stays upright.
        // Clearing the velocity removes any push from the player's touch.
        Constrain(RigidbodyConstraints.FreezeRotation);
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
        }

        // A dead, fighting or already returning member keeps its state, clip and steering.
        // Resetting them would break off a fight or restart a run under way.
        if (state is not (Constants.FamilyMemberState.kFamilyMemberDead or Constants.FamilyMemberState.kFamilyMemberAttacking
            or Constants.FamilyMemberState.kFamilyMemberRunningBack))
        {
            state = Constants.FamilyMemberState.kFamilyMemberRunningBack;
            PlaySlot(runSlot);
            steering.Reset();
        }

        if (canFly)
        {
            targetModelYPos = flyingModelYPos;
        }

        RemoveMapIcon();
    }

    private void RemoveMapIcon()
    {
        if (GetComponent<MiniMapMarker>() is { } marker)
        {
            // The map's item is removed through the marker, so this has to come before the marker
            // is destroyed. Without a marker the method does nothing, which makes repeated calls
            // harmless.
            marker.item?.Remove();
            Destroy(marker);
        }
    }

    private void RegisterVolumeHandler()
    {
        volumeSource = GameController.SharedController()?.soundManager;
        if (volumeSource is not null)
        {
            volumeSource.AdjustVolume += HandleAdjustVolume;
        }
    }

    private void HandleAdjustVolume(float volume)
    {
        if (speakSource is not null)
        {
            speakSource.volume = volume;
        }
    }

    private void FillAnimations()
    {
        // The model is the rig's holder, which scales it; the clips sit on the rig below.
        animationPlayer = model.IsAlive() ? model!.GetComponentInChildren<AnimationPlayer>(includeInactive: true) : null;
        // Without an animation player the name list stays empty, and PlaySlot answers -1 instead
        // of failing.
        if (animationPlayer is null)
        {
            return;
        }

        animations = animationPlayer.Select(s => s.name).ToList();
        foreach (var slot in new[] { runSlot, walkSlot })
        {
            // A rig with fewer clips is accepted: slots past its end are skipped.
            if (slot < animations.Count)
            {
                animationPlayer[slot].speed = runAnimSpeed;
            }
        }
    }

    /// <summary>The clip the model plays now, or none without one.</summary>
    public string? PlayingClip => animationPlayer?.currentClip;

    /// <summary>Cross-fades to a slot's clip unless it already plays; its length, or -1 without it.</summary>
    private float PlaySlot(int slot)
    {
        // The names were listed in slot order, so the same number serves both the list and the
        // player. The dead slot, 6, needs at least seven clips.
        if (animationPlayer is null || slot >= animations.Count)
        {
            return -1f;
        }

        var name = animations[slot];
        if (!animationPlayer.IsPlaying(name))
        {
            animationPlayer.CrossFade(name);
        }

        return animationPlayer[slot].length;
    }

    private void Constrain(RigidbodyConstraints constraints)
    {
        if (body is not null)
        {
            body.constraints = constraints;
        }
    }
}
