/*
 * Checks that the number computed from the interface's draw lists changes when something drawn
 * changes and holds still otherwise. The constructor builds one scene with a panel, label, input
 * field, health bar and mini-map, then steps the host so that the first signature is taken after a
 * whole frame. Tests then follow one pattern: take a signature, make an edit or let frames pass,
 * step, and compare.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public sealed class InterfaceSignatureTests : UiTest
{
    private readonly Image panel;
    private readonly Text label;
    private readonly InputField field;
    private readonly HealthBarWidget bar;
    private readonly MiniMap map;
    private readonly GameObject marked;

    public InterfaceSignatureTests()
    {
        panel = UiFactory.CreatePanel(canvas.transform, "Panel", new Vector2(400f, 300f), new Color(0.2f, 0.2f, 0.2f));
        label = UiFactory.CreateText(panel.transform, "Paused");
        field = UiFactory.CreateInputField(canvas.transform, new Vector2(300f, 50f), "Your name");
        field.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -250f);
        bar = new GameObject("animal").AddComponent<HealthBarWidget>();
        bar.maxValue = 10;
        bar.value = 10;
        var player = new GameObject("player");
        map = new GameObject("map").AddComponent<MiniMap>(m =>
        {
            m.player = player.transform;
            m.worldMin = new Vector2(-500f, -500f);
            m.worldMax = new Vector2(500f, 500f);
        });
        marked = new GameObject("den");
        map.AddItem(marked.transform, i => i.icon = new MapIcon { letter = "D" });
        host.Step();
    }

    /// <summary>
    /// Collects both layers afresh on each call, under and over the overlays, so two calls compare
    /// two moments and not one cached list.
    /// </summary>
    private ulong Signature() =>
        InterfaceSignature.Of(host, host.Ui.CollectDrawList(overOverlays: false), host.Ui.CollectDrawList(overOverlays: true));

    [Fact]
    public void Signature_OfAnUnchangedInterface_StaysTheSameFrameAfterFrame()
    {
        var before = Signature();
        host.Step(3);
        Assert.Equal(before, Signature());
    }

    /// <summary>
    /// Each name is a test case and also the key of a case in Apply. A name added here alone makes
    /// Apply throw, so it can't pass unnoticed.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "panel colour", "panel moves", "panel hidden", "label text", "label size", "label outline", "fill amount",
        "border", "field focused", "health bar value", "map item moves", "map item hidden", "player moves on the map",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Signature_WhenWhatThePassesDrawChanges_Differs(string change)
    {
        var before = Signature();
        Apply(change);
        // The edit comes first and the frame after it, so whatever updates once a frame has taken
        // it up before the second signature.
        host.Step();
        Assert.NotEqual(before, Signature());
    }

    [Fact]
    public void Signature_WithAPulsingMarkOnAShownMap_MovesWithTheGamesClock_AndStandsWhileThePauseHoldsIt()
    {
        // Taken before the highlight is set and compared after it, so this shows that neither the
        // highlight nor its pulse counts in the part that Under covers.
        var under = InterfaceSignature.Under(host, host.Ui.CollectDrawList(overOverlays: false));
        map.items[0].icon = new MapIcon { letter = "D", highlight = true };
        host.Step();
        var pulsing = Signature();
        host.Step();
        Assert.NotEqual(pulsing, Signature());
        Assert.Equal(under, InterfaceSignature.Under(host, host.Ui.CollectDrawList(overOverlays: false)));

        Time.TimeScale = 0f;
        // One frame runs with the clock already stopped before the reference is taken; the thirty
        // after it must then add nothing.
        host.Step();
        var paused = Signature();
        host.Step(30);
        Assert.Equal(paused, Signature());
    }

    [Fact]
    public void Signature_OfAFocusedField_FollowsTheCaretsBlinkAndNotTheClockBetween()
    {
        field.Focus();
        host.Step();
        var seen = new HashSet<ulong>();
        // The set keeps distinct values only. A signature that followed the clock itself would
        // leave far more than two of them after 90 samples.
        for (var i = 0; i < 90; i++)
        {
            seen.Add(Signature());
            host.Step();
        }

        // A second and a half at 60 frames: the caret shows, hides and shows again, two pictures in all.
        Assert.Equal(2, seen.Count);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "panel colour": panel.color = new Color(0.3f, 0.2f, 0.2f); break;
            case "panel moves": panel.rectTransform.anchoredPosition += new Vector2(1f, 0f); break;
            case "panel hidden": panel.gameObject.SetActive(false); break;
            case "label text": label.text = "Paused!"; break;
            case "label size": label.fontSize += 1f; break;
            case "label outline": label.outlineWidth += 1f; break;
            case "fill amount": panel.fillAmount = 0.5f; break;
            case "border": panel.borderWidth = 2f; break;
            case "field focused": field.Focus(); break;
            case "health bar value": bar.value = 5; break;
            // The map spans 1000 world units, from -500 to 500, so 30 units move the mark by 3% of
            // its width.
            case "map item moves": marked.transform.position = new Vector3(30f, 0f, 0f); break;
            case "map item hidden": map.items[0].shown = false; break;
            case "player moves on the map": map.player!.position = new Vector3(0f, 0f, 40f); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
