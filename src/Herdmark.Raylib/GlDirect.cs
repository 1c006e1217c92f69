using System.Runtime.InteropServices;

namespace Herdmark.Raylib;

/// <summary>
/// The two GL calls raylib does not offer, reached through the function pointers its GL loader exports: a clear of
/// depth and stencil together, and a flush. Where the pointers are not exported, the callers fall back to raylib.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;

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
    }

    private static nint Pointer(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;
}
