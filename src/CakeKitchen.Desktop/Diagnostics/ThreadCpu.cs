using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Diagnostics;

/// <summary>
/// CPU time of the calling thread, for the frame statistics: with a software GL driver the process CPU is
/// mostly the driver's own rasteriser threads, so the game thread is measured on its own.
/// </summary>
static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    [DllImport("kernel32")]
    static extern IntPtr GetCurrentThread();

    [DllImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool GetThreadTimes(IntPtr thread, out long creation, out long exit, out long kernel, out long user);

    static bool _broken;

    /// <summary>Milliseconds of CPU the calling thread has used (user and system); null where it cannot be read.</summary>
    public static double? Milliseconds()
    {
        if (_broken) return null;
        try
        {
            if (OperatingSystem.IsWindows())
                return GetThreadTimes(GetCurrentThread(), out _, out _, out long kernel, out long user) ? (kernel + user) / 10_000.0 : null;
            // CLOCK_THREAD_CPUTIME_ID: 3 on Linux, 16 on macOS.
            int clock = OperatingSystem.IsMacOS() ? 16 : 3;
            return ClockMilliseconds(clock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }

    static double? ClockMilliseconds(int clock) =>
        ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null;

    /// <summary>
    /// Milliseconds of CPU used by the first thread of this process whose name ends with the suffix (Linux);
    /// null where there is none or it cannot be read. For the driver's own threads, e.g. Mesa's GL thread.
    /// </summary>
    public static double? OfThreadNamed(string suffix)
    {
        if (_broken || !OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n').EndsWith(suffix, StringComparison.Ordinal)) continue;
                if (!int.TryParse(Path.GetFileName(task), out int tid)) continue;
                // The kernel's clock id for another thread's CPU time: ~tid << 3, per thread (4), scheduler time (2).
                return ClockMilliseconds((~tid << 3) | 6);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the thread ended while we looked
        }
    }
}
