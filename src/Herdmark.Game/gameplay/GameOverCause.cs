namespace Herdmark.Game;

/// <summary>
/// What ended a run, as the game-over card tells it: thirst, a fire, the bite of an animal (with its kind and
/// rank), a won mission or battle. A value type, so the fire's damage every physics step allocates nothing.
/// </summary>
public readonly record struct GameOverCause(GameOverCause.Kind kind, Constants.EnemyType animal = Constants.EnemyType.kEnemyNone,
    bool boss = false, bool superBoss = false)
{
    public enum Kind
    {
        kCauseUnknown = 0,
        kCauseThirst = 1,
        kCauseFire = 2,
        kCauseAnimal = 3,
        kCauseWon = 4,
    }

    public static readonly GameOverCause Unknown = new(Kind.kCauseUnknown);
    public static readonly GameOverCause Thirst = new(Kind.kCauseThirst);
    public static readonly GameOverCause Fire = new(Kind.kCauseFire);
    public static readonly GameOverCause Won = new(Kind.kCauseWon);

    public static GameOverCause Bite(Constants.EnemyType animal, bool boss, bool superBoss) => new(Kind.kCauseAnimal, animal, boss, superBoss);

    /// <summary>The state report's name of the cause: "thirst", "fire", "won", "unknown" or the animal ("hyena", "lion boss").</summary>
    public string ReportName => kind switch
    {
        Kind.kCauseThirst => "thirst",
        Kind.kCauseFire => "fire",
        Kind.kCauseWon => "won",
        Kind.kCauseAnimal => AnimalName(animal).ToLowerInvariant() + Rank.ToLowerInvariant(),
        _ => "unknown",
    };

    /// <summary>The card's first line.</summary>
    public string Headline => kind switch
    {
        Kind.kCauseThirst => "You died of thirst.",
        Kind.kCauseFire => "You burned in a fire.",
        Kind.kCauseWon => "You won!",
        Kind.kCauseAnimal when animal == Constants.EnemyType.kEnemyClan => "A rival clan's elephant killed you.",
        Kind.kCauseAnimal when boss || superBoss => "The " + AnimalName(animal) + Rank + " killed you.",
        Kind.kCauseAnimal => "A " + AnimalName(animal).ToLowerInvariant() + " killed you.",
        _ => "Your health ran out.",
    };

    /// <summary>What would have saved the elephant, or empty when there is nothing to learn.</summary>
    public string Hint => kind switch
    {
        Kind.kCauseThirst => "Drink before the Water bar empties:\nwade into the water and hold F.",
        Kind.kCauseFire => "Keep off the burning ground\nbeside the bosses' lairs.",
        Kind.kCauseAnimal => "Fight back with Space: every kill refills\nyour health. C calls your clan to help.",
        Kind.kCauseWon => string.Empty,
        _ => "Drink at the water and hunt to keep\nyour health and water from running out.",
    };

    private string Rank => superBoss ? " Super Boss" : boss ? " Boss" : string.Empty;

    public static string AnimalName(Constants.EnemyType type) => type switch
    {
        Constants.EnemyType.kEnemyCheetah => "Cheetah",
        Constants.EnemyType.kEnemySnake => "Snake",
        Constants.EnemyType.kEnemyLion => "Lion",
        Constants.EnemyType.kEnemyHyena => "Hyena",
        Constants.EnemyType.kEnemyLeopard => "Leopard",
        Constants.EnemyType.kEnemyHippo => "Hippo",
        Constants.EnemyType.kEnemyRabbit => "Rabbit",
        Constants.EnemyType.kEnemyFish => "Fish",
        Constants.EnemyType.kEnemyCroc => "Crocodile",
        Constants.EnemyType.kEnemyGazelle => "Gazelle",
        Constants.EnemyType.kEnemyGiraffe => "Giraffe",
        Constants.EnemyType.kEnemyClan => "Elephant",
        _ => "Animal",
    };
}
