using System.Diagnostics;
using CakeKitchen.Desktop.Rendering;

namespace CakeKitchen.Desktop.Diagnostics;

/// <summary>Where frame time goes (CAKEKITCHEN_FRAME_STATS=1 prints it at exit); for the benchmarks.</summary>
sealed class FrameStats
{
    public enum Part { Step, List, Draw, Present }

    // Frames before this are start-up (first rasters, first glyphs, shader builds) and left out of the CPU mean.
    const int SettleFrames = 60;

    /// <summary>When a part began: wall clock and the game thread's CPU.</summary>
    public readonly record struct Mark(long Timestamp, double Cpu);

    readonly double[] _ms = new double[4], _cpu = new double[4];
    readonly int[] _count = new int[4];
    long _drawCalls, _stillSprites;
    int _frames, _stillCompositions;
    double? _cpuSettled, _cpuLast, _glSettled;

    // Mesa names its GL dispatch thread after the program, ":gl0" at the end.
    const string GlThread = ":gl0";

    public static Mark Start() => new(Stopwatch.GetTimestamp(), ThreadCpu.Milliseconds() ?? 0);

    public void Add(Part part, Mark start)
    {
        _ms[(int)part] += Stopwatch.GetElapsedTime(start.Timestamp).TotalMilliseconds;
        _cpu[(int)part] += (ThreadCpu.Milliseconds() ?? 0) - start.Cpu;
        _count[(int)part]++;
    }

    /// <summary>After each presented frame (game thread).</summary>
    public void Presented(int drawCalls, int stillSprites, int stillCompositions)
    {
        _frames++;
        _drawCalls += drawCalls;
        _stillSprites += stillSprites;
        _stillCompositions = stillCompositions;
        if (_frames == SettleFrames)
        {
            _cpuSettled = ThreadCpu.Milliseconds();
            _glSettled = ThreadCpu.OfThreadNamed(GlThread);
        }
        else if (_frames > SettleFrames) _cpuLast = ThreadCpu.Milliseconds();
    }

    /// <summary>The report, made on the game thread (its CPU time so far is part of it).</summary>
    public string Report(TextureCache textures, int wholeLabels)
    {
        // Wall time of each part, then (in brackets) the game thread's CPU in it: a present mostly waits.
        var parts = Enum.GetValues<Part>().Select(p =>
        {
            int i = (int)p, n = Math.Max(1, _count[i]);
            return $"{p.ToString().ToLowerInvariant()} {_ms[i] / n:F3} ms ({_cpu[i] / n:F3}) x{_count[i]}";
        });
        string calls = _frames == 0 ? "" : $"; draw calls {(double)_drawCalls / _frames:F1} a frame"
            + $"; still sprites from one picture {(double)_stillSprites / _frames:F1} a frame, composed {_stillCompositions} times";
        string cpu = ThreadCpu.Milliseconds() is { } total ? $"; game thread CPU {total:F0} ms in all" : "";
        if (_cpuSettled is { } a && _cpuLast is { } b && _frames > SettleFrames)
            cpu += $", {(b - a) / (_frames - SettleFrames):F3} ms a frame after the first {SettleFrames}";
        // The driver's GL thread, where it has one, does the GL calls' driver work for the game thread.
        if (ThreadCpu.OfThreadNamed(GlThread) is not { } gl) cpu += "; no driver GL thread";
        else if (_glSettled is { } g0 && _frames > SettleFrames) cpu += $"; driver GL thread CPU {(gl - g0) / (_frames - SettleFrames):F3} ms a frame after the first {SettleFrames}";
        else cpu += $"; driver GL thread CPU {gl:F0} ms in all";
        return $"frame stats: {string.Join(", ", parts)}{calls}{cpu}; textures {textures.TextureCount} on pages {textures.Pages}, uploads {textures.UploadCount}, rasterised at once {textures.SyncRasterCount}, left for a later frame {textures.LateRasterCount}, read from the raster cache {textures.CachedRasterCount}; labels drawn whole {wholeLabels}";
    }
}
