using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// What each kind is in the savanna: its size and colour, health, reward, bite, speed and reach. The elephant
/// starts with 180 health and tusks of 65, running at about 11.5 units a second: gazelles outrun it, snakes and
/// rabbits die to one blow, a hyena takes two and bites back for 8 twice a second, so standing among predators
/// is soon fatal while a hunt that keeps moving pays.
/// </summary>
public static class EnemyKinds
{
    /// <summary>One kind's numbers; speed is the enemy's factor (units a second × 50).</summary>
    public sealed record Kind(
        Constants.EnemyType type, string name, Vector3 size, Color color, int health, int reward, int damage, int speed,
        float reach, bool predator, bool small = false, bool swims = false);

    public static readonly Kind Gazelle = new(Constants.EnemyType.kEnemyGazelle, "Gazelle", new(0.9f, 1.6f, 1.8f), new(0.78f, 0.56f, 0.3f), 80, 60, 0, 650, 10f, false);
    public static readonly Kind Snake = new(Constants.EnemyType.kEnemySnake, "Snake", new(0.4f, 0.35f, 2.2f), new(0.35f, 0.45f, 0.2f), 40, 40, 0, 150, 10f, false, small: true);
    public static readonly Kind Giraffe = new(Constants.EnemyType.kEnemyGiraffe, "Giraffe", new(1.3f, 4.5f, 2.4f), new(0.9f, 0.72f, 0.35f), 150, 120, 0, 450, 10f, false);
    public static readonly Kind Hyena = new(Constants.EnemyType.kEnemyHyena, "Hyena", new(0.9f, 1.3f, 1.9f), new(0.55f, 0.48f, 0.36f), 120, 150, 16, 500, 2f, true);
    public static readonly Kind Rabbit = new(Constants.EnemyType.kEnemyRabbit, "Rabbit", new(0.5f, 0.55f, 0.7f), new(0.7f, 0.66f, 0.6f), 30, 30, 0, 350, 10f, false, small: true);
    public static readonly Kind Fish = new(Constants.EnemyType.kEnemyFish, "Fish", new(0.5f, 0.5f, 1.1f), new(0.45f, 0.55f, 0.62f), 40, 50, 0, 200, 10f, false, small: true, swims: true);
    public static readonly Kind Croc = new(Constants.EnemyType.kEnemyCroc, "Croc", new(1.2f, 0.8f, 3.6f), new(0.3f, 0.38f, 0.22f), 200, 250, 24, 250, 3f, true, swims: true);
    public static readonly Kind Cheetah = new(Constants.EnemyType.kEnemyCheetah, "Cheetah", new(0.8f, 1.3f, 2f), new(0.85f, 0.68f, 0.32f), 150, 200, 14, 700, 2f, true);
    public static readonly Kind Lion = new(Constants.EnemyType.kEnemyLion, "Lion", new(1.1f, 1.6f, 2.4f), new(0.8f, 0.6f, 0.3f), 220, 300, 24, 550, 3f, true);
    public static readonly Kind Leopard = new(Constants.EnemyType.kEnemyLeopard, "Leopard", new(0.9f, 1.3f, 2.1f), new(0.82f, 0.7f, 0.38f), 170, 220, 18, 600, 2f, true);
    public static readonly Kind Hippo = new(Constants.EnemyType.kEnemyHippo, "Hippo", new(2f, 1.9f, 3.6f), new(0.5f, 0.42f, 0.45f), 300, 300, 28, 350, 4f, true, swims: true);
    public static readonly Kind Elephant = new(Constants.EnemyType.kEnemyClan, "Elephant", new(2.2f, 3.4f, 4.2f), new(0.55f, 0.53f, 0.52f), 260, 300, 26, 450, 4f, true);

    /// <summary>The seven pooled kinds in the generator's template order, with how many of each the pool holds.</summary>
    public static readonly (Kind kind, int count)[] Pooled =
    [
        (Gazelle, 12), (Snake, 8), (Giraffe, 8), (Hyena, 6), (Rabbit, 14), (Fish, 10), (Croc, 7),
    ];

    /// <summary>An enemy of a kind, scaled and toughened for a boss.</summary>
    public static Enemy Create(Kind kind, string name, float scale = 1f, float toughness = 1f, Color? tint = null)
    {
        return StandInBody.Build(name, kind.size * scale, tint ?? kind.color, e =>
        {
            e.type = kind.type;
            e.canAttack = kind.predator;
            e.isSmall = kind.small;
            e.canDrown = kind.swims;
            e.maxHealth = (int)(kind.health * toughness);
            e.rewardValue = (int)(kind.reward * toughness);
            e.damageValue = (int)(kind.damage * MathF.Sqrt(toughness));
            e.speed = kind.speed;
            e.distanceCheckValue = kind.reach * scale;
            e.swimAnimName = kind.swims ? StandInBody.SwimClip : string.Empty;
        });
    }

    public static Template<Enemy> Template(Kind kind) => new(kind.name, () => Create(kind, kind.name));
}
