/*
 * Checks that player settings survive a restart and that bad files or failed writes never stop the
 * settings from working. A restart is played by building a second PlayerSettings on the same path,
 * so whatever it shows must have come from disk. Problems arrive through a callback that the tests
 * collect in a list, which lets them assert that each is reported once. The static ReadsFullscreen
 * is checked apart, since it reads the file without reporting or moving it.
 */
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>The player's settings in window.json: what is written is read back, old and broken files.</summary>
public class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder. xUnit builds a new instance for each test case,
    /// so no case sees another's files; those that need a file beforehand create the folder
    /// themselves.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-settings-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, PlayerSettings.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    PlayerSettings Load(List<string>? reports = null) => new(FilePath, (reports ?? new List<string>()).Add);

    /// <summary>
    /// Each row holds a label, a change, a reader and the expected value. A row must change exactly
    /// one setting, because the test counts the differences from the defaults. Values are compared
    /// boxed, so a volume has to be written as 0.35f: a boxed double would not equal the float.
    /// </summary>
    public static TheoryData<string, Action<PlayerSettings>, Func<PlayerSettings, object>, object> EachSetting => new()
    {
        { "muted", s => s.Muted = true, s => s.Muted, true },
        { "music volume", s => s.MusicVolume = 0.35f, s => s.MusicVolume, 0.35f },
        { "effects volume", s => s.EffectsVolume = 0.6f, s => s.EffectsVolume, 0.6f },
        { "full screen", s => s.Fullscreen = true, s => s.Fullscreen, true },
        { "a volume moved in a drag, then flushed", s => { s.SetVolume(AudioChannel.Music, 0.2f, write: false); s.Flush(); }, s => s.MusicVolume, 0.2f },
    };

    [Theory]
    [MemberData(nameof(EachSetting))]
    public void Every_setting_is_written_at_once_and_read_back_by_the_next_start_the_others_keeping_their_defaults(
        string what, Action<PlayerSettings> change, Func<PlayerSettings, object> read, object expected)
    {
        var reports = new List<string>();
        var first = Load(reports);
        var defaults = new[] { first.Muted, first.Fullscreen };
        Assert.Equal(new[] { false, false }, defaults);
        Assert.Equal((1f, 1f), (first.MusicVolume, first.EffectsVolume));
        change(first);
        // Nothing may be left unsaved after the change, whether the setter wrote it or the row
        // called Flush.
        Assert.False(first.Unsaved, what);

        var next = Load(reports);
        Assert.Equal(expected, read(next));
        // Pairs the four settings with their defaults and counts those that differ. For the music
        // row, (false, false, 0.35, 1) against (false, false, 1, 1) gives 1; a value read back
        // into the wrong setting as well would give 2.
        int changed = new object[] { next.Muted, next.Fullscreen, next.MusicVolume, next.EffectsVolume }
            .Zip(new object[] { false, false, 1f, 1f }).Count(p => !p.First.Equals(p.Second));
        Assert.Equal(1, changed);
        Assert.Empty(reports);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_volume_dragged_without_writing_is_not_on_disk_until_flushed()
    {
        var s = Load();
        s.SetVolume(AudioChannel.Effects, 0.3f, write: false);
        Assert.True(s.Unsaved);
        // A second instance sees only the disk, so it still reads the default 1 while the first
        // already holds 0.3.
        Assert.Equal(1f, Load().EffectsVolume);
        s.Flush();
        Assert.False(s.Unsaved);
        Assert.Equal(0.3f, Load().EffectsVolume);
    }

    /// <summary>
    /// NaN needs a rule of its own, since Math.Clamp hands it back unchanged; here it has to become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volumes_are_kept_within_0_and_1(float asked, float kept)
    {
        var s = Load();
        s.MusicVolume = asked;
        s.EffectsVolume = asked;
        Assert.Equal((kept, kept), (s.MusicVolume, s.EffectsVolume));
        // The reload shows that the value within the range is also the one written, not the one
        // asked for.
        Assert.Equal(kept, Load().MusicVolume);
    }

    [Fact]
    public void The_old_file_with_only_muted_still_reads_and_the_next_write_keeps_it()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\n  \"muted\": true\n}");
        var reports = new List<string>();
        var s = Load(reports);
        Assert.True(s.Muted);
        Assert.Equal((1f, 1f, false), (s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        Assert.Empty(reports);

        s.EffectsVolume = 0.5f;
        // One changed volume writes the other settings too: muted keeps the value from the old
        // file, and fullscreen appears with its default although nobody set it.
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.True(doc.RootElement.GetProperty("muted").GetBoolean());
        Assert.Equal(0.5, doc.RootElement.GetProperty("effectsVolume").GetDouble());
        Assert.False(doc.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    /// <summary>
    /// Covers broken syntax, a root that is not an object, values of the wrong type and an empty
    /// file. One value of the wrong type is enough for the whole file to count as corrupt.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[true]")]
    [InlineData("{\"muted\": \"yes\"}")]
    [InlineData("{\"muted\": false, \"musicVolume\": \"loud\"}")]
    [InlineData("{\"fullscreen\": 1}")]
    [InlineData("")]
    public void A_corrupt_file_gives_the_defaults_is_kept_as_bak_and_reported_once(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var reports = new List<string>();
        var s = Load(reports);
        Assert.Equal((false, 1f, 1f, false), (s.Muted, s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        var report = Assert.Single(reports);
        Assert.Contains(FilePath, report);
        Assert.Contains("corrupt", report);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bak"));
        Assert.False(PlayerSettings.ReadsFullscreen(FilePath + ".bak"));

        // After the bad file is set aside, the next write makes a good one. The second load shares
        // the report list, so the single entry also proves that it had nothing to report.
        s.Muted = true;
        Assert.True(Load(reports).Muted);
        Assert.Single(reports);
    }

    [Fact]
    public void A_file_over_a_megabyte_is_not_read_and_counts_as_corrupt()
    {
        Directory.CreateDirectory(_dir);
        // The padding alone is as long as the limit, so the JSON around it takes the file over.
        // The content is valid and asks for full screen, so a false result can only come from the
        // size check, not from the parser.
        File.WriteAllText(FilePath, "{\"fullscreen\": true, \"pad\": \"" + new string('x', AtomicFile.MaxStoreBytes) + "\"}");
        var reports = new List<string>();
        Assert.False(Load(reports).Fullscreen);
        Assert.Contains("larger than 1 MB", Assert.Single(reports));
        // The copy has the same oversized content, so this shows that the quiet read keeps to the
        // limit as well.
        Assert.False(PlayerSettings.ReadsFullscreen(FilePath + ".bak"));
    }

    [Fact]
    public void Keys_of_a_newer_version_are_passed_over()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"muted\": true, \"theme\": \"night\", \"musicVolume\": 0.5}");
        var reports = new List<string>();
        var s = Load(reports);
        Assert.Equal((true, 0.5f), (s.Muted, s.MusicVolume));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_kept_in_memory_and_tried_again_on_flush()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocker, "I am a file");
        var reports = new List<string>();
        // The parent of this path is an ordinary file, so the write fails whatever rights the user
        // has.
        var s = new PlayerSettings(Path.Combine(blocker, PlayerSettings.FileName), reports.Add);
        s.Muted = true;
        // A second failing write must not add a second report, and neither must the flush below.
        s.MusicVolume = 0.5f;
        Assert.True(s.Muted);
        Assert.True(s.Unsaved);
        Assert.Contains("cannot write", Assert.Single(reports));
        s.Flush();
        Assert.Single(reports);
        Assert.Equal("I am a file", File.ReadAllText(blocker));
    }

    [Fact]
    public void The_window_reads_full_screen_quietly_before_the_session_reads_the_file()
    {
        Directory.CreateDirectory(_dir);
        // A missing file counts as not full screen and is no error.
        Assert.False(PlayerSettings.ReadsFullscreen(FilePath));
        File.WriteAllText(FilePath, "{\"fullscreen\": true}");
        Assert.True(PlayerSettings.ReadsFullscreen(FilePath));
        File.WriteAllText(FilePath, "{\"fullscreen\": tru");
        Assert.False(PlayerSettings.ReadsFullscreen(FilePath));
        Assert.False(File.Exists(FilePath + ".bak"));   // the quiet read moves nothing
    }

    [Fact]
    public void Changed_is_raised_for_a_change_and_not_for_the_same_value()
    {
        // Built without a path or a report callback, so this test touches no disk.
        var s = new PlayerSettings();
        int changes = 0;
        s.Changed += () => changes++;
        s.Muted = true;
        s.Muted = true;
        s.MusicVolume = 0.5f;
        s.MusicVolume = 0.5f;
        s.Fullscreen = true;
        // Five assignments, of which two repeat the current value, leave three events.
        Assert.Equal(3, changes);
    }
}
