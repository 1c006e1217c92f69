/*
 * Turns draw lists of interface graphics into raylib 2D calls, painted in list order so that later
 * graphics cover earlier ones. Drawing the whole interface runs the lower layer and then the upper
 * one; for each enabled graphic the matching routine works out a screen rectangle, a colour and an
 * optional clip, and issues the calls. The two layers share one running count, so the lower layer
 * has to go first in a frame. Images take their textures from the cache, while labels are laid out
 * and measured through the fonts.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;
using EngineImage = Herdmark.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>Draws every canvas over the 3D view: rounded, bevelled panels, sprites, and outlined or shadowed text.</summary>
public sealed class UiDrawer : IDisposable
{
    /// <summary>
    /// Offsets to the eight neighbours, scaled by the outline width when text is drawn. The
    /// diagonals are not normalised: at width 2 a corner copy sits at (2, 2), about 2.8 pixels
    /// away, which gives the outline square corners.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private readonly UiFonts fonts;
    private readonly GpuCache cache;
    /// <summary>
    /// True only when the constructor made the cache itself; it decides whether Dispose releases
    /// it.
    /// </summary>
    private readonly bool ownsCache;

    /// <summary>A drawer with a GPU cache of its own, for the interface alone.</summary>
    public UiDrawer(UiFonts fonts)
        : this(fonts, new GpuCache(), ownsCache: true)
    {
    }

    /// <summary>A drawer that shares the given cache with the other passes; the caller disposes it.</summary>
    public UiDrawer(UiFonts fonts, GpuCache cache)
        : this(fonts, cache, ownsCache: false)
    {
    }

    private UiDrawer(UiFonts fonts, GpuCache cache, bool ownsCache)
    {
        this.fonts = fonts;
        this.cache = cache;
        this.ownsCache = ownsCache;
    }

    /// <summary>Draws a camera into a window rectangle, for the interface's 3D views; none leaves them blank.</summary>
    public Action<Engine.Rendering.Camera, Rect>? SceneViewDrawer { get; set; }

    /// <summary>How many graphics the last pass drew (the lower layer and then the upper one).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>The whole interface, both layers, with nothing between them.</summary>
    public void Draw(UiSystem ui)
    {
        // The lower layer goes first both to lie underneath and because it restarts LastDrawCount.
        Draw(ui, overOverlays: false);
        Draw(ui, overOverlays: true);
    }

    /// <summary>One layer of the interface: under the maps and health bars, or the menus and popups over them.</summary>
    public void Draw(UiSystem ui, bool overOverlays) => Draw(ui.CollectDrawList(overOverlays), overOverlays);

    /// <summary>One layer of the interface from its draw list, collected by the caller.</summary>
    public void Draw(List<Graphic> graphics, bool overOverlays)
    {
        // The lower layer counts from zero and the upper one carries on: 40 graphics below and 15
        // above end at 55. Drawing the upper layer again without the lower one adds to the old
        // total.
        var count = overOverlays ? LastDrawCount : 0;
        foreach (var graphic in graphics)
        {
            if (!graphic.isActiveAndEnabled)
            {
                continue;
            }

            switch (graphic)
            {
                case EngineImage image: DrawImage(image); break;
                case Text text: DrawLabel(text); break;
                case SceneView view: DrawSceneView(view); break;
            }

            // Counts graphics, not draw calls: an enabled one adds one even if its routine
            // returned early, for instance on an empty rectangle.
            count++;
        }

        LastDrawCount = count;
    }

    public void Dispose()
    {
        // A shared cache stays alive for the other passes that use it.
        if (ownsCache)
        {
            cache.Dispose();
        }
    }

    private void DrawSceneView(SceneView view)
    {
        if (view.camera is { isActiveAndEnabled: true } camera && SceneViewDrawer is { } draw && view.drawColor.a > 0.003f)
        {
            // Raylib queues 2D shapes in a batch. Flushing it puts the graphics queued so far on
            // the screen before the view is drawn, so the order of the list holds.
            Rlgl.DrawRenderBatchActive();
            draw(camera, view.rectTransform.screenRect);
        }
    }

    private void DrawImage(EngineImage image)
    {
        var r = image.rectTransform.screenRect;
        var color = image.drawColor;
        // Past this test both sides are positive, which the divisions and the corner maths further
        // down rely on.
        if (r.width <= 0f || r.height <= 0f || (color.a <= 0.003f && image.borderWidth <= 0f) || image.fillAmount <= 0f)
        {
            return;
        }

        Rect? clip = image.mask?.clipRect;
        // A partial straight fill draws the whole image at full size and lets the clip cut it, so
        // corners, bevel and sprite are not squeezed as the amount falls. The mask, if there is
        // one, still applies through the intersection.
        if (image.fillAmount < 1f && image.fillMethod != ImageFillMethod.Radial360)
        {
            var part = image.FilledPart(r);
            // The extra 4 pixels leave room for the shadow a raised shape casts below its
            // rectangle, 3 pixels at scale 1.
            part = part with { height = part.height + 4f };
            clip = clip is { } outer ? Rect.Intersect(outer, part) : part;
        }

        // An empty overlap leaves nothing to show. A null clip matches neither pattern and means
        // drawing without a limit.
        if (clip is { width: <= 0f } or { height: <= 0f })
        {
            return;
        }

        BeginClip(clip);
        // A partial radial fill comes first and is a flat sector in the image's colour, whether or
        // not there is a sprite. Segments grow with the radius within limits: radius 10 gets 12,
        // 60 gets 30 and 200 gets 64.
        if (image.fillMethod == ImageFillMethod.Radial360 && image.fillAmount < 1f)
        {
            var (start, end) = image.RadialSweep();
            var radius = MathF.Min(r.width, r.height) / 2f;
            DrawCircleSector(r.center, radius, start, end, Math.Clamp((int)(radius / 2f), 12, 64), ToRaylib(color));
        }
        else if (image.sprite is not null && image.type == ImageType.Sliced)
        {
            var sprite = image.sprite;
            var texture = cache.Get(sprite.bitmap, ImageSampling.Sprite);
            foreach (var patch in image.SlicedPatches(r, image.rectTransform.pixelScale))
            {
                // The patches are cut from the sprite; the texture holds the whole bitmap it lies in.
                var source = patch.source with { x = patch.source.x + sprite.rect.x, y = patch.source.y + sprite.rect.y };
                DrawTexturePro(texture, ToRectangle(source), ToRectangle(patch.destination), Vector2.Zero, 0f, ToRaylib(color));
            }
        }
        else if (image.sprite is not null)
        {
            DrawSprite(image, r, color);
        }
        else
        {
            DrawShape(image, r, color, image.rectTransform.pixelScale);
        }

        EndClip(clip);
    }

    /// <summary>
    /// Raylib keeps one scissor rectangle, not a stack, so callers intersect all their limits
    /// beforehand. Each call needs an EndClip with the same value, with no return in between, or
    /// the clip would leak into later graphics.
    /// </summary>
    private static void BeginClip(Rect? clip)
    {
        if (clip is { } c)
        {
            BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(c.y), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
    }

    private static void EndClip(Rect? clip)
    {
        if (clip is not null)
        {
            EndScissorMode();
        }
    }

    /// <summary>
    /// Paints from back to front: shadow, body, gloss, lower shade, border. Without a bevel only
    /// the body and border remain.
    /// </summary>
    private static void DrawShape(EngineImage image, Rect r, EngineColor color, float scale)
    {
        var shortSide = MathF.Min(r.width, r.height);
        var radius = Math.Clamp(image.cornerRadius * scale, 0f, shortSide / 2f);
        // Raylib takes roundness as a share of half the shorter side. A 100 by 40 panel with
        // radius 10 gives 2 * 10 / 40 = 0.5, which raylib turns back into 10 pixels.
        var roundness = radius <= 0f ? 0f : 2f * radius / shortSide;
        var segments = Math.Clamp((int)(radius / 2f), 4, 24);
        var bevel = Maths.Clamp01(image.bevel);
        var pressed = image.pressedLook;
        var lift = MathF.Max(1f, 3f * scale);
        // A pressed bevelled body moves down by 0.6 of the lift, 1.8 pixels at scale 1, and casts
        // no shadow, so it seems to sink.
        var body = pressed && bevel > 0f ? Offset(r, 0f, lift * 0.6f) : r;
        if (bevel > 0f && !pressed)
        {
            Rounded(Offset(r, 0f, lift), roundness, segments, new EngineColor(0f, 0f, 0f, 0.3f * color.a));
        }

        Rounded(body, roundness, segments, color);
        if (bevel > 0f)
        {
            var inset = MathF.Max(2f, radius * 0.25f);
            // The top inset is taken off the height again, so the gloss ends at 42% of the body:
            // at height 40 and inset 2.5 it runs from 1.5 to 16.8.
            var gloss = new Rect(body.x + inset, body.y + inset * 0.6f, body.width - (2f * inset), (body.height * 0.42f) - inset * 0.6f);
            var shine = pressed ? new EngineColor(0f, 0f, 0f, 0.12f * bevel * color.a) : new EngineColor(1f, 1f, 1f, 0.26f * bevel * color.a);
            if (gloss.width > 0f && gloss.height > 0f)
            {
                Rounded(gloss, MathF.Min(1f, roundness * 1.2f), segments, shine);
            }

            var shade = new Rect(body.x + inset, body.y + (body.height * 0.72f), body.width - (2f * inset), (body.height * 0.28f) - inset * 0.4f);
            if (!pressed && shade.width > 0f && shade.height > 0f)
            {
                Rounded(shade, MathF.Min(1f, roundness * 1.4f), segments, new EngineColor(0f, 0f, 0f, 0.1f * bevel * color.a));
            }
        }

        if (image.borderWidth > 0f)
        {
            var border = image.borderColor;
            var thickness = MathF.Max(1f, image.borderWidth * scale);
            DrawRectangleRoundedLinesEx(ToRectangle(body), roundness, segments, thickness, ToRaylib(border with { a = border.a * color.a }));
        }
    }

    private void DrawSprite(EngineImage image, Rect r, EngineColor color)
    {
        var sprite = image.sprite!;
        var texture = cache.Get(sprite.bitmap, ImageSampling.Sprite);
        var destination = r;
        if (image.preserveAspect)
        {
            // The smaller ratio makes the whole sprite fit: 64 by 32 in a 100 by 100 box scales by
            // 1.5625 to 100 by 50, centred with 25 pixels above and below.
            var fit = MathF.Min(r.width / sprite.width, r.height / sprite.height);
            var w = sprite.width * fit;
            var h = sprite.height * fit;
            destination = new Rect(r.x + ((r.width - w) / 2f), r.y + ((r.height - h) / 2f), w, h);
        }

        DrawTexturePro(texture, ToRectangle(sprite.rect), ToRectangle(destination), Vector2.Zero, 0f, ToRaylib(color));
    }

    private void DrawLabel(Text text)
    {
        if (text.text.Length == 0)
        {
            return;
        }

        var size = text.pixelSize;
        if (size < 1f)
        {
            return;
        }

        var lines = text.Layout(fonts);
        var font = fonts.Pick(size, text.bold);
        var spacing = fonts.Spacing(size);
        var color = text.drawColor;
        var scale = text.rectTransform.pixelScale;
        var field = text.GetComponentInParent<InputField>();
        // Only the field's own text component scrolls and is clipped to its box; other labels
        // inside a field are drawn as usual.
        var inField = field is not null && field.textComponent == text;
        var rect = text.rectTransform.screenRect;
        var shift = 0f;
        Rect? clip = text.mask?.clipRect;
        if (inField)
        {
            shift = FieldScroll(field!, text, lines, size, rect);
            var box = new Rect(rect.x, rect.y - 2f, rect.width + 1f, rect.height + 4f);
            clip = clip is { } outer ? Rect.Intersect(outer, box) : box;
        }

        if (clip is { width: <= 0f } or { height: <= 0f })
        {
            return;
        }

        BeginClip(clip);

        var lineHeight = text.pixelLineHeight;
        foreach (var line in lines)
        {
            // Centres the glyphs in the line (height 24 and size 18 move them down 3) and rounds
            // to whole pixels. Shadow, outline and fill follow in that order, each covering the
            // last.
            var at = new Vector2(MathF.Round(line.x + shift), MathF.Round(line.y + ((lineHeight - size) / 2f)));
            if (text.shadowOffset != Vector2.Zero)
            {
                var shadow = text.shadowColor;
                DrawTextEx(font, line.text, at + (text.shadowOffset * scale), size, spacing, ToRaylib(shadow with { a = shadow.a * color.a }));
            }

            if (text.outlineWidth > 0f)
            {
                var outline = text.outlineColor;
                var outlineColor = ToRaylib(outline with { a = outline.a * color.a });
                var width = MathF.Max(1f, text.outlineWidth * scale);
                foreach (var direction in OutlineDirections)
                {
                    DrawTextEx(font, line.text, at + (direction * width), size, spacing, outlineColor);
                }
            }

            DrawTextEx(font, line.text, at, size, spacing, ToRaylib(color));
        }

        EndClip(clip);

        // The caret shows for the first 0.6 of each unit of blink time: 3.4 shows it, 3.7 hides
        // it.
        if (field is { isFocused: true } && lines.Count > 0 && field.caretBlinkTime % 1f < 0.6f)
        {
            var line = lines[0];
            // The caret position is capped at the text length, since a range past the end would
            // throw.
            var caretText = field.text[..Math.Min(field.caretPosition, field.text.Length)];
            var x = MathF.Round(line.x + shift + fonts.MeasureWidth(caretText, size, text.bold));
            var top = line.y + ((lineHeight - size) / 2f);
            DrawRectangle((int)x, (int)top, Math.Max(2, (int)(2f * scale)), (int)size, ToRaylib(color));
        }
        else if (inField && field!.isFocused && lines.Count == 0)
        {
            DrawRectangle((int)rect.x, (int)(rect.y + ((rect.height - size) / 2f)), Math.Max(2, (int)(2f * scale)), (int)size, ToRaylib(color));
        }
    }

    /// <summary>How far a long entry slides left so that the caret stays inside the field.</summary>
    private float FieldScroll(InputField field, Text text, IReadOnlyList<TextLine> lines, float size, Rect rect)
    {
        if (!field.isFocused || lines.Count == 0)
        {
            return 0f;
        }

        var caretText = field.text[..Math.Min(field.caretPosition, field.text.Length)];
        var caretX = lines[0].x + fonts.MeasureWidth(caretText, size, text.bold);
        var room = rect.xMax - 4f;
        // The shift is worked out afresh on each draw and is never positive: with the right edge
        // at 300 the room ends at 296, so a caret at 330 slides the text by -34.
        return caretX > room ? room - caretX : 0f;
    }

    private static void Rounded(Rect r, float roundness, int segments, EngineColor color)
    {
        if (roundness <= 0f)
        {
            DrawRectangleRec(ToRectangle(r), ToRaylib(color));
        }
        else
        {
            DrawRectangleRounded(ToRectangle(r), roundness, segments, ToRaylib(color));
        }
    }

    private static Rect Offset(Rect r, float dx, float dy) => r with { x = r.x + dx, y = r.y + dy };

    private static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);

    private static RlColor ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds, then clamps, so values outside 0 to 1 cannot wrap around: 1.2 becomes 306 and then
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
