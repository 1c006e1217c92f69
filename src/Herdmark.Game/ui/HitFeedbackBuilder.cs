using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The widgets of <see cref="HitFeedback"/> over the play view: the red edge, the arrow and the hint label. The
/// pictures are drawn once and shared by later scenes.
/// </summary>
public static class HitFeedbackBuilder
{
    private static readonly HostLocal<HitFeedbackBuilderState> state = new(() => new HitFeedbackBuilderState());

    private static HitFeedbackBuilderState S => state.Value;

    public const int MarkerSteps = 16;

    private const int markerSize = 64;
    private static readonly Color hurt = new(0.85f, 0.05f, 0.03f);

    public static HitFeedback Build(Transform hud)
    {
        var root = UiFactory.CreateRect(hud, "Hit Feedback", Vector2.Zero).Stretch();
        var flash = UiFactory.CreateRect(root.transform, "Hit Flash", Vector2.Zero).Stretch().gameObject.AddComponent<Image>(i =>
        {
            i.sprite = Edge();
            i.color = Color.White;
            i.raycastTarget = false;
        });

        var marker = UiFactory.CreateRect(root.transform, "Hit Marker", new Vector2(markerSize, markerSize)).gameObject.AddComponent<Image>(i =>
        {
            i.sprite = Arrows()[0];
            i.color = Color.White;
            i.raycastTarget = false;
        });

        var hint = UiFactory.CreateText(root.transform, HitFeedback.AttackHintText, 36f, TextAnchor.MiddleCenter, "Attack Hint");
        hint.bold = true;
        hint.wrap = false;
        hint.color = new Color(1f, 0.92f, 0.55f);
        hint.raycastTarget = false;
        // Below the middle, clear of the message labels, the stick and the buttons.
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 56f), new Vector2(0f, 215f));

        return root.gameObject.AddComponent<HitFeedback>(f =>
        {
            f.flash = flash;
            f.marker = marker;
            f.hint = hint;
            f.markerSprites = Arrows();
        });
    }

    /// <summary>Clear in the middle, deepening to red at the edges.</summary>
    private static Sprite Edge() => S.edge ??= Sprite.Generate(128, 72, (u, v) =>
    {
        var x = (u * 2f) - 1f;
        var y = (v * 2f) - 1f;
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        var rim = Maths.Clamp01((d - 0.55f) / 0.45f);
        return hurt.WithAlpha(rim * rim);
    }, "hit flash");

    /// <summary>A red chevron with a dark rim, turned to each of the steps round the circle, its tip outward.</summary>
    private static Sprite[] Arrows()
    {
        if (S.arrows is not null)
        {
            return S.arrows;
        }

        S.arrows = new Sprite[MarkerSteps];
        for (var i = 0; i < MarkerSteps; i++)
        {
            var angle = i * MathF.Tau / MarkerSteps;
            var (sin, cos) = MathF.SinCos(angle);
            S.arrows[i] = Sprite.Generate(markerSize, markerSize, (u, v) =>
            {
                // Into the arrow's own frame: tip up (y up), turned clockwise by the step's angle.
                var px = (u * 2f) - 1f;
                var py = 1f - (v * 2f);
                var x = (px * cos) - (py * sin);
                var y = (px * sin) + (py * cos);
                return Chevron(x, y);
            }, "hit marker " + i);
        }

        return S.arrows;
    }

    private static Color Chevron(float x, float y)
    {
        // A wedge from the tip at the top to a notched base.
        var inside = Wedge(x, y, 1f);
        var core = Wedge(x, y, 0.8f);
        if (!inside)
        {
            return Color.Clear;
        }

        return core ? hurt : new Color(0.2f, 0.02f, 0.02f);
    }

    private static bool Wedge(float x, float y, float scale)
    {
        x /= scale;
        y /= scale;
        var tip = 0.9f;
        var baseY = -0.55f;
        var notch = -0.15f;
        if (y > tip || y < baseY)
        {
            return false;
        }

        var halfWidth = 0.85f * (tip - y) / (tip - baseY);
        var notchLine = notch + ((baseY - notch) * MathF.Abs(x) / 0.85f);
        return MathF.Abs(x) <= halfWidth && y >= notchLine;
    }
}
