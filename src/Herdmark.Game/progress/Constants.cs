using Herdmark.Engine.Hosting;


namespace Herdmark.Progress;

/// <summary>
/// The vocabulary every subsystem shares: two tuning values, the enumerations (nested, one per file) and the
/// mission record. Enumeration values are fixed because some are stored as integers.
/// </summary>
public static partial class Constants
{
    private static readonly HostLocal<ConstantsState> state = new(() => new ConstantsState());

    private static ConstantsState S => state.Value;

    internal const int RadiusAddStartValue = 5;

    /// <summary>Enemies may take health from the player; code that tests it always lets them.</summary>
    public const bool canEnemiesDamagePlayer = true;

    /// <summary>Extra reach added to an enemy's distance check before it attacks or damages the player.</summary>
    public static int radiusAddValue
    {
        get => S.radiusAddValue;
        set => S.radiusAddValue = value;
    }
}
