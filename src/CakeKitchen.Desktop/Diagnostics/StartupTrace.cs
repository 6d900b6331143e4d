using System.Diagnostics;

namespace CakeKitchen.Desktop.Diagnostics;

/// <summary>
/// CAKEKITCHEN_STARTUP_TRACE=1 prints when each start-up step ends, in ms since the process started, with the
/// thread's CPU and JIT work so far, the collections (gen 0/1/2) and GC pauses of the whole process, and the
/// thread's minor page faults so far (each costs microseconds on a virtual machine; "?" where there is no /proc).
/// </summary>
static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("CAKEKITCHEN_STARTUP_TRACE") == "1";
    static readonly DateTime Start = On ? Process.GetCurrentProcess().StartTime : default;
    static readonly bool MarkFirstFrame = Environment.GetEnvironmentVariable("CAKEKITCHEN_MARK_FIRST_FRAME") == "1";

    public static void Mark(string step)
    {
        if (On) Console.Error.WriteLine($"startup {(DateTime.Now - Start).TotalMilliseconds,6:F0} ms  {step}  [{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString()} cpu {ThreadCpu.Milliseconds():F0}, jit {System.Runtime.JitInfo.GetCompiledMethodCount(true)} methods {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms, gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms, faults {Faults()}]");
    }

    /// <summary>The first frame is on screen; with CAKEKITCHEN_MARK_FIRST_FRAME=1 stdout says "first-frame" (the start-up benchmark waits for it).</summary>
    public static void FirstFramePresented()
    {
        Mark("first frame presented");
        if (MarkFirstFrame) { Console.Out.WriteLine("first-frame"); Console.Out.Flush(); }
    }

    // Field 10 of the thread's stat line; the name before it is in parentheses and may hold spaces.
    static string Faults()
    {
        try { return File.ReadAllText("/proc/thread-self/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[7]; }
        catch (Exception) { return "?"; }
    }
}
