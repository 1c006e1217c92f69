using System.Runtime;
using System.Runtime.InteropServices;

namespace Herdmark.Raylib;

/// <summary>Process settings the software GL driver needs before the window opens.</summary>
internal static partial class NativeMemory
{
    private const int MTrimThreshold = -1;
    private const int MTopPad = -2;
    private const int MMmapThreshold = -3;

    /// <summary>
    /// glibc otherwise hands llvmpipe's per-frame scratch memory back to the kernel and faults it in again every
    /// frame, which nearly doubles the frame time of a large scene.
    /// </summary>
    public static void KeepScratchMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MMmapThreshold, 32 << 20);
            _ = Mallopt(MTrimThreshold, 512 << 20);
            _ = Mallopt(MTopPad, 64 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to tune.
        }
    }

    /// <summary>A full collection that compacts the large objects too and decommits what is left free; it takes tens of milliseconds, so only behind a loading screen.</summary>
    public static void CompactManagedHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Hands the free pages of the native heap back to the kernel. <see cref="KeepScratchMemory"/> stops glibc doing
    /// that on its own every frame, so a finished scene's freed buffers would otherwise stay resident for good.
    /// </summary>
    public static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Sets a variable in the native environment, where the GL driver reads it (the managed copy is not enough).</summary>
    public static void SetDefaultEnvironment(string name, string value)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
        {
            return;
        }

        try
        {
            _ = SetEnv(name, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        Environment.SetEnvironmentVariable(name, value);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
