/*
 * Checks the per-frame trace written by --trace-frames: its header, its columns, and that frame
 * and scene numbers agree with the log of the same run. A bot run over scenes 0 to 2 supplies both
 * files, which are then compared at the points where the scene changes. A second test covers the
 * help text and the refusal of a path that cannot be written.
 */
using System.Globalization;

namespace CakeKitchen.Game.Tests;

public class FrameTraceCommandLineTests
{
    /// <summary>
    /// The order matters: rows are read by position below, with scene at 1, the four times at 2 to
    /// 5 and the bytes at 6.
    /// </summary>
    static readonly string[] Columns = { "frame", "scene", "cpu_ms", "wall_ms", "process_ms", "gc_ms", "alloc_bytes" };

    [Fact]
    public void The_trace_has_a_line_for_every_frame_with_its_scene_and_times()
    {
        var dir = GameProcess.TempDir();
        var trace = Path.Combine(dir, "frames.txt");
        var r = GameProcess.Run("--headless", "--autoplay", "--until-scene", "2", "--data-dir", dir,
            "--log", Path.Combine(dir, "log.txt"), "--trace-frames", trace);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = File.ReadAllLines(trace);
        Assert.Equal("# " + string.Join(' ', Columns), lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(' ')).ToList();
        // Checked first, because the later checks index into each row.
        Assert.All(rows, row => Assert.Equal(Columns.Length, row.Length));
        // Every frame the run stepped, in order, from the first.
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)), rows.Select(row => row[0]));
        Assert.All(rows, row =>
        {
            // The range leaves out its end, so this reads the columns 2, 3, 4 and 5. The byte
            // count after them must parse as a whole number.
            foreach (var v in row[2..6]) Assert.True(double.Parse(v, CultureInfo.InvariantCulture) >= 0, string.Join(' ', row));
            Assert.True(long.Parse(row[6], CultureInfo.InvariantCulture) >= 0);
        });
        // The scene is the one on the stage as the frame ends: the frame that builds a scene (the one before the
        // log's first frame of it) is that scene's, so a switch's cost shows under the scene it builds.
        var firsts = File.ReadAllLines(Path.Combine(dir, "log.txt")).Where(l => l.Contains(" [scene] ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).Select(p => (Frame: p[0] == "1" ? "1" : (long.Parse(p[0], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture), Scene: p[2])).ToList();
        // Keeps the first row and each row whose scene differs from the row before. Scenes 0 0 1 1
        // 2 on frames 1 to 5 give (1, 0), (3, 1) and (5, 2), which match log lines on frames 1, 4
        // and 6.
        var changes = rows.Where((row, i) => i == 0 || row[1] != rows[i - 1][1]).Select(row => (Frame: row[0], Scene: row[1])).ToList();
        Assert.Equal(new[] { "0", "1", "2" }, firsts.Select(f => f.Scene));
        Assert.Equal(firsts, changes);
    }

    [Fact]
    public void The_trace_is_in_the_help_and_a_trace_that_cannot_be_written_is_bad_input()
    {
        Assert.Contains("--trace-frames FILE", GameProcess.Run("--help").Stdout);
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // The parent of trace.txt is an ordinary file, so the trace cannot be created, whatever
        // rights the user has.
        var r = GameProcess.Run("--headless", "--frames", "3", "--data-dir", dir, "--trace-frames", Path.Combine(dir, "file", "trace.txt"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("frame trace", r.Stderr);
        // Here the option comes last without its file name.
        Assert.Equal(2, GameProcess.Run("--headless", "--frames", "3", "--trace-frames").ExitCode);
    }
}
