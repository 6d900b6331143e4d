using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Platform;

/// <summary>
/// The C heap's threshold for large blocks. glibc's malloc raises it each time a large block it mapped on its
/// own is freed, after which rasters' and pictures' buffers of every size come from its heaps and stay there,
/// fragmented: over ten rounds of the game the process grew by a third. Held at its starting value (128 KB),
/// each large block goes back to the system when it is freed.
/// </summary>
static class NativeHeap
{
    const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    const int StartingThreshold = 128 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int parameter, int value);

    /// <summary>On Linux, before the other threads start; elsewhere, or with a C library without it, nothing.</summary>
    public static void GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(MmapThreshold, StartingThreshold); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
