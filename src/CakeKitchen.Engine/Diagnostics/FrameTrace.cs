using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CakeKitchen.Engine;

/// <summary>
/// --trace-frames FILE: one line a frame, written on the game thread as the frame ends. Columns (after a
/// header line starting with #): the runtime's frame, the scene on the stage as it ends (a frame that builds
/// a scene is the new scene's), the game thread's CPU ms, wall ms, the
/// process's CPU ms (every thread: a software GL driver's rasterisers too, counted from the previous frame's
/// end, since such a driver finishes a present on its own threads after the call returns), GC pause ms and
/// bytes allocated on the game thread, all over that frame. Headless a frame is one step; in the window it runs from the
/// step to the end of its present. Writing a line allocates nothing, so the last column is the frame's own.
/// </summary>
public sealed class FrameTrace : IDisposable
{
    public const string Header = "# frame scene cpu_ms wall_ms process_ms gc_ms alloc_bytes";

    readonly StreamWriter _writer;
    readonly char[] _line = new char[160];
    long _wall0, _alloc0;
    double _cpu0;
    TimeSpan _process0, _gc0;
    TimeSpan? _processEnd;
    bool _open;

    FrameTrace(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Opens the file (its folder made); one that cannot be written is bad input.</summary>
    public static FrameTrace Open(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new FrameTrace(new StreamWriter(file, false, new UTF8Encoding(false), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write the frame trace {file}: {e.Message}");
        }
    }

    /// <summary>A frame begins (game thread).</summary>
    public void Begin()
    {
        _open = true;
        _wall0 = Stopwatch.GetTimestamp();
        _cpu0 = ThreadClock.Milliseconds() ?? 0;
        _process0 = _processEnd ?? Environment.CpuUsage.TotalTime;
        _gc0 = GC.GetTotalPauseDuration();
        _alloc0 = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame begun last ends (game thread); without one begun, nothing is written.</summary>
    public void End(long frame, int scene)
    {
        if (!_open) return;
        _open = false;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - _alloc0;
        double gc = (GC.GetTotalPauseDuration() - _gc0).TotalMilliseconds;
        var processNow = Environment.CpuUsage.TotalTime;
        double process = (processNow - _process0).TotalMilliseconds;
        _processEnd = processNow;
        double cpu = (ThreadClock.Milliseconds() ?? 0) - _cpu0;
        double wall = Stopwatch.GetElapsedTime(_wall0).TotalMilliseconds;
        var s = _line.AsSpan();
        int n = 0;
        Put(s, ref n, frame, null);
        Put(s, ref n, scene, null);
        Put(s, ref n, cpu, "F3");
        Put(s, ref n, wall, "F3");
        Put(s, ref n, process, "F3");
        Put(s, ref n, gc, "F3");
        Put(s, ref n, alloc, null);
        s[n - 1] = '\n';
        _writer.Write(s[..n]);
    }

    static void Put<T>(Span<char> s, ref int n, T value, string? format) where T : ISpanFormattable
    {
        value.TryFormat(s[n..], out int w, format, CultureInfo.InvariantCulture);
        n += w;
        s[n++] = ' ';
    }

    public void Dispose()
    {
        _writer.Flush();
        _writer.Dispose();
    }
}
