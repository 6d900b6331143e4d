using SkiaSharp;

namespace CakeKitchen.Desktop.Startup;

/// <summary>
/// The first call into Svg.Skia costs more in type loading and JIT than in work; a background thread makes
/// one early, so rasters do not all pay it. When the first scene's rasters come from the raster cache it
/// waits until after the first frame (nothing needs it sooner, and the cores are busy opening the window).
/// </summary>
static class Warmup
{
    // Every element and attribute kind our sprites use: each one's parsing costs most at its first use.
    const string TinySvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
          <defs>
            <linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#fff" stop-opacity="0.8"/><stop offset="1" stop-color="#f8b"/></linearGradient>
            <radialGradient id="r" cx="8" cy="8" r="6" fx="6" fy="6" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#fee"/><stop offset="1" stop-color="#c57" stop-opacity="0.5"/></radialGradient>
            <clipPath id="c"><rect x="1" y="1" width="14" height="14" rx="3"/></clipPath>
            <pattern id="p" width="4" height="4" patternUnits="userSpaceOnUse"><circle cx="2" cy="2" r="1" fill="#fff"/></pattern>
          </defs>
          <g clip-path="url(#c)" transform="translate(0.5 0.5) rotate(5 8 8) scale(0.95)" opacity="0.9">
            <rect x="1" y="1" width="6" height="6" rx="2" ry="1" fill="url(#g)" stroke="#733" stroke-width="1" stroke-opacity="0.7"/>
            <circle cx="11" cy="5" r="3" fill="url(#r)"/>
            <ellipse cx="5" cy="11" rx="3" ry="2" fill="url(#p)" fill-opacity="0.6"/>
            <line x1="9" y1="9" x2="15" y2="15" stroke="#fff" stroke-linecap="round" stroke-dasharray="1 1"/>
            <path d="M1 4 q3 -3 6 0 C8 5 9 6 10 4 L12 8 H14 V10 Z m1 1 l1 1 a2 2 0 0 1 2 2 s1 1 2 0 t1 1 z" fill="#a5d" fill-rule="evenodd" stroke="#fff" stroke-linejoin="round" stroke-width="0.5"/>
          </g>
        </svg>
        """;

    static int _started;

    /// <summary>Starts the warm-up, once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) Run(() => RenderSample());
    }

    /// <summary>Renders the sample; returns how many of its pixels it painted (none if the renderer refused it).</summary>
    internal static int RenderSample()
    {
        using var svg = new Svg.Skia.SKSvg();
        using var ms = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(TinySvg));
        var picture = svg.Load(ms);
        using var bmp = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        if (picture != null) canvas.DrawPicture(picture);
        canvas.Flush();
        return bmp.Pixels.Count(p => p.Alpha > 0);
    }

    static void Run(Action a)
    {
        var t = new Thread(() =>
        {
            try { a(); }
            catch (Exception) { /* only a head start */ }
        }) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal };
        t.Start();
    }
}
