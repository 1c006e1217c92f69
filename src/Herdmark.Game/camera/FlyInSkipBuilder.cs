using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The button, marked with its key, that cuts the opening fly-in short once it has played in full before. It takes
/// the play key (Enter unless rebound): the key that starts the game also hurries it on.
/// </summary>
public static class FlyInSkipBuilder
{
    public const string SkipButtonName = "SkipFlyInButton";

    public static FlyInSkip Build(Canvas canvas, VoCamera? flyIn)
    {
        var holder = UiFactory.CreateRect(canvas.transform, "FlyInSkip", Vector2.Zero).Stretch();
        var skip = holder.gameObject.AddComponent<FlyInSkip>(s => s.flyIn = flyIn);
        var button = UiFactory.CreateButton(holder.transform, "Skip", new Vector2(240f, 64f), skip.Skip, SkipButtonName);
        GameKeys.Follow(button, GameKeys.Play, "Skip  [{0}]");
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(0f, 40f));
        button.gameObject.SetActive(false);
        skip.button = button.gameObject;
        return skip;
    }
}
