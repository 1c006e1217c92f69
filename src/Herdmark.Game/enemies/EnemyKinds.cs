using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// What each kind is in the savanna: its health, reward, bite, speed and reach. The elephant
/// starts with 180 health and tusks of 65, running at about 11.5 units a second: gazelles outrun it, snakes and
/// rabbits die to one blow, a hyena takes two and bites back for 5 twice a second, so a den of three predators
/// kills an elephant that stands still in seconds, while one that fights (each kill refills its health) wins.
/// </summary>
public static class EnemyKinds
{
    /// <summary>One kind's numbers; speed is the enemy's factor (units a second × 50).</summary>
    public sealed record Kind(
        Constants.EnemyType type, string name, int health, int reward, int damage, int speed,
        float reach, bool predator, bool small = false, bool swims = false);

    public static readonly Kind Gazelle = new(Constants.EnemyType.kEnemyGazelle, "Gazelle", 80, 60, 0, 650, 10f, false);
    public static readonly Kind Snake = new(Constants.EnemyType.kEnemySnake, "Snake", 40, 40, 0, 150, 10f, false, small: true);
    public static readonly Kind Giraffe = new(Constants.EnemyType.kEnemyGiraffe, "Giraffe", 150, 120, 0, 450, 10f, false);
    public static readonly Kind Hyena = new(Constants.EnemyType.kEnemyHyena, "Hyena", 120, 150, 10, 500, 2f, true);
    public static readonly Kind Rabbit = new(Constants.EnemyType.kEnemyRabbit, "Rabbit", 30, 30, 0, 350, 10f, false, small: true);
    public static readonly Kind Fish = new(Constants.EnemyType.kEnemyFish, "Fish", 40, 50, 0, 200, 10f, false, small: true, swims: true);
    public static readonly Kind Croc = new(Constants.EnemyType.kEnemyCroc, "Croc", 200, 250, 14, 250, 3f, true, swims: true);
    public static readonly Kind Cheetah = new(Constants.EnemyType.kEnemyCheetah, "Cheetah", 150, 200, 9, 700, 2f, true);
    public static readonly Kind Lion = new(Constants.EnemyType.kEnemyLion, "Lion", 220, 300, 14, 550, 3f, true);
    public static readonly Kind Leopard = new(Constants.EnemyType.kEnemyLeopard, "Leopard", 170, 220, 11, 600, 2f, true);
    public static readonly Kind Hippo = new(Constants.EnemyType.kEnemyHippo, "Hippo", 300, 300, 16, 350, 4f, true, swims: true);
    public static readonly Kind Elephant = new(Constants.EnemyType.kEnemyClan, "Elephant", 260, 300, 16, 450, 4f, true);

    /// <summary>The seven pooled kinds in the generator's template order, with how many of each the pool holds.</summary>
    public static readonly (Kind kind, int count)[] Pooled =
    [
        (Gazelle, 12), (Snake, 8), (Giraffe, 8), (Hyena, 6), (Rabbit, 14), (Fish, 10), (Croc, 7),
    ];

    /// <summary>An enemy of a kind, toughened for a boss; the variant and clan decide its look and size.</summary>
    public static Enemy Create(Kind kind, string name, float toughness = 1f, CreatureVariant variant = CreatureVariant.kCreatureNormal,
        RivalClan clan = RivalClan.kRivalClanNone)
    {
        var scale = VariantDecor.ScaleOf(variant);
        return EnemyBody.Build(name, kind.type, e =>
        {
            e.canAttack = kind.predator;
            e.isSmall = kind.small;
            e.canDrown = kind.swims;
            e.maxHealth = (int)(kind.health * toughness);
            e.rewardValue = (int)(kind.reward * toughness);
            e.damageValue = (int)(kind.damage * MathF.Sqrt(toughness));
            e.speed = kind.speed;
            e.distanceCheckValue = kind.reach * scale;
        }, variant, clan);
    }

    public static Template<Enemy> Template(Kind kind) => new(kind.name, () => Create(kind, kind.name));
}
