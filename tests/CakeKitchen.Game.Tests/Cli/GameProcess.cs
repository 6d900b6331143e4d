using System.Diagnostics;

namespace CakeKitchen.Game.Tests;

/// <summary>Runs the game executable as an outside test would, through its command line.</summary>
static class GameProcess
{
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "CakeKitchen.sln"))) return d.FullName;
            throw new InvalidOperationException("repository root not found");
        }
    }

    static string Executable => Built(Path.Combine("src", "CakeKitchen.Desktop"), "CakeKitchen.dll", "the game is not built");

    // The game's command line with the engine test scene's scripts added: the shipped game does not know them.
    static string TestHost => Built(Path.Combine("tests", "CakeKitchen.TestHost"), "CakeKitchen.TestHost.dll", "the test host is not built");

    static string Built(string project, string file, string missing)
    {
        // tests/CakeKitchen.Game.Tests/bin/<Configuration>/... -> the same configuration of the project
        var parts = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory).Split(Path.DirectorySeparatorChar);
        var config = parts[Array.LastIndexOf(parts, "bin") + 1];
        var bin = Path.Combine(RepoRoot, project, "bin", config, "net10.0");
        // Builds go by runtime identifier (bin/.../net10.0/linux-x64); take the newest.
        var dll = Directory.Exists(bin)
            ? Directory.GetFiles(bin, file, SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return dll ?? throw new FileNotFoundException(missing, Path.Combine(bin, file));
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs the game executable.</summary>
    public static Result Run(params string[] args) => Run(args, timeoutSeconds: 300);

    /// <summary>Runs the game; env sets variables for it (a null value removes one).</summary>
    public static Result Run(string[] args, int timeoutSeconds, string? workingDir = null, IReadOnlyDictionary<string, string?>? env = null) =>
        Start(Executable, args, timeoutSeconds, workingDir, env);

    /// <summary>Runs the test host, for the engine's test scene (--assets of its fixture), whose scripts the game lacks.</summary>
    public static Result RunTestScene(params string[] args) => Start(TestHost, args, 300, null, null);

    static Result Start(string dll, string[] args, int timeoutSeconds, string? workingDir, IReadOnlyDictionary<string, string?>? env)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDir ?? RepoRoot };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "ck-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>The log's "[scene] N" lines, in order.</summary>
    public static int[] Scenes(string logFile) =>
        File.ReadAllLines(logFile).Where(l => l.Contains(" [scene] ")).Select(l => int.Parse(l[(l.IndexOf("[scene] ", StringComparison.Ordinal) + 8)..])).ToArray();
}
