using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Tells the player, over the scene, that the store's file refuses writes and this run's progress lives only in
/// memory. The store can start refusing in the middle of a run (a disk that fills up), so it is checked every
/// frame.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string Message = "progress cannot be saved";

    /// <summary>The banner; shown while the store cannot save.</summary>
    public GameObject? banner;

    /// <summary>Adds the notice's own canvas, drawn over every other one and never in the way of the pointer.</summary>
    public static SaveFailureNotice Add()
    {
        var canvas = UiFactory.CreateCanvas("Save Failure Notice", sortingOrder: 1000);
        var panel = UiFactory.CreatePanel(canvas.transform, "Banner", Vector2.Zero, new Color(0.45f, 0.08f, 0.05f, 0.85f));
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 48f), new Vector2(0f, -12f));
        var label = UiFactory.CreateText(panel.transform, Message, 26f);
        label.rectTransform.Stretch(4f);
        panel.gameObject.SetActive(Preferences.CannotSave);
        return canvas.gameObject.AddComponent<SaveFailureNotice>(n => n.banner = panel.gameObject);
    }

    protected override void OnFrame()
    {
        if (banner != null && banner.activeSelf != Preferences.CannotSave)
        {
            banner.SetActive(Preferences.CannotSave);
        }
    }
}
