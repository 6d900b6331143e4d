using SkiaSharp;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// The first call into Svg.Skia costs more in type loading and JIT than in work; a background thread makes
/// one early, so rasters do not all pay it. When the first scene's rasters come from the raster cache it
/// waits until after the first frame (nothing needs it sooner, and the cores are busy opening the window).
/// </summary>
static class Warmup
{
    const string TinySvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#f8b"/></linearGradient></defs>
          <rect x="1" y="1" width="6" height="6" rx="2" fill="url(#g)" stroke="#733" stroke-width="1"/>
          <path d="M1 4 q3 -3 6 0" fill="none" stroke="#fff" opacity="0.5"/>
        </svg>
        """;

    static int _started;

    /// <summary>Starts the warm-up, once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) Run(WarmSvg);
    }

    static void WarmSvg()
    {
        using var svg = new Svg.Skia.SKSvg();
        using var ms = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(TinySvg));
        var picture = svg.Load(ms);
        using var bmp = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        if (picture != null) canvas.DrawPicture(picture);
        canvas.Flush();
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
