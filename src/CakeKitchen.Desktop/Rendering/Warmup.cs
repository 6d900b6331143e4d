using SkiaSharp;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// First calls into Svg.Skia and the glyph rasteriser cost more in JIT than in work; making them on a
/// background thread at start keeps that off the first frame.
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

    public static void Start() => Run(() =>
    {
        using var svg = new Svg.Skia.SKSvg();
        using var ms = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(TinySvg));
        var picture = svg.Load(ms);
        using var bmp = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        if (picture != null) canvas.DrawPicture(picture);
        canvas.Flush();
    });

    public static void Font(byte[] ttf) => Run(() =>
    {
        var pixels = new byte[256 * 256];
        var chars = new StbTrueTypeSharp.StbTrueType.stbtt_bakedchar[96];
        StbTrueTypeSharp.StbTrueType.stbtt_BakeFontBitmap(ttf, 0, 40f, pixels, 256, 256, 32, 96, chars);
    });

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
