using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// The spawner of the wild animals. Started once the camera's opening turn releases the player, it builds a fixed
/// pool from seven templates, places a small first group round the player and then keeps adding groups behind and
/// beside the player until the whole population is out; animals that die and leave the view come back to the pool.
/// Stopped for good when the play-through ends. Split by concern.
/// </summary>
public sealed partial class EnemyGenerator : Component
{
    public const float LandInterval = 6f;
    public const float WaterInterval = 3f;

    public Transform? enemyPool;

    /// <summary>Templates by index: gazelle, snake, giraffe, hyena, rabbit, fish, croc.</summary>
    public Template<Enemy>?[] enemies = new Template<Enemy>?[7];

    public float placementDifference = 40f;
    public int maxGazelle;
    public int maxSnake;
    public int maxGiraffe;
    public int maxHyena;
    public int maxRabbit;
    public int maxFish;
    public int maxCroc;

    public int maxEnemies;
    public int totalEnemies;
    public List<Enemy> enemyList = new();

    /// <summary>The clan members a predator may be sent after, in the player's order; none until the clan joins.</summary>
    public Func<IReadOnlyList<IMateTarget>> mateCandidates = () => [];

    /// <summary>Where random numbers come from; the host's seed makes a run repeat.</summary>
    public Random random = new(1);

    public Phase phase { get; private set; } = Phase.kPhaseNotStarted;

    /// <summary>Builds the pool and starts placing. The mission's extra, its count and main kind are accepted and not used.</summary>
    public void Init(Constants.ExtraType extra, int extraCount, Constants.EnemyType parentType)
    {
        if (phase != Phase.kPhaseNotStarted)
        {
            return;
        }

        enemyPool?.SetParent(transform.root.parent);
        maxEnemies = CountMaxEnemies();
        totalEnemies = 0;
        enemyList = new List<Enemy>(maxEnemies);
        if (Controller.GetGameType() == Constants.GameType.kGameTypeBattles)
        {
            phase = Phase.kPhaseStopped;
            return;
        }

        BuildPool();
        phase = Phase.kPhasePlacing;
        PlaceEnemies(true);
        StartPlacing(LandInterval);
    }

    public void SetEnemyPlacementForWater() => RestartPlacing(WaterInterval);

    public void SetEnemyPlacementForLand() => RestartPlacing(LandInterval);

    /// <summary>No further placement after this.</summary>
    public void StopGeneration()
    {
        CancelAll();
        phase = Phase.kPhaseStopped;
    }

    /// <summary>Takes a removed enemy out of the live count; an ordinary one goes back to the pool, a special one for good.</summary>
    public void ReduceEnemies(Enemy enemy)
    {
        totalEnemies--;
        if (enemy.extra == Constants.ExtraType.kExtraNone)
        {
            enemy.Reset();
        }
        else if (enemyList.Remove(enemy))
        {
            Destroy(enemy);
        }
    }

    protected override void OnDestroyed() => CancelAll();

    private int CountMaxEnemies() => maxGazelle + maxSnake + maxGiraffe + maxHyena + maxRabbit + maxFish + maxCroc;

    private int[] Counts => [maxGazelle, maxSnake, maxGiraffe, maxHyena, maxRabbit, maxFish, maxCroc];

    private void BuildPool()
    {
        var counts = Counts;
        for (var index = 0; index < counts.Length; index++)
        {
            var template = index < enemies.Length ? enemies[index] : null;
            if (template is null || counts[index] < 1)
            {
                continue;
            }

            for (var i = 0; i < counts[index]; i++)
            {
                var enemy = template.Instantiate(enemyPool);
                enemy.gameObject.name = template.Name + " " + i;
                enemy.Reset();
                enemy.EnableComponents(false);
                enemy.gameObject.SetActive(false);
                enemyList.Add(enemy);
            }
        }
    }

    private void RestartPlacing(float interval)
    {
        if (phase != Phase.kPhasePlacing)
        {
            return;
        }

        Cancel(nameof(PlaceLaterGroup));
        StartPlacing(interval);
    }

    private void StartPlacing(float interval) => ScheduleRepeating(nameof(PlaceLaterGroup), interval, interval);

    private void PlaceLaterGroup() => PlaceEnemies(false);
}
