using System.Numerics;
using System.Runtime.CompilerServices;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Timing;
using static Herdmark.Engine.Core.Numerics.Fingerprint;

namespace Herdmark.Engine.UI;

/// <summary>
/// A fingerprint of what the 2D passes draw over the 3D view: every graphic of the interface (place, colour, picture,
/// text as laid out, a focused field's caret), the health bars and the maps, whole or in its lower part (the bars
/// and the interface under the maps) and its upper part (the maps and the interface over them). Equal fingerprints
/// mean the passes would draw alike; a map's pulsing mark counts by the game's clock, so it changes the fingerprint
/// in play and leaves it alone while the world is paused.
/// </summary>
public static class InterfaceSignature
{
    /// <summary>The fingerprint of the passes' next drawing.</summary>
    public static ulong Of(EngineHost host, IReadOnlyList<Graphic> under, IReadOnlyList<Graphic> over) =>
        Combine(Under(host, under), Over(host, over));

    /// <summary>One fingerprint of two.</summary>
    public static ulong Combine(ulong first, ulong second) => Mix(Mix(first, (int)(uint)second), (int)(second >> 32));

    /// <summary>The lower passes: the health bars and the interface under the maps.</summary>
    public static ulong Under(EngineHost host, IReadOnlyList<Graphic> under)
    {
        var hash = Fingerprint.Start;
        foreach (var bar in host.Enabled<HealthBarWidget>())
        {
            hash = Mix(hash, bar.isDrawn ? 1 : 0);
            hash = Mix(hash, bar.anchor);
            hash = Mix(hash, bar.fillAmount);
            hash = Mix(hash, bar.fillColor);
            hash = Mix(hash, bar.backgroundColor);
            hash = Mix(hash, bar.size.X);
            hash = Mix(hash, bar.size.Y);
            hash = Mix(hash, bar.maxViewDistance);
        }

        return Graphics(hash, under, host.Ui.FontMetrics);
    }

    /// <summary>The upper passes: the maps and the interface over them.</summary>
    public static ulong Over(EngineHost host, IReadOnlyList<Graphic> over)
    {
        var hash = Fingerprint.Start;
        foreach (var map in host.Enabled<MiniMap>())
        {
            if (!map.isActiveAndEnabled)
            {
                continue;
            }

            hash = Mix(hash, map.fullScreen ? 1 : 0);
            hash = Mix(hash, map.zoomRadius);
            hash = Mix(hash, map.cornerSize);
            hash = Mix(hash, Identity(map.picture));
            hash = Mix(hash, map.playerHeading);
            if (map.player.IsAlive())
            {
                hash = Mix(hash, map.player!.position);
            }

            foreach (var item in map.items)
            {
                if (!item.visible)
                {
                    continue;
                }

                if (item.icon.highlight)
                {
                    hash = Mix(hash, MapIcon.HighlightPulse(Time.GameTime));
                }

                hash = Mix(hash, item.target.position);
                hash = Mix(hash, Identity(item.icon));
            }
        }

        return Graphics(hash, over, host.Ui.FontMetrics);
    }

    private static ulong Graphics(ulong hash, IReadOnlyList<Graphic> graphics, IFontMetrics fonts)
    {
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic.isActiveAndEnabled)
            {
                continue;
            }

            var rect = graphic.rectTransform.screenRect;
            hash = Mix(Mix(Mix(Mix(hash, rect.x), rect.y), rect.width), rect.height);
            hash = Mix(hash, graphic.rectTransform.pixelScale);
            hash = Mix(hash, graphic.drawColor);
            hash = Mix(hash, graphic.pressedLook ? 1 : 0);
            if (graphic.mask is { } mask)
            {
                var clip = mask.clipRect;
                hash = Mix(Mix(Mix(Mix(hash, clip.x), clip.y), clip.width), clip.height);
            }

            hash = graphic switch
            {
                Image image => Picture(hash, image),
                Text text => Words(hash, text, fonts),
                SceneView view => Mix(hash, Identity(view.camera)),
                _ => Mix(hash, Identity(graphic)),
            };
        }

        return hash;
    }

    private static ulong Picture(ulong hash, Image image)
    {
        hash = Mix(hash, 1);
        hash = Mix(hash, Identity(image.sprite));
        hash = Mix(hash, image.fillAmount);
        hash = Mix(hash, (int)image.fillMethod);
        hash = Mix(hash, image.fillFromEnd ? 1 : 0);
        hash = Mix(hash, (int)image.type);
        hash = Mix(hash, image.preserveAspect ? 1 : 0);
        hash = Mix(hash, image.cornerRadius);
        hash = Mix(hash, image.borderWidth);
        hash = Mix(hash, image.borderColor);
        return Mix(hash, image.bevel);
    }

    private static ulong Words(ulong hash, Text text, IFontMetrics fonts)
    {
        hash = Mix(hash, 2);
        hash = Mix(hash, text.fontSize);
        hash = Mix(hash, text.bold ? 1 : 0);
        hash = Mix(hash, text.lineSpacing);
        hash = Mix(hash, text.outlineWidth);
        hash = Mix(hash, text.outlineColor);
        hash = Mix(hash, text.shadowOffset.X);
        hash = Mix(hash, text.shadowOffset.Y);
        hash = Mix(hash, text.shadowColor);
        if (text.text.Length > 0)
        {
            foreach (var line in text.Layout(fonts))
            {
                hash = Mix(Mix(hash, line.x), line.y);
                hash = Mix(hash, line.text);
            }
        }

        if (text.GetComponentInParent<InputField>() is { } field && field.textComponent == text)
        {
            hash = Mix(hash, field.isFocused ? 1 : 0);
            hash = Mix(hash, field.caretPosition);
            hash = Mix(hash, field.text);
            // The caret blinks by the field's clock: only its phase shows.
            hash = Mix(hash, field.caretBlinkTime % 1f < 0.6f ? 1 : 0);
        }

        return hash;
    }

    /// <summary>An object's identity for this process's fingerprints (never stored or printed).</summary>
    private static int Identity(object? item) => item is null ? 0 : RuntimeHelpers.GetHashCode(item);
}
