using System.Runtime.InteropServices;

namespace Herdmark.Raylib;

/// <summary>
/// The GL calls raylib's bindings do not offer, reached through the function pointers its GL loader exports: a clear
/// of depth and stencil together, a flush, and a copy between framebuffers. Where the pointers are not exported, the
/// callers fall back to raylib or do without.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> blit;

    /// <summary>
    /// Clears depth (and colour when asked). Stencil is cleared with depth on purpose: they share one buffer, and
    /// clearing depth alone makes the software driver keep the stencil bits pixel by pixel, which costs more than
    /// the whole colour clear.
    /// </summary>
    public static bool TryClear(bool color)
    {
        Resolve();
        if (clear is null)
        {
            return false;
        }

        clear(DepthBufferBit | StencilBufferBit | (color ? ColorBufferBit : 0u));
        return true;
    }

    /// <summary>
    /// Hands what was drawn so far to the driver's raster threads, which then shade it while this thread goes on
    /// submitting the rest of the frame; without it they start only when the frame ends.
    /// </summary>
    public static void Flush()
    {
        Resolve();
        if (flush is not null)
        {
            flush();
        }
    }

    /// <summary>Whether <see cref="TryCopy"/> can copy.</summary>
    public static bool CanCopy
    {
        get
        {
            Resolve();
            return blit is not null;
        }
    }

    /// <summary>Copies the colour of a framebuffer's bottom-left rectangle into another's (0: the window's).</summary>
    public static bool TryCopy(uint from, uint to, int width, int height)
    {
        Resolve();
        if (blit is null)
        {
            return false;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, to);
        blit(0, 0, width, height, 0, 0, width, height, (int)ColorBufferBit);
        Raylib_cs.Rlgl.BindFramebuffer(Framebuffer, 0);
        return true;
    }

    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            return;
        }

        clear = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glClear");
        flush = (delegate* unmanaged<void>)Pointer(library, "glad_glFlush");
        // raylib's own function, which is exported itself rather than through a pointer.
        blit = NativeLibrary.TryGetExport(library, "rlBlitFramebuffer", out var function)
            ? (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)function
            : null;
    }

    private static nint Pointer(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;
}
