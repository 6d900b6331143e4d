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

    static string Executable
    {
        get
        {
            // tests/CakeKitchen.Game.Tests/bin/<Configuration>/... -> the same configuration of the game
            var parts = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory).Split(Path.DirectorySeparatorChar);
            var config = parts[Array.LastIndexOf(parts, "bin") + 1];
            var bin = Path.Combine(RepoRoot, "src", "CakeKitchen.Desktop", "bin", config, "net10.0");
            // The game builds for its runtime identifier (bin/.../net10.0/linux-x64); take the newest build.
            var dll = Directory.Exists(bin)
                ? Directory.GetFiles(bin, "CakeKitchen.dll", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                : null;
            return dll ?? throw new FileNotFoundException("the game is not built", Path.Combine(bin, "CakeKitchen.dll"));
        }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(params string[] args) => Run(args, timeoutSeconds: 300);

    /// <summary>Runs the game; env sets variables for it (a null value removes one).</summary>
    public static Result Run(string[] args, int timeoutSeconds, string? workingDir = null, IReadOnlyDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDir ?? RepoRoot };
        psi.ArgumentList.Add(Executable);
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
