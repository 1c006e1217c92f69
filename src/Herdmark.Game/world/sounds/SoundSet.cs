using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
// The game's own Task is an enemy's goal marker; this is the thread pool's.
using ThreadingTask = System.Threading.Tasks.Task;

namespace Herdmark.Game;

/// <summary>
/// Every sound of the game, made by code: one recipe a clip, each built once and kept. <see cref="Prefetch"/> builds
/// them all on worker threads at start-up; a clip asked for before its build is done is built (or waited for) then.
/// Each clip is levelled by its role, so the backgrounds sit under the steps, voices and cues.
/// </summary>
public static class SoundSet
{
    /// <summary>The loops: played with looping on, so their ends must meet their starts.</summary>
    public static readonly IReadOnlyList<string> Loops = ["day", "night", "cave", "rain", "footsteps", "footsteps-water", "drink"];

    /// <summary>The enemy kinds that have sounds of their own, by the names their clips carry.</summary>
    public static readonly IReadOnlyDictionary<Constants.EnemyType, string> EnemyNames = new Dictionary<Constants.EnemyType, string>
    {
        [Constants.EnemyType.kEnemyCheetah] = "cheetah",
        [Constants.EnemyType.kEnemySnake] = "snake",
        [Constants.EnemyType.kEnemyLion] = "lion",
        [Constants.EnemyType.kEnemyHyena] = "hyena",
        [Constants.EnemyType.kEnemyLeopard] = "leopard",
        [Constants.EnemyType.kEnemyHippo] = "hippo",
        [Constants.EnemyType.kEnemyRabbit] = "rabbit",
        [Constants.EnemyType.kEnemyFish] = "fish",
        [Constants.EnemyType.kEnemyCroc] = "croc",
        [Constants.EnemyType.kEnemyGazelle] = "gazelle",
        [Constants.EnemyType.kEnemyGiraffe] = "giraffe",
        [Constants.EnemyType.kEnemyClan] = "rival-elephant",
    };

    // After the enemy names, which the recipes read.
    private static readonly Dictionary<string, Func<AudioClip>> recipes = Recipes();
    private static readonly Dictionary<string, Lazy<AudioClip>> clips = recipes.ToDictionary(
        r => r.Key, r => new Lazy<AudioClip>(r.Value, LazyThreadSafetyMode.ExecutionAndPublication));

    private static ThreadingTask? prefetch;

    public static IReadOnlyCollection<string> Names => clips.Keys;

