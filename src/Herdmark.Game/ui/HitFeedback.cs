using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// What a hit taken shows: a red flash round the screen's edge, an arrow on a ring round the middle pointing
/// the way the blow came from, and, on the first bite of a launch, how to bite back.
/// </summary>
public sealed class HitFeedback : Component
{
    private static readonly HostLocal<HitFeedbackState> state = new(() => new HitFeedbackState());

    private static HitFeedbackState S => state.Value;

    public const string AttackHintText = "Space: attack";

    /// <summary>Canvas units from the screen's middle to the arrow.</summary>
    public const float MarkerRadius = 170f;

    private const float flashSeconds = 0.45f;
    private const float flashAlpha = 0.55f;
    private const float markerSeconds = 1.4f;
    private const float hintSeconds = 5f;

    public Image? flash;
    public Image? marker;
    public Text? hint;

    /// <summary>The arrow pictures, one per step round the circle, pointing outward; index 0 points up.</summary>
    public Sprite[] markerSprites = [];

    /// <summary>What dealt the last blow, while it lives, and where it was last seen.</summary>
    public Transform? source;
    public Vector3 lastSource;
    public int hits;

    private float flashLeft;
    private float markerLeft;
    private float hintLeft;

    /// <summary>Whether the attack hint has shown since the game was launched; it shows once a launch.</summary>
    public static bool HintShown => S.hintShown;

    protected override void OnStart()
    {
        SetShown(flash, false);
        SetShown(marker, false);
        SetShown(hint, false);
    }

    /// <summary>A blow landed: from <paramref name="from"/> when one is known; a bite also teaches the attack once.</summary>
    public void Hit(Transform? from, bool isBite)
    {
        hits++;
        flashLeft = flashSeconds;
        SetShown(flash, true);
        if (from.IsAlive())
        {
            source = from;
            lastSource = from!.position;
            markerLeft = markerSeconds;
            SetShown(marker, true);
            PlaceMarker();
        }

        if (isBite && !S.hintShown)
        {
            S.hintShown = true;
            hintLeft = hintSeconds;
            if (hint.IsAlive())
            {
                // Named by the attack key as bound now ("Space: attack" by default).
                hint!.text = GameKeys.NameOf(GameKeys.Attack) + ": attack";
            }

            SetShown(hint, true);
        }
    }

    /// <summary>
    /// Where on the ring the arrow for a blow from <paramref name="source"/> sits, in canvas units from the middle
    /// (y up): straight up is ahead of the camera, down behind it.
    /// </summary>
    public static Vector2 MarkerOffset(Vector3 source, Vector3 target, Transform view)
    {
        var to = source - target;
        var forward = Vectors.NormalizedOrZero(Vectors.Flat(view.forward));
        var right = Vectors.NormalizedOrZero(Vectors.Flat(view.right));
        var across = Vector3.Dot(to, right);
        var along = Vector3.Dot(to, forward);
        var length = MathF.Sqrt((across * across) + (along * along));
        return length < 1e-4f ? new Vector2(0f, MarkerRadius) : new Vector2(across, along) * (MarkerRadius / length);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (flashLeft > 0f)
        {
            flashLeft -= dt;
            if (flash.IsAlive())
            {
                flash!.color = flash.color.WithAlpha(flashAlpha * Maths.Clamp01(flashLeft / flashSeconds));
            }

            if (flashLeft <= 0f)
            {
                SetShown(flash, false);
            }
        }

        if (markerLeft > 0f)
        {
            markerLeft -= dt;
            PlaceMarker();
            if (markerLeft <= 0f)
            {
                SetShown(marker, false);
            }
        }

        if (hintLeft > 0f)
        {
            // Once the player bites back the hint has done its work.
            var attacking = GameController.SharedController()?.player?.state == Constants.PlayerState.kPlayerAttacking;
            hintLeft = attacking ? 0f : hintLeft - dt;
            if (hintLeft <= 0f)
            {
                SetShown(hint, false);
            }
        }
    }

    /// <summary>Keeps the arrow pointing at the attacker as it, the elephant and the camera move.</summary>
    private void PlaceMarker()
    {
        if (source.IsAlive())
        {
            lastSource = source!.position;
        }

        if (!marker.IsAlive() || Camera.main is not { } camera || GameController.SharedController()?.player is not { } player)
        {
            return;
        }

        var offset = MarkerOffset(lastSource, player.transform.position, camera.transform);
        marker!.rectTransform.anchoredPosition = offset;
        if (markerSprites.Length > 0)
        {
            var angle = MathF.Atan2(offset.X, offset.Y);
            var step = MathF.Tau / markerSprites.Length;
            var index = (int)MathF.Round(angle / step);
            marker.sprite = markerSprites[((index % markerSprites.Length) + markerSprites.Length) % markerSprites.Length];
        }

        marker.color = marker.color.WithAlpha(Maths.Clamp01(markerLeft / (markerSeconds * 0.4f)));
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget.IsAlive() && widget!.gameObject.activeSelf != shown)
        {
            widget.gameObject.SetActive(shown);
        }
    }
}
