using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>The Android share module: hands a text to the system share sheet through the native bridge.</summary>
public sealed class ShareBunch : Component
{
    private static readonly HostLocal<ShareBunchState> state = new(() => new ShareBunchState());

    private static ShareBunchState S => state.Value;

    public const string BUNCH = "ShareBunch";

    public static ShareBunch? INSTANCE
    {
        get => S.INSTANCE;
        set => S.INSTANCE = value;
    }

    /// <summary>The module placed in a loaded scene, or none.</summary>
    public static ShareBunch? GetInstance() => INSTANCE.IsAlive() ? INSTANCE : null;

    public void ShareText(string text) =>
        _ = NativeBridge.Send(BUNCH, "shareText", [("text", text)]);

    protected override void OnCreate()
    {
        if (GetInstance() is { } first && first != this)
        {
            Destroy(gameObject);
            return;
        }

        INSTANCE = this;
        _ = NativeBridge.Send(NativeBridge.ModuleManager, "registerBunch", [("bunch", BUNCH)]);
        gameObject.KeepAcrossScenes();
    }

    protected override void OnDestroyed()
    {
        if (INSTANCE == this)
        {
            INSTANCE = null;
        }
    }
}
