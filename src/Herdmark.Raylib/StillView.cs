using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// Keeps a copy of the 3D view while the world stands still (paused: the start, the menu, the pause card), so those
/// frames copy it back instead of drawing the world again; only the interface over it is drawn afresh. The copy is
/// taken again whenever anything the view shows could have changed (see <see cref="ViewSignature"/>), and once a
/// second all the same.
/// </summary>
internal sealed class StillView : IDisposable
{
    /// <summary>A still view is drawn afresh at least this often, whatever its signature says.</summary>
    private const int RefreshFrames = 60;

    private readonly EngineHost host;
    private RenderTexture2D copy;
    private bool held;
    private ViewSignature heldSignature;
    private int framesShown;

    public StillView(EngineHost host) => this.host = host;

    /// <summary>Frames drawn from the copy so far, for tests and diagnostics.</summary>
    public long reused { get; private set; }

    /// <summary>
    /// Puts the kept view on the screen when the world still looks as it did when it was kept; false when the
    /// caller must draw the 3D view (and then call <see cref="Keep"/>).
    /// </summary>
    public bool TryShow()
    {
        if (!held || Time.TimeScale != 0f || framesShown >= RefreshFrames || copy.Texture.Width != GetRenderWidth()
            || copy.Texture.Height != GetRenderHeight() || ViewSignature.Of(host) != heldSignature)
        {
            held = false;
            return false;
        }

        if (!Blit(copy.Id, 0))
        {
            held = false;
            return false;
        }

        // The copy holds colour only; the 2D passes start from a clear depth as after a drawn view's own.
        GlDirect.TryClear(color: false);
        framesShown++;
        reused++;
        return true;
    }

    /// <summary>After the 3D view was drawn: keeps a copy of it while the world is paused.</summary>
    public void Keep()
    {
        if (Time.TimeScale != 0f || !GlDirect.CanCopy)
        {
            return;
        }

        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (copy.Id == 0 || copy.Texture.Width != width || copy.Texture.Height != height)
        {
            Release();
            copy = LoadRenderTexture(width, height);
        }

        if (!Blit(0, copy.Id))
        {
            return;
        }

        heldSignature = ViewSignature.Of(host);
        held = true;
        framesShown = 0;
    }

    public void Dispose() => Release();

    private void Release()
    {
        held = false;
        if (copy.Id != 0)
        {
            UnloadRenderTexture(copy);
            copy = default;
        }
    }

    private bool Blit(uint from, uint to) => GlDirect.TryCopy(from, to, copy.Texture.Width, copy.Texture.Height);
}
