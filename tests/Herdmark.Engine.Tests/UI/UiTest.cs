/*
 * Gives UI tests a running host, a canvas and scripted pointer helpers. The constructor steps once
 * so that the canvas has been through a frame before a test adds widgets. Press and Release each
 * step a frame after changing the scripted mouse, so a click always spans two frames. Dispose
 * shuts the host down after each test.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

/// <summary>A host with one canvas, and a mouse that clicks like a person: press in one frame, release in a later one.</summary>
public abstract class UiTest : IDisposable
{
    protected UiTest(DevicePlatform platform = DevicePlatform.Desktop)
    {
        host = new EngineHost(new EngineHostOptions { Platform = platform });
        canvas = UiFactory.CreateCanvas();
        host.Step();
    }

    protected EngineHost host { get; }

    protected Canvas canvas { get; }

    protected ScriptedInput script => host.Input.Script;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Read in window pixels at the moment of the call, so step the host first if a layout or
    /// scroll is still pending.
    /// </summary>
    protected static Vector2 CenterOf(Component widget) => widget.GetComponent<RectTransform>()!.screenRect.center;

    protected void Press(Vector2 at)
    {
        script.MoveMouse(at);
        script.PressMouse();
        host.Step();
    }

    /// <summary>
    /// Without a position the mouse is released where it last was, which is how drags end.
    /// </summary>
    protected void Release(Vector2? at = null)
    {
        if (at is { } position)
        {
            script.MoveMouse(position);
        }

        script.ReleaseMouse();
        host.Step();
    }

    protected void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    protected void Click(Component widget) => Click(CenterOf(widget));

    /// <summary>
    /// The position is an offset from the canvas centre, with Y upward. With a log, the button
    /// records click, press and release under its label; the entries follow the order in which the
    /// events fire, not the order of the listeners here.
    /// </summary>
    protected Button ButtonAt(Vector2 position, string label, List<string>? log = null)
    {
        var button = UiFactory.CreateButton(canvas.transform, label, new Vector2(200f, 80f));
        button.GetComponent<RectTransform>()!.anchoredPosition = position;
        if (log is not null)
        {
            button.onClick.AddListener(() => log.Add(label + ".click"));
            button.onPress.AddListener(() => log.Add(label + ".press"));
            button.onRelease.AddListener(() => log.Add(label + ".release"));
        }

        return button;
    }
}
