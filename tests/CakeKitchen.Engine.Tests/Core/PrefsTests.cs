/*
 * Checks that stored integers outlive the store that wrote them, and that unreadable files or
 * unwritable places cost one report and no values in memory. A later run is played by opening
 * another PrefsStore on the same path. Each test case has its own temporary folder, which Dispose
 * removes.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class PrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-prefs-" + Guid.NewGuid().ToString("N"));
    string File1 => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            // Attributes are reset first because Windows refuses to delete a file marked
            // read-only.
            foreach (var f in Directory.GetFiles(_dir)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Values_persist_across_runs_and_a_missing_key_reads_zero()
    {
        var reports = new List<string>();
        var a = new PrefsStore(File1, reports.Add);
        Assert.Equal(0, a.GetInt("PolicyOff"));
        Assert.False(a.HasKey("PolicyOff"));
        a.SetInt("PolicyOff", 100);
        // A stored 0 and a missing key both read as 0; HasKey alone tells them apart, so the zero
        // has to be written too.
        a.SetInt("ConsentSet", 0);
        var b = new PrefsStore(File1, reports.Add);
        Assert.Equal(100, b.GetInt("PolicyOff"));
        Assert.True(b.HasKey("ConsentSet"));
        Assert.Equal(0, b.GetInt("ConsentSet"));
        Assert.Empty(reports);
        Assert.False(File.Exists(File1 + ".tmp"));
    }

    /// <summary>
    /// Besides broken syntax, this covers a root that is an array, a text value and a number that
    /// is not whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ConsentSet\": \"yes\"}")]
    [InlineData("{\"ConsentSet\": 1.5}")]
    public void A_corrupt_file_is_kept_as_bak_reported_once_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(File1, content);
        var reports = new List<string>();
        var p = new PrefsStore(File1, reports.Add);
        Assert.Equal(0, p.GetInt("ConsentSet"));
        var report = Assert.Single(reports);
        Assert.Contains(File1, report);
        Assert.Equal(content, File.ReadAllText(File1 + ".bak"));
        p.SetInt("ConsentSet", 1);
        // A fresh store reads the 1 from disk, so the write after the corrupt file made a good
        // one; the shared list shows that it reported nothing new.
        Assert.Equal(1, new PrefsStore(File1, reports.Add).GetInt("ConsentSet"));
        Assert.Single(reports);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_values_live_on_in_memory()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // root writes anywhere
        Directory.CreateDirectory(_dir);
        // Without the write bit the folder can be listed and entered, but no file can be created
        // in it.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The write bit must come back even when an assertion fails, or Dispose could not delete
        // what is in the folder.
        try
        {
            var reports = new List<string>();
            var p = new PrefsStore(File1, reports.Add);
            p.SetInt("A", 1);
            p.SetInt("B", 2);
            Assert.Equal(2, p.GetInt("B"));
            Assert.Single(reports);
        }
        finally { File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_reported_and_nothing_is_lost()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocker, "I am a file");
        var reports = new List<string>();
        // The folder part of this path is a plain file, so writing fails on every system and for
        // root as well.
        var p = new PrefsStore(Path.Combine(blocker, "prefs.json"), reports.Add);
        p.SetInt("A", 1);
        p.SetInt("A", 2);
        Assert.Equal(2, p.GetInt("A"));
        // Both writes fail, but only the first is reported, and the later value 2 is the one kept.
        Assert.Single(reports);
        Assert.Equal("I am a file", File.ReadAllText(blocker));
    }
}
