/*
 * Places enemies around the player, or around a mate when one may be attacked, and picks their
 * kind at random. PlaceEnemies works out how many slots to fill; for each, AddEnemy takes a free
 * pooled enemy of a drawn kind, positions it high up and calls Init, which drops it onto the
 * ground. A slot stays empty when no free enemy of the drawn kinds turns up. The count in
 * totalEnemies limits the next call.
 */
using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

public sealed partial class EnemyGenerator
{
    public const float DropHeight = 200f;
    public const float MateAttackDistance = 75f;

    private const int maxKindSearches = 3;

    /// <summary>The directions of the five slots in the anchor's frame: back, left, right, right, left.</summary>
    private static readonly Vector3[] slotDirections =
    [
        -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX,
    ];

    /// <summary>
    /// Adds a group behind and beside the player: three to five while six or more places are free, else one. Only
    /// enemies actually placed are counted, so empty slots never lower the population for good.
    /// </summary>
    public void PlaceEnemies(bool isInitial)
    {
        maxEnemies = CountMaxEnemies();
        if (maxEnemies <= totalEnemies)
        {
            return;
        }

        // With a maximum of 40, a total of 34 leaves 6 places and gives 3 to 5 slots, while 35
        // gives one. Five is also the length of slotDirections, so the loop stays in range.
        var slots = maxEnemies - totalEnemies >= 6 ? random.Next(3, 6) : 1;
        var offsets = new Vector2[slotDirections.Length];
        var ox = random.Next(15, 35);
        var oz = random.Next(15, 35);
        if (isInitial)
        {
            // The first group stands closer: 15 to 34 less 15 to 24 leaves -9 to 19.
            ox -= random.Next(15, 25);
            oz -= random.Next(15, 25);
        }

        // Slots 3 and 4 reuse the side directions, so these offsets set them apart from slots 2
        // and 1, whose offset is zero.
        offsets[3] = new Vector2(ox, -oz);
        offsets[4] = new Vector2(-ox, -oz);
        for (var slot = 0; slot < slots; slot++)
        {
            AddEnemy(slotDirections[slot], isInitial, offsets[slot]);
        }
    }

    private void AddEnemy(Vector3 direction, bool isInitial, Vector2 offset)
    {
        var enemy = PickFreeEnemy();
        var game = GameController.SharedController();
        if (enemy is null || game?.player is not { } player || !player.IsAlive())
        {
            return;
        }

        var anchor = player.transform;
        IMateTarget? mate = null;
        if (game.CanAttackMate && enemy.canAttack)
        {
            var candidate = mateCandidates().FirstOrDefault(m => m.CanBeAttacked());
            if (candidate is not null && Vector3.Distance(candidate.transform.position, player.transform.position) > MateAttackDistance)
            {
                // Cleared at once so that the later slots of this group go for the player.
                game.CanAttackMate = false;
                anchor = candidate.transform;
                mate = candidate;
            }
        }

        var distance = placementDifference + random.Next(5, 20);
        if (isInitial)
        {
            distance -= random.Next(5, 20);
        }

        var position = anchor.TransformPoint(direction * distance);
        // The direction follows the anchor's facing, but the offset is added along world axes, its
        // Y going to Z.
        position = new Vector3(position.X + offset.X, DropHeight, position.Z + offset.Y);
        if (mate is not null)
        {
            game.ShowMateAttackText();
        }

        // Counted before Init: a placement that finds no ground gives itself back through ReduceEnemies.
        totalEnemies++;
        enemy.transform.position = position;
        enemy.gameObject.SetActive(true);
        enemy.Init(mate);
        if (mate is not null)
        {
            enemy.Provoked(false);
            mate.RegisterDelegate();
        }
    }

    private Enemy? PickFreeEnemy()
    {
        var kind = DrawKind(Constants.EnemyType.kEnemyNone);
        for (var search = 0; search < maxKindSearches; search++)
        {
            var found = enemyList.Find(e => e.IsAlive() && e.IsFree() && e.type == kind);
            if (found is not null)
            {
                return found;
            }

            if (search == maxKindSearches - 1)
            {
                break;
            }

            // Avoids just the kind that failed last, so the first one can come up again on the
            // third search.
            kind = DrawKind(kind);
            if (kind == Constants.EnemyType.kEnemyNone)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>A kind other than <paramref name="avoid"/> from the fixed bands over 1 … the population; none after three misses.</summary>
    public Constants.EnemyType DrawKind(Constants.EnemyType avoid)
    {
        for (var draw = 0; draw < 3; draw++)
        {
            // The upper bound is exclusive, hence the + 1, and Max keeps the range valid at zero.
            // A maximum of 10 yields rabbits alone, so avoiding rabbits then ends in none.
            var kind = KindOfBand(random.Next(1, Math.Max(1, maxEnemies) + 1));
            if (kind != avoid)
            {
                return kind;
            }
        }

        return Constants.EnemyType.kEnemyNone;
    }

    /// <summary>
    /// Kinds join as the population grows: at a maximum of 30, giraffes, snakes, hyenas and crocs
    /// cannot be drawn.
    /// </summary>
    public static Constants.EnemyType KindOfBand(int r) => r switch
    {
        <= 10 => Constants.EnemyType.kEnemyRabbit,
        <= 20 => Constants.EnemyType.kEnemyFish,
        <= 30 => Constants.EnemyType.kEnemyGazelle,
        <= 40 => Constants.EnemyType.kEnemyGiraffe,
        <= 50 => Constants.EnemyType.kEnemySnake,
        <= 55 => Constants.EnemyType.kEnemyHyena,
        <= 60 => Constants.EnemyType.kEnemyCroc,
        _ => Constants.EnemyType.kEnemyRabbit,
    };
}