    /// <summary>The clip called <paramref name="name"/>, built on first use.</summary>
    public static AudioClip Clip(string name) =>
        clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"no sound called \"{name}\"");

    /// <summary>A fresh build of the clip called <paramref name="name"/>, apart from the kept one.</summary>
    public static AudioClip Build(string name) =>
        recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException($"no sound called \"{name}\"");

    public static bool IsBuilt(string name) => clips.TryGetValue(name, out var clip) && clip.IsValueCreated;

    /// <summary>Starts building every clip on worker threads, once; later calls return the same work.</summary>
    public static ThreadingTask Prefetch()
    {
        lock (clips)
        {
            return prefetch ??= ThreadingTask.Run(() => Parallel.ForEach(clips.Values, clip => _ = clip.Value));
        }
    }

    /// <summary>An enemy kind's attack and death sounds; none for <c>kEnemyNone</c>.</summary>
    public static (AudioClip attack, AudioClip death)? ForEnemy(Constants.EnemyType kind) =>
        EnemyNames.TryGetValue(kind, out var name) ? (Clip(name + "-attack"), Clip(name + "-death")) : null;

    /// <summary>Gives the sound manager its backgrounds and every cue its table names.</summary>
    public static void Fill(SoundManager sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var waiting = clips.Values.Count(c => !c.IsValueCreated);
        if (waiting > 0)
        {
            // The scene now waits for these: worth knowing when a load is slow.
            ConsoleLog.Write($"sounds: {waiting} of {clips.Count} clips not built yet when the scene asked for them");
        }

        sounds.dayBackgroundClip = Clip("day");
        sounds.nightBackgroundClip = Clip("night");
        sounds.caveClip = Clip("cave");
        sounds.battleStartClip = Clip("battle-start");
        sounds.gameOverClip = Clip("game-over");
        sounds.familyClip = Clip("clan-alert");
        sounds.bossClip = Clip("boss");
        sounds.eatClip = Clip("eat");
        sounds.lowEnergyClip = Clip("low-energy");
        sounds.taskClip = Clip("task");
        sounds.levelUpClip = Clip("level-up");
        sounds.fireClip = Clip("fire");
        sounds.logTouchClip = Clip("log");
        sounds.drinkClip = Clip("drink");
        sounds.bossAttackClip = Clip("boss-attack");
        sounds.mushroomClip = Clip("mushroom");
        sounds.clanBossDefeatClip = Clip("clan-boss-defeat");
        sounds.allBossesDefeatClip = Clip("all-bosses-defeat");
        sounds.allSuperBossesDefeatClip = Clip("all-super-bosses-defeat");
        sounds.invincibilityClip = Clip("invincibility");
        sounds.homeCompleteClip = Clip("home-complete");
        sounds.gameWonClip = Clip("game-won");
        sounds.healthRechargeClip = Clip("health-recharge");
        sounds.callClip = Clip("trumpet-call");
        sounds.clanFoundClip = Clip("clan-found");
        sounds.wiseClip = Clip("wise");
    }

    private static Dictionary<string, Func<AudioClip>> Recipes()
    {
        var table = new Dictionary<string, Func<AudioClip>>();
        void Add(string name, SoundLevel level, Func<SoundBuffer> recipe) => table.Add(name, () => level.Apply(recipe()).ToClip(name));

        Add("day", SoundLevel.Background, AmbienceSounds.Day);
        Add("night", SoundLevel.Background, AmbienceSounds.Night);
        Add("cave", SoundLevel.Background, AmbienceSounds.Cave);
        Add("rain", SoundLevel.Rain, AmbienceSounds.Rain);
        Add("thunder", SoundLevel.Thunder, AmbienceSounds.Thunder);

        for (var i = 0; i < 3; i++)
        {
            var variant = i;
            Add($"greeting-{i + 1}", SoundLevel.Voice, () => ElephantSounds.Greeting(variant));
            Add($"attack-{i + 1}", SoundLevel.Voice, () => ElephantSounds.Attack(variant));
        }

        Add("footsteps", SoundLevel.Footsteps, ElephantSounds.FootstepsLand);
        Add("footsteps-water", SoundLevel.Footsteps, ElephantSounds.FootstepsWater);
        Add("elephant-death", SoundLevel.Voice, ElephantSounds.Death);
        Add("trumpet-call", SoundLevel.Voice, ElephantSounds.TrumpetCall);
        Add("drink", SoundLevel.Drink, ElephantSounds.Drink);

        foreach (var (kind, name) in EnemyNames)
        {
            Add(name + "-attack", SoundLevel.Voice, () => CreatureSounds.Attack(kind));
            Add(name + "-death", SoundLevel.Voice, () => CreatureSounds.Death(kind));
        }

        Add("battle-start", SoundLevel.Cue, CueSounds.BattleStart);
        Add("game-over", SoundLevel.Cue, CueSounds.GameOver);
        Add("clan-alert", SoundLevel.Cue, CueSounds.FamilyAlert);
        Add("boss", SoundLevel.Cue, CueSounds.Boss);
        Add("eat", SoundLevel.Cue, CueSounds.Eat);
        Add("low-energy", SoundLevel.Cue, CueSounds.LowEnergy);
        Add("task", SoundLevel.Cue, CueSounds.Task);
        Add("level-up", SoundLevel.Cue, CueSounds.LevelUp);
        Add("fire", SoundLevel.Cue, CueSounds.Fire);
        Add("log", SoundLevel.Cue, CueSounds.LogTouch);
        Add("boss-attack", SoundLevel.Voice, CreatureSounds.BossRoar);
        Add("mushroom", SoundLevel.Cue, CueSounds.Mushroom);
        Add("clan-boss-defeat", SoundLevel.Cue, CueSounds.ClanBossDefeat);
        Add("all-bosses-defeat", SoundLevel.Cue, CueSounds.AllBossesDefeat);
        Add("all-super-bosses-defeat", SoundLevel.Cue, CueSounds.AllSuperBossesDefeat);
        Add("invincibility", SoundLevel.Cue, CueSounds.Invincibility);
        Add("home-complete", SoundLevel.Cue, CueSounds.HomeComplete);
        Add("game-won", SoundLevel.Cue, CueSounds.GameWon);
        Add("health-recharge", SoundLevel.Cue, CueSounds.HealthRecharge);
        Add("clan-found", SoundLevel.Cue, CueSounds.ClanFound);
        Add("wise", SoundLevel.Cue, CueSounds.Wise);
        Add("upgrade", SoundLevel.Cue, CueSounds.Upgrade);
        return table;
    }
}
