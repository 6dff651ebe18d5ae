using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// Hands memory the game let go of back to the system. Freed textures and buffers otherwise stay with the
/// process: the collector keeps its emptied regions for later, and the C heap keeps freed blocks that
/// software GL and font rasterising asked for, so the resident size would stay at its highest.
/// </summary>
internal static partial class ProcessMemory
{
    private static bool s_noTrim;

    /// <summary>A full, compacting collection that returns what it frees, then the C heap's trim. Tens of milliseconds: for a change of screen, never a running frame.</summary>
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// <see cref="TrimNativeHeap"/> on a pool thread, for a running race: the trim takes a few milliseconds
    /// that a frame should not wait for.
    /// </summary>
    public static void TrimNativeHeapSoon()
    {
        if (s_noTrim || !OperatingSystem.IsLinux())
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static _ => TrimNativeHeap(), null);
    }

    /// <summary>Returns the C heap's free blocks to the system (glibc); elsewhere, nothing.</summary>
    public static void TrimNativeHeap()
    {
        if (s_noTrim || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): freed blocks stay, as they would anyway.
            s_noTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int MallocTrim(nuint pad);
}
