using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    private const int hitSlot = 5;
    private const float hitRecoveryMargin = 0.05f;

    private SequenceHandle? hitRecovery;

    /// <summary>Whether an attacker's blow still lands: always, until the elephant is dead.</summary>
    public bool CanTakeDamage() => state != Constants.PlayerState.kPlayerDead;

    /// <summary>
    /// The hit reaction an attacker asks for after taking health through the controller. Only a standing
    /// elephant flinches; one that walks, runs or attacks carries on.
    /// </summary>
    public void TakeDamage()
    {
        if (state != Constants.PlayerState.kPlayerIdle || isInvincible)
        {
            return;
        }

        state = Constants.PlayerState.kPlayerTakingDamage;
        var length = MathF.Max(0f, PlayAnimation(hitSlot));
        StopRunningSound();
        ResetModelHeight();
        StopSequence(hitRecovery);
        hitRecovery = StartSequence(RecoverFromHit(length + hitRecoveryMargin));
    }

    /// <summary>Nothing leaves the dead state.</summary>
    public void Die()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        state = Constants.PlayerState.kPlayerDead;
        PlayAnimation(deathSlot);

        // Falling still: a body held in the air would hang there.
        if (myRigidBody is not null)
        {
            myRigidBody.velocity = myRigidBody.velocity with { X = 0f, Z = 0f };
        }

        StopRunningSound();
        ResetModelHeight();
        PlayDeathSound();
        isDrinking = false;
    }

    /// <summary>Back to standing once the flinch is over, unless the stick or an attack has already taken over.</summary>
    private IEnumerator<Wait> RecoverFromHit(float delay)
    {
        yield return Wait.Seconds(delay);
        if (state == Constants.PlayerState.kPlayerTakingDamage)
        {
            BecomeIdle(true);
        }
    }

    private void PlayDeathSound()
    {
        if (deathClip is null)
        {
            return;
        }

        var holder = new GameObject("Death Sound", transform);
        var source = holder.AddComponent<AudioSource>(s =>
        {
            s.clip = deathClip;
            s.volume = Controller.GetSFXValue();
            s.playOnAwake = false;
            s.rolloffMode = AudioRolloff.kAudioRolloffLinear;
        });
        source.Play();
        GameObject.Destroy(holder, deathClip.length);
    }
}
