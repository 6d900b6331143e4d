using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Startup;

/// <summary>
/// Asks Mesa's GL drivers (Linux) for their threaded dispatch: GL calls are queued to a driver thread, so the
/// driver's own vertex and binning work (all of it, under a software rasteriser) leaves the game thread.
/// Mesa reads the setting from the process environment when the context is made, so it has to be in the C
/// environment (.NET's own environment table is not it) before the window opens. A value the user has set,
/// "false" included, is left as it is (an empty one counts as unset); other drivers ignore the name.
/// </summary>
static class DriverThreading
{
    const string Name = "mesa_glthread";

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>Call before any other thread of ours starts: setenv is not safe beside a concurrent getenv.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Name))) return;
        try
        {
            SetEnv(Name, "true", 1);
            // Mesa says on stderr that the variable overrode its default, on every start, unless its debug
            // output is off ("silent"; its release builds print nothing else without MESA_DEBUG anyway).
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MESA_DEBUG"))) SetEnv("MESA_DEBUG", "silent", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without setenv: the driver keeps its default.
        }
    }
}
