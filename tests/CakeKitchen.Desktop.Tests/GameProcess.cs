using System.Diagnostics;
using System.Reflection;

namespace CakeKitchen.Desktop.Tests;

/// <summary>Starts the built game executable and waits for it.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string Folder(string key) => typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    public static string Executable
    {
        get
        {
            var folder = Folder("GameFolder");
            foreach (var name in new[] { "CakeKitchen", "CakeKitchen.exe" })
            {
                var f = Path.Combine(folder, name);
                if (File.Exists(f)) return f;
            }
            throw new FileNotFoundException($"the game executable is not in {folder}; build src/CakeKitchen.Desktop first");
        }
    }

    // The game's command line and window with the engine test scene's scripts (SampleTicker) added.
    static string TestHost
    {
        get
        {
            var dll = Path.Combine(Folder("TestHostFolder"), "CakeKitchen.TestHost.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("the test host is not built; build tests/CakeKitchen.TestHost first", dll);
        }
    }

    public static string Fixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    /// <summary>Runs the game; the data folder is a fresh temporary one unless given.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 120) =>
        Wait(Info(new ProcessStartInfo(Executable), args, env), timeoutSeconds);

    /// <summary>Runs the test host, for scenes that name the engine test scene's scripts, which the game lacks.</summary>
    public static Result RunTestScene(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 120) =>
        Wait(Info(new ProcessStartInfo("dotnet") { ArgumentList = { TestHost } }, args, env), timeoutSeconds);

    static Result Wait(ProcessStartInfo psi, int timeoutSeconds)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    // The game with its output read by us and silent audio.
    static ProcessStartInfo Info(ProcessStartInfo psi, IEnumerable<string> args, IDictionary<string, string>? env)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>Starts the game without waiting; the caller ends it. Its output lines go to the callback.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string>? env = null, Action<string>? line = null)
    {
        var p = Process.Start(Info(new ProcessStartInfo(Executable), args, env))!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) line?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Sends a signal by its name (TERM, INT) as the system's kill command does.</summary>
    public static void Signal(Process p, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, p.Id.ToString() }, UseShellExecute = false })!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -s {name} {p.Id} failed");
    }

    /// <summary>Runs xdotool (X input as a person makes it); null output if it is not installed.</summary>
    public static string? XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Null when a window can be opened; else why not. Under CI a missing display is a failure.</summary>
    public static string? NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            throw new InvalidOperationException("CI must run the window tests: start Xvfb and set DISPLAY");
        return "no DISPLAY: the window tests did not run (start Xvfb and set DISPLAY to run them)";
    }
}

/// <summary>A temporary folder, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ck-window-" + Guid.NewGuid().ToString("N")[..8]));
    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

/// <summary>
/// Tests that open windows take turns: on a display with no window manager (Xvfb under CI) a window made while
/// another opens can lose its focus or its full-screen size to it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "windows";
}
