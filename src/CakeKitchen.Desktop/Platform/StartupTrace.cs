/*
 * Writes one timing line to standard error for each Mark call while tracing is on.
 */
using System.Diagnostics;

namespace CakeKitchen.Desktop.Platform;

/// <summary>CAKEKITCHEN_STARTUP_TRACE=1 prints when each start-up step ends, in ms since the process started.</summary>
static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("CAKEKITCHEN_STARTUP_TRACE") == "1";
    /// <summary>
    /// Must stay below On: static fields initialise in textual order.
    /// </summary>
    static readonly DateTime Start = On ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string step)
    {
        // Passing true limits both jit figures to the calling thread.
        if (On) Console.Error.WriteLine($"startup {(DateTime.Now - Start).TotalMilliseconds,6:F0} ms  {step}  [{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString()} cpu {ThreadCpu.Milliseconds():F0}, jit {System.Runtime.JitInfo.GetCompiledMethodCount(true)} methods {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms]");
    }
}
