using System.Diagnostics;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// Folders the game cannot write into, as a full disk or a folder without permission would be. Permissions
/// first; a user they do not hold back (root) gets the folder made immutable instead; where neither works
/// the tests that need one are skipped.
/// </summary>
static class Unwritable
{
    const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    const UnixFileMode Open = ReadOnly | UnixFileMode.UserWrite;

    /// <summary>Makes the folder unwritable; false (and left as it was) when this machine cannot.</summary>
    public static bool Lock(string dir)
    {
        if (OperatingSystem.IsWindows()) return false;
        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, ReadOnly);
        if (!CanWrite(dir)) return true;
        if (Chattr("+i", dir) && !CanWrite(dir)) return true;
        Unlock(dir);
        return false;
    }

    public static void Unlock(string dir)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(dir)) return;
        Chattr("-i", dir);
        File.SetUnixFileMode(dir, Open);
    }

    static bool CanWrite(string dir)
    {
        var probe = Path.Combine(dir, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool Chattr(string flag, string dir)
    {
        try
        {
            var psi = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(flag);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Can this machine make an unwritable folder? Asked once, with a folder of its own.</summary>
    public static readonly Lazy<bool> Possible = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-lock-" + Guid.NewGuid().ToString("N"));
        try { return Lock(dir); }
        finally
        {
            Unlock(dir);
            Directory.Delete(dir, recursive: true);
        }
    });
}

/// <summary>A theory that needs folders the game cannot write into; skipped where they cannot be made.</summary>
public sealed class UnwritableFolderTheoryAttribute : TheoryAttribute
{
    public UnwritableFolderTheoryAttribute()
    {
        if (!Unwritable.Possible.Value) Skip = "no folder can be made unwritable here (no permissions that hold, no chattr)";
    }
}
