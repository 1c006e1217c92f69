namespace Herdmark.Engine.Core;

/// <summary>Alive checks that treat null and destroyed alike, as the game's "find none" rules want.</summary>
public static class Alive
{
    public static bool IsAlive(this GameObject? gameObject) => gameObject is { IsAliveObject: true };

    public static bool IsAlive(this Component? component) => component is { IsAliveComponent: true };
}
