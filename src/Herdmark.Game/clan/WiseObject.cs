using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;

namespace Herdmark.Game;

/// <summary>
/// A wise guide: the first time the player steps into its circle it gives the next tip of the list, which carries
/// on from guide to guide and game to game, then it goes away.
/// </summary>
public sealed class WiseObject : Component
{
    public const string Tag = "WiseCat";
    public const float TipSeconds = 5f;

    public string[] messages = [];
    public float disappearTimeInSeconds = 5f;
    public const string MapLetter = "W";

    public MapIcon icon = new() { letter = MapLetter, size = 15f };
    public bool hasPresentedTip;

    private MiniMapItem? mapItem;

    /// <summary>The tip shown, or none before it presented one.</summary>
    public string? presentedTip { get; private set; }

    protected override void OnStart()
    {
        var map = GameController.SharedController()?.miniMap?.GetComponent<MiniMap>();
        mapItem = map?.AddItem(transform, i => i.icon = icon with { size = 15f, highlight = false, interactive = false, keepAtBorder = false });
    }

    public void PresentTip()
    {
        if (hasPresentedTip || messages.Length == 0)
        {
            return;
        }

        hasPresentedTip = true;
        RemoveMapIcon();

        // The stored index is shared by every guide and may come from a longer list, or be damaged: wrap it.
        var index = Controller.GetWiseIndex(messages.Length) % messages.Length;
        if (index < 0)
        {
            index += messages.Length;
        }

        presentedTip = messages[index];
        var game = GameController.SharedController();
        game?.ShowTipText(presentedTip, TipSeconds);
        game?.soundManager?.PlayWiseSound();
        Schedule(nameof(Disappear), disappearTimeInSeconds);
    }

    private void Disappear()
    {
        RemoveMapIcon();
        gameObject.SetActive(false);
    }

    private void RemoveMapIcon()
    {
        mapItem?.Remove();
        mapItem = null;
    }
}
