/*
 * Sums time and calls for each part of a frame: the caller takes a Stopwatch timestamp before the
 * work and hands it to Add afterwards, and Report prints the averages.
 */
using System.Diagnostics;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>Where frame time goes (CAKEKITCHEN_FRAME_STATS=1 prints it at exit); for the benchmarks.</summary>
sealed class FrameStats
{
    public enum Part { Step, List, Draw, Present }

    /// <summary>
    /// Indexed by Part, so a new part needs a longer array here and below.
    /// </summary>
    readonly double[] _ms = new double[4];
    readonly int[] _count = new int[4];

    public void Add(Part part, long startTimestamp)
    {
        _ms[(int)part] += Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        _count[(int)part]++;
    }

    public string Report(TextureCache textures)
    {
        var parts = Enum.GetValues<Part>().Select(p => $"{p.ToString().ToLowerInvariant()} {(_count[(int)p] == 0 ? 0 : _ms[(int)p] / _count[(int)p]):F3} ms x{_count[(int)p]}");
        return $"frame stats: {string.Join(", ", parts)}; textures {textures.TextureCount}, uploads {textures.UploadCount}, rasterised at once {textures.SyncRasterCount}";
    }
}
