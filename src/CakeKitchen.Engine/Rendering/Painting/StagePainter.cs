using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// Pictures of a part of the stage drawn from the art itself, not read back from the window: the same in a
/// window and headless, at any size. <see cref="Capture"/> takes what an object and everything shown under
/// it show now (on the game thread); the <see cref="StagePicture"/> it gives paints on any thread.
/// </summary>
public static class StagePainter
{
    /// <summary>What the object and its shown descendants show now, in drawing order.</summary>
    public static StagePicture Capture(StageObject root, PaintOptions? options = null)
    {
        options ??= PaintOptions.Default;
        var commands = new List<PaintCommand>();
        var assets = root.Stage?.Runtime.Assets ?? throw new InvalidOperationException($"'{root.Path}' is not on a stage");
        if (root.Shown) Collect(root, options, commands);
        // Stable: of equal keys the one captured first (stage order, then the object's own order) stays first.
        var sorted = commands.Select((c, i) => (c, i))
            .OrderBy(x => x.c.Ui).ThenBy(x => x.c.SortingOrder).ThenBy(x => x.i)
            .Select(x => x.c).ToList();
        return new StagePicture(assets, sorted);
    }

    static void Collect(StageObject o, PaintOptions options, List<PaintCommand> into)
    {
        if (!o.ActiveSelf || (options.LeaveOut?.Invoke(o) ?? false)) return;
        var capture = new PaintCapture(o, options);
        int sub = 0;
        void Take(IPaintedPart p)
        {
            if (p.CapturePaint(capture) is not { } c) return;
            c.Ui = o.IsUi;
            c.StageOrder = o.StageOrder;
            c.SubOrder = sub++;
            into.Add(c);
        }
        foreach (var part in o.Parts)
            if (part is IPaintedPart p && !part.PendingRemoval) Take(p);
        foreach (var s in o.Scripts)
            if (s is IPaintedPart p) Take(p);
        foreach (var child in o.Children) Collect(child, options, into);
    }
}

/// <summary>A captured picture of the stage: its commands in drawing order and their art.</summary>
public sealed class StagePicture
{
    internal StagePicture(AssetStore assets, IReadOnlyList<PaintCommand> commands)
    {
        Assets = assets;
        Commands = commands;
        Bounds = commands.Count == 0 ? Rect2.Empty : commands.Select(c => c.Bounds).Aggregate(Union);
    }

    public AssetStore Assets { get; }
    public IReadOnlyList<PaintCommand> Commands { get; }
    /// <summary>World bounds of every command (the quads, transparent edges included).</summary>
    public Rect2 Bounds { get; }
    public bool IsEmpty => Commands.Count == 0;

    static Rect2 Union(Rect2 a, Rect2 b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>Paints the world rectangle <paramref name="view"/> into a new transparent bitmap of the size given.</summary>
    public SKBitmap Paint(Rect2 view, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var art = new PaintArt(Assets);
        PaintInto(canvas, view, width, height, art);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Paints into a canvas whose pixels (0, 0)..(width, height) show the world rectangle <paramref name="view"/>.</summary>
    public void PaintInto(SKCanvas canvas, Rect2 view, int width, int height, PaintArt art)
    {
        canvas.Save();
        canvas.Scale(width / view.Width, -height / view.Height);
        canvas.Translate(-view.MinX, -view.MaxY);
        foreach (var c in Commands) c.Paint(canvas, art);
        canvas.Restore();
    }

    /// <summary>
    /// The picture framed tightly on what it shows (its opaque pixels, not the images' clear edges), with a
    /// margin of <paramref name="margin"/> of the long side all round, <paramref name="longSide"/> pixels on
    /// its long side. Null when nothing shows.
    /// </summary>
    public SKBitmap? PaintFramed(int longSide, float margin = 0.04f)
    {
        if (IsEmpty || Bounds.Width <= 0 || Bounds.Height <= 0) return null;
        using var art = new PaintArt(Assets);
        // A small first painting finds where the pixels are; the real one is framed on them.
        const int Probe = 384;
        var (pw, ph) = Fit(Bounds, Probe);
        Rect2 shown;
        using (var probe = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(probe))
            {
                canvas.Clear(SKColors.Transparent);
                PaintInto(canvas, Bounds, pw, ph, art);
            }
            if (OpaqueBox(probe) is not { } box) return null;
            var (x0, y0, x1, y1) = box;
            float ux = Bounds.Width / pw, uy = Bounds.Height / ph;
            // One probe pixel either way: a soft edge below the probe's threshold is not cut.
            shown = new Rect2(Bounds.MinX + (x0 - 1) * ux, Bounds.MaxY - (y1 + 2) * uy, Bounds.MinX + (x1 + 2) * ux, Bounds.MaxY - (y0 - 1) * uy);
        }
        float pad = MathF.Max(shown.Width, shown.Height) * margin;
        var view = new Rect2(shown.MinX - pad, shown.MinY - pad, shown.MaxX + pad, shown.MaxY + pad);
        var (w, h) = Fit(view, longSide);
        // Square pixels: the view grows on its short side to the pixel grid.
        float unit = MathF.Max(view.Width, view.Height) / longSide;
        var c = view.Center;
        view = new Rect2(c.X - w * unit / 2, c.Y - h * unit / 2, c.X + w * unit / 2, c.Y + h * unit / 2);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            PaintInto(canvas, view, w, h, art);
        }
        return bitmap;
    }

    static (int W, int H) Fit(Rect2 r, int longSide)
    {
        float k = longSide / MathF.Max(r.Width, r.Height);
        return (Math.Max(1, (int)MathF.Round(r.Width * k)), Math.Max(1, (int)MathF.Round(r.Height * k)));
    }

    static (int X0, int Y0, int X1, int Y1)? OpaqueBox(SKBitmap b)
    {
        int w = b.Width, h = b.Height, x0 = w, y0 = h, x1 = -1, y1 = -1;
        var px = b.GetPixelSpan();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (px[(y * w + x) * 4 + 3] > 8)
                {
                    if (x < x0) x0 = x;
                    if (x > x1) x1 = x;
                    if (y < y0) y0 = y;
                    if (y > y1) y1 = y;
                }
        return x1 < 0 ? null : (x0, y0, x1, y1);
    }
}
