using System.Runtime.InteropServices;

namespace CakeKitchen.Engine;

/// <summary>
/// CPU time of the calling thread. Under a software GL driver most of a window's process CPU is the driver's
/// rasteriser threads, so the game thread is measured on its own.
/// </summary>
public static class ThreadClock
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
            return ClockMilliseconds(OperatingSystem.IsMacOS() ? 16 : 3);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }

    /// <summary>Milliseconds of CPU a clock id reads (the kernel's per-thread clocks); null where it cannot be read.</summary>
    public static double? ClockMilliseconds(int clock)
    {
        if (_broken) return null;
        try { return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }
}
