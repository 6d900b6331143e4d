using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Diagnostics;

/// <summary>
/// CPU time of threads, for the frame statistics: with a software GL driver the process CPU is mostly the
/// driver's own rasteriser threads, so the game thread is measured on its own (the engine's clock).
/// </summary>
static class ThreadCpu
{
    /// <summary>Milliseconds of CPU the calling thread has used (user and system); null where it cannot be read.</summary>
    public static double? Milliseconds() => ThreadClock.Milliseconds();

    /// <summary>
    /// Milliseconds of CPU used by the first thread of this process whose name ends with the suffix (Linux);
    /// null where there is none or it cannot be read. For the driver's own threads, e.g. Mesa's GL thread.
    /// </summary>
    public static double? OfThreadNamed(string suffix)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n').EndsWith(suffix, StringComparison.Ordinal)) continue;
                if (!int.TryParse(Path.GetFileName(task), out int tid)) continue;
                // The kernel's clock id for another thread's CPU time: ~tid << 3, per thread (4), scheduler time (2).
                return ThreadClock.ClockMilliseconds((~tid << 3) | 6);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the thread ended while we looked
        }
    }
}
