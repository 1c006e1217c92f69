/*
 * Spins a book's figure each frame until Pick records it in Controller, shows its text, plays its
 * clip and hides the object. A book already recorded as picked is hidden in OnStart, and both
 * paths remove the map marker.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>One of the four books hidden in the world, spinning until the player picks it up.</summary>
public sealed class Book : Component
{
    public const string Tag = "Book";
    public const string AllFoundLine = "\nAll Books have been Found!";
    public const float TipSeconds = 2f;
    /// <summary>
    /// One full turn takes 360 / 30 = 12 seconds.
    /// </summary>
    public const float SpinDegreesPerSecond = 30f;

    public Constants.BookType type;
    public Transform? bookTransform;
    public string collectionText = string.Empty;
    public AudioClip? collectionClip;

    protected override void OnStart()
    {
        if (Controller.IsBookPicked(type))
        {
            RemoveMapIcon();
            gameObject.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (bookTransform is not null)
        {
            // Scaling by the frame time keeps the turning speed the same at any frame rate.
            bookTransform.localRotation *= Rotation.AngleAxis(SpinDegreesPerSecond * Time.DeltaTime, System.Numerics.Vector3.UnitY);
        }
    }

    public void Pick()
    {
        // The object is inactive once picked, so a repeated call cannot record the book or show
        // its text again.
        if (!gameObject.activeSelf)
        {
            return;
        }

        var text = collectionText;
        if (Controller.BookPicked(type))
        {
            text += AllFoundLine;
        }

        // Without a game controller the tip and sound are skipped, but the book is still recorded
        // and hidden.
        var game = GameController.SharedController();
        game?.ShowTipText(text, TipSeconds);
        game?.soundManager?.PlayTaskSound(collectionClip);
        gameObject.SetActive(false);
        RemoveMapIcon();
    }

    private void RemoveMapIcon()
    {
        if (GetComponent<MiniMapMarker>() is { } marker)
        {
            // The map item goes first, while the marker that refers to it is still there.
            marker.item?.Remove();
            Destroy(marker);
        }
    }
}
