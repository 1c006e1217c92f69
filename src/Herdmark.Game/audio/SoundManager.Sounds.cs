using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class SoundManager
{
    // Temporary players, each on a child object of its own, and when each ends, in unscaled time: the engine plays
    // sounds in real time, so a sound that starts just before a pause is still removed when it has finished.
    private readonly List<(GameObject holder, float endsAt)> tempSources = new();

    public int temporarySourceCount => tempSources.Count;

    public void PlayBattleStartSound() => PlayTempSource(battleStartClip);

    public void PlayGameOverSound() => PlayTempSource(gameOverClip);

    public void PlayFamilySound() => PlayTempSource(familyClip);

    public void PlayBossSound() => PlayTempSource(bossClip);

    public void PlayLevelUpSound() => PlayTempSource(levelUpClip);

    public void PlayClanBossDefeatSound() => PlayTempSource(clanBossDefeatClip);

    public void PlayAllClanBossesDefeatSound() => PlayTempSource(allBossesDefeatClip);

    public void PlayAllBossesDefeatSound() => PlayTempSource(allBossesDefeatClip);

    public void PlayAllSuperBossesDefeatSound() => PlayTempSource(allSuperBossesDefeatClip);

    public void PlayHomeCompleteSound() => PlayTempSource(homeCompleteClip);

    public void PlayGameWonSound() => PlayTempSource(gameWonClip);

    public void PlayEatSound() => Play(eatSource);

    public void PlayLowEnergySound() => Play(lowEnergySource);

    public void PlayFireSound() => Play(fireSource);

    /// <summary>Plays <paramref name="clip"/> on the task player, or replays its last clip when none is given.</summary>
    public void PlayTaskSound(AudioClip? clip = null)
    {
        if (!taskSource.IsAlive())
        {
            return;
        }

        if (clip is not null)
        {
            taskSource!.clip = clip;
        }

        taskSource!.Play();
    }

    public void PlayLogTouchSound() => Play(logTouchSource);

    public void PlayDrinkSound() => Play(drinkSource);

    public void StopDrinkSound()
    {
        if (drinkSource.IsAlive())
        {
            drinkSource!.Stop();
        }
    }

    public void PlayBossAttackSound() => Play(bossAttackSource);

    public void PlayMushroomSound() => Play(mushroomSource);

    public void PlayInvincibilitySound() => Play(invincibilitySource);

    public void PlayHealthRechargeSound() => Play(healthRechargeSource);

    public void PlayCallSound() => Play(callSource);

    public void PlayClanFoundSound() => Play(clanFoundSource);

    public void PlayWiseSound() => Play(wiseSource);

    /// <summary>
    /// A one-shot player at the stored effects volume on a child object of the main camera (of this object without
    /// one); the object is destroyed when its clip has played out.
    /// </summary>
    public void PlayTempSource(AudioClip? clip)
    {
        var holder = new GameObject("One-shot " + (clip?.name ?? "(none)"), SourceHost().transform);
        var source = CreateSource(holder, clip, Controller.GetSFXValue());
        source.Play();
        tempSources.Add((holder, Time.UnscaledTime + (clip?.length ?? 0f)));
    }

    private static void Play(AudioSource? source)
    {
        if (source.IsAlive())
        {
            source!.Play();
        }
    }

    private void DestroyFinishedTempSources()
    {
        var now = Time.UnscaledTime;
        for (var i = tempSources.Count - 1; i >= 0; i--)
        {
            var (holder, endsAt) = tempSources[i];
            if (now >= endsAt || !holder.IsAlive())
            {
                Destroy(holder);
                tempSources.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var (holder, _) in tempSources)
        {
            Destroy(holder);
        }

        tempSources.Clear();
    }
}
