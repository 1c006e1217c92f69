using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// A copy of the window's picture taken while the world stands still, put back on the screen while nothing it shows
/// has changed: copying it costs far less than drawing it again. The caller gives a fingerprint of what the picture
/// shows; a different one, another window size or a second gone by draws it afresh.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    /// <summary>A kept picture is drawn afresh at least this often, whatever its fingerprint says.</summary>
    private const int RefreshFrames = 60;

    private RenderTexture2D copy;
    private bool held;
    private (ulong, ulong) heldSignature;
    private (ulong, ulong)? offered;
    private int framesShown;

    /// <summary>Frames shown from the copy so far, for diagnostics.</summary>
    public long reused { get; private set; }

    /// <summary>Puts the kept picture on the screen when it shows what the fingerprint says; false when the caller must draw.</summary>
    public bool TryShow((ulong, ulong) signature)
    {
        if (!held || framesShown >= RefreshFrames || copy.Texture.Width != GetRenderWidth()
            || copy.Texture.Height != GetRenderHeight() || signature != heldSignature || !Copy(copy.Id, 0))
        {
            held = false;
            return false;
        }

        // The copy holds colour only; what is drawn next starts from a clear depth, as after a drawn view's own.
        GlDirect.TryClear(color: false);
        framesShown++;
        reused++;
        return true;
    }

    /// <summary>
    /// After the picture was drawn: keeps a copy of it under its fingerprint, once it was drawn alike two frames in a
    /// row (a picture that changes every frame is not worth the copy).
    /// </summary>
    public void Keep((ulong, ulong) signature)
    {
        if (offered != signature || !GlDirect.CanCopy)
        {
            offered = signature;
            held = false;
            return;
        }

        FitCopyToWindow();
        held = Copy(0, copy.Id);
        heldSignature = signature;
        framesShown = 0;
    }

    /// <summary>
    /// Makes the copy at the window's size ahead of the first still frame, holding nothing. With
    /// <paramref name="warmCopy"/> it also copies the window's picture there and back once: the driver builds its copy
    /// path on the first copy (some 30 ms on the software renderer), once for all pictures. That copy overwrites the
    /// window's picture, so call it behind the loading screen, before the screen is drawn.
    /// </summary>
    public void Prepare(bool warmCopy)
    {
        if (!GlDirect.CanCopy)
        {
            return;
        }

        FitCopyToWindow();
        held = false;
        if (warmCopy)
        {
            Copy(0, copy.Id);
            Copy(copy.Id, 0);
        }
    }

    /// <summary>Drops the copy's claim: the next frame is drawn.</summary>
    public void Forget()
    {
        held = false;
        offered = null;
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

    /// <summary>Makes the copy at the window's size, unless it already has it.</summary>
    private void FitCopyToWindow()
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (copy.Id == 0 || copy.Texture.Width != width || copy.Texture.Height != height)
        {
            Release();
            copy = LoadRenderTexture(width, height);
        }
    }

    private bool Copy(uint from, uint to) => GlDirect.TryCopy(from, to, copy.Texture.Width, copy.Texture.Height);
}
