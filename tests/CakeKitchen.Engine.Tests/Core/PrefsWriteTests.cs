/*
 * Every test opens a PrefsStore on a path below its own temporary folder and gathers the store's
 * messages through the _reports.Add callback. From there the tests compare what the store holds in
 * memory, what is on disk and which messages came. Block sets up an obstacle and hands back the
 * action that clears it, while Target gives the path that goes with that obstacle. For a run cut
 * short, DiesBeforeRename takes the place of the rename step in AtomicFile, and a second store
 * then plays the next start.
 */
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>
/// The prefs file's write path: what happens when it cannot be written, when the run dies half way through a
/// write, and when the file is absurdly large. Root writes into read-only folders, so the unwritable targets
/// here are ones no user gets past: a folder where the file should be, a file where the folder should be.
/// </summary>
public sealed class PrefsWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and parallel runs cannot meet in it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-prefs-write-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _reports = new();

    public PrefsWriteTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The constructor makes _dir but not data, so a test that puts a file here before the store
    /// has written must create the folder first.
    /// </summary>
    string Prefs => Path.Combine(_dir, "data", "prefs.json");

    /// <summary>
    /// Reads the file without going through PrefsStore, so the check does not lean on the code
    /// under test. It throws if the file is missing or any value is not a whole number.
    /// </summary>
    static Dictionary<string, int> OnDisk(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;

    // Each blocks the write of Prefs in its own way; the returned action takes the obstacle away.
    Action Block(string how)
    {
        var data = Path.GetDirectoryName(Prefs)!;
        switch (how)
        {
            case "prefs.json is a folder":
                // A folder cannot be created where a file of that name stands, and an earlier good
                // write may have left one.
                if (File.Exists(Prefs)) File.Delete(Prefs);
                // Creating the inner folder makes data and prefs.json on the way, and leaves
                // prefs.json non-empty, so a plain non-recursive delete cannot clear it.
                Directory.CreateDirectory(Path.Combine(Prefs, "inside"));
                return () => Directory.Delete(Prefs, true);
            case "the data folder is a file":
                if (Directory.Exists(data)) Directory.Delete(data, true);
                File.WriteAllText(data, "not a folder");
                return () => File.Delete(data);
            case "the data folder is under a file":
                // This obstacle leaves Prefs itself writable; it bites only for the path that
                // Target returns for the same text.
                var above = Path.Combine(_dir, "above");
                File.WriteAllText(above, "not a folder");
                return () => File.Delete(above);
            // A mistyped case name fails the test here instead of letting it run with nothing
            // blocked.
            default: throw new ArgumentException(how);
        }
    }

    string Target(string how) => how == "the data folder is under a file" ? Path.Combine(_dir, "above", "data", "prefs.json") : Prefs;

    [Theory]
    [InlineData("prefs.json is a folder")]
    [InlineData("the data folder is a file")]
    [InlineData("the data folder is under a file")]
    public void A_failing_write_is_reported_once_play_goes_on_from_memory_and_the_next_write_saves_everything(string how)
    {
        // The obstacle stands before the store is built, so opening on a blocked path must itself
        // stay silent for the single report below to hold.
        var unblock = Block(how);
        var p = new PrefsStore(Target(how), _reports.Add);
        p.SetInt("ConsentSet", 1);
        p.SetInt("ConsentSet", 0);
        p.SetInt("PolicyOff", 100);
        Assert.Equal(0, p.GetInt("ConsentSet"));
        Assert.Equal(100, p.GetInt("PolicyOff"));
        // Three SetInt calls failed for the same reason, and they leave one message between them.
        var report = Assert.Single(_reports);
        Assert.Contains("cannot write " + Target(how), report);
        Assert.True(p.WriteOwed);

        // The same choice again still owes its write: it is tried, and now it goes through.
        unblock();
        p.SetInt("PolicyOff", 100);
        Assert.False(p.WriteOwed);
        // Only PolicyOff was set after the obstacle went, yet both keys are on disk: a write saves
        // the whole set, including changes whose own writes failed.
        Assert.Equal(new Dictionary<string, int> { ["ConsentSet"] = 0, ["PolicyOff"] = 100 }, OnDisk(Target(how)));
        Assert.Equal(2, _reports.Count);
        Assert.Contains("wrote " + Target(how) + " again", _reports[1]);
        Assert.False(File.Exists(Target(how) + ".tmp"));
    }

    [Fact]
    public void Each_new_failure_after_a_good_write_and_each_new_reason_is_reported_again()
    {
        var p = new PrefsStore(Prefs, _reports.Add);
        var unblock = Block("prefs.json is a folder");
        p.SetInt("A", 1);
        p.SetInt("A", 2);
        unblock();
        p.SetInt("A", 3);
        Block("prefs.json is a folder");
        p.SetInt("A", 4);
        p.SetInt("A", 5);
        Directory.Delete(Prefs, true);
        Block("the data folder is a file");
        p.SetInt("A", 6);
        p.SetInt("A", 7);

        // Traced by value: 1 fails and is reported, 2 fails silently, 3 is written and reported as
        // working again, 4 fails and is reported, 5 is silent, 6 fails for a new reason and is
        // reported, 7 is silent.
        Assert.Collection(_reports,
            r => Assert.Contains("cannot write", r),
            r => Assert.Contains("again", r),
            r => Assert.Contains("cannot write", r),
            r => Assert.Contains("cannot write", r));
        Assert.NotEqual(_reports[2], _reports[3]);
        Assert.Equal(7, p.GetInt("A"));
    }

    [Fact]
    public void On_shutdown_a_write_still_owed_gets_a_last_try_and_none_is_made_when_nothing_is_owed()
    {
        var unblock = Block("prefs.json is a folder");
        var p = new PrefsStore(Prefs, _reports.Add);
        p.SetInt("ConsentSet", 1);
        unblock();
        p.Flush();
        Assert.Equal(1, OnDisk(Prefs)["ConsentSet"]);
        Assert.False(p.WriteOwed);

        // With the file gone, a needless write by the second Flush would show up as a new file.
        File.Delete(Prefs);
        p.Flush();
        Assert.False(File.Exists(Prefs), "nothing was owed, so nothing was written");
    }

    /// <summary>Dies (as a killed process would) after the temporary file is written and flushed, before the rename.</summary>
    sealed class DiesBeforeRename : AtomicFile
    {
        /// <summary>
        /// The temporary file is complete by now. Throwing a private exception type means that no
        /// ordinary file error can satisfy the Assert.Throws in the test.
        /// </summary>
        protected override void Replace(string temp, string path) => throw new ProcessDied();
    }

    sealed class ProcessDied : Exception;

    [Fact]
    public void A_run_that_dies_between_writing_the_temp_file_and_renaming_it_leaves_the_old_value_and_the_next_start_cleans_up()
    {
        new PrefsStore(Prefs, _reports.Add).SetInt("ConsentSet", 1);
        var dying = new PrefsStore(Prefs, _reports.Add, new DiesBeforeRename());
        Assert.Throws<ProcessDied>(() => dying.SetInt("ConsentSet", 0));
        Assert.Equal(1, OnDisk(Prefs)["ConsentSet"]);
        Assert.Equal(0, OnDisk(Prefs + ".tmp")["ConsentSet"]);

        // Opening a store drops the leftover temporary file and does not adopt it, so the value is
        // the old 1 and not the 0 that never got renamed into place.
        var next = new PrefsStore(Prefs, _reports.Add);
        Assert.Equal(1, next.GetInt("ConsentSet"));
        Assert.False(File.Exists(Prefs + ".tmp"));
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_stale_temp_file_beside_no_prefs_file_is_removed_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Prefs)!);
        // The closing brace is missing, as after a write cut short.
        File.WriteAllText(Prefs + ".tmp", "{ \"ConsentSet\": 1");
        var p = new PrefsStore(Prefs, _reports.Add);
        Assert.False(p.HasKey("ConsentSet"));
        Assert.False(File.Exists(Prefs + ".tmp"));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// The L suffix matters: 3 &lt;&lt; 30 as an int wraps to a negative number, while as a long it
    /// is 3,221,225,472.
    /// </summary>
    [Theory]
    [InlineData(AtomicFile.MaxStoreBytes + 1L, true)] // a valid object padded past the limit
    [InlineData(3L << 30, false)]                      // three gigabytes (sparse): never read
    public void A_prefs_file_over_the_size_limit_is_corrupt_kept_as_bak_and_defaults_are_used(long size, bool validJson)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Prefs)!);
        using (var fs = new FileStream(Prefs, FileMode.Create))
        {
            if (validJson) fs.Write("{\"ConsentSet\": 1}"u8);
            fs.SetLength(size);
            // SetLength fills the file with zero bytes, which JSON does not allow as padding.
            // Overwriting them with spaces leaves size as the one thing wrong. The cast to int
            // holds because the three-gigabyte case skips this branch.
            if (validJson)
            {
                fs.Position = "{\"ConsentSet\": 1}"u8.Length;
                fs.Write(Enumerable.Repeat((byte)' ', (int)(size - fs.Position)).ToArray());
            }
        }
        // Counting starts after the padding array is made, so that array is not charged to the
        // store. The bound is 4,194,304 bytes allocated on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var p = new PrefsStore(Prefs, _reports.Add);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4L << 20, "the file was read");

        Assert.False(p.HasKey("ConsentSet"));
        var report = Assert.Single(_reports);
        Assert.Contains("corrupt", report);
        Assert.Contains("1 MB", report);
        Assert.False(File.Exists(Prefs));
        Assert.Equal(size, new FileInfo(Prefs + ".bak").Length);

        p.SetInt("ConsentSet", 0);
        Assert.Equal(0, new PrefsStore(Prefs, _reports.Add).GetInt("ConsentSet"));
        Assert.Single(_reports);
    }

    [Fact]
    public void A_file_at_the_limit_is_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Prefs)!);
        var body = "{\"ConsentSet\": 1}";
        // The text is ASCII and written without a byte order mark, so characters equal bytes and
        // the file is exactly MaxStoreBytes long: the limit itself is still allowed.
        File.WriteAllText(Prefs, body + new string(' ', AtomicFile.MaxStoreBytes - body.Length));
        Assert.Equal(1, new PrefsStore(Prefs, _reports.Add).GetInt("ConsentSet"));
        Assert.Empty(_reports);
    }
}
