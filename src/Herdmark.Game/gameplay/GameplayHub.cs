using Herdmark.Engine.Hosting;


namespace Herdmark.Game;

/// <summary>
/// The live gameplay controller as the progress model sees it: set while the gameplay scene runs, null
/// elsewhere, so records made in the menu scene are kept without their tips and sounds.
/// </summary>
public static class GameplayHub
{
    static GameplayHub()
    {
        StaticResets.Register(nameof(GameplayHub), () => Current = null);
    }

    public static IGameplayHub? Current { get; set; }
}
