// Renders every sprite under assets/sprites onto labelled PNG pages, at the size the game
// draws it at 1360x768 (100 SVG px = 1 world unit = 76.8 screen px), so art is judged as played.
using SkiaSharp;
using Svg.Skia;

// Any other first argument is taken as the root folder of the sheets.
if (args.Length > 0 && args[0] == "tile") return Tile(args[1..]);

var root = args.Length > 0 ? args[0] : FindRepoRoot();
var sprites = Path.Combine(root, "assets", "sprites");
var outDir = args.Length > 1 ? args[1] : Path.Combine(root, "docs", "contact");
// Matched without regard to case against the path below sprites, written with forward slashes.
// Arguments go by position, so a filter can only follow a root and an output folder.
var filter = args.Length > 2 ? args[2] : "";
Directory.CreateDirectory(outDir);

const float PixelsPerUnit = 76.8f;
const float SvgPerUnit = 100f;
const int PageW = 1600, PageH = 1200, Cell = 190, LabelH = 34;
var fontPath = Path.Combine(root, "assets", "fonts", "Quicksand-Bold.ttf");
using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
using var font = new SKFont(typeface, 12);
using var labelPaint = new SKPaint { Color = new SKColor(0x5B, 0x3A, 0x29), IsAntialias = true };

var files = Directory.GetFiles(sprites, "*.*", SearchOption.AllDirectories)
    .Where(f => f.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
    .Select(f => Path.GetRelativePath(sprites, f).Replace('\\', '/'))
    .Where(f => f.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .OrderBy(f => f, StringComparer.Ordinal).ToList();

// Whole cells only: 1600 / 190 gives 8 columns and 1200 / 224 gives 5 rows, so 40 sprites fill a
// page and a 41st starts the next. After the loop, page holds the number of pages written.
int cols = PageW / Cell, rows = PageH / (Cell + LabelH), perPage = cols * rows, page = 0, failures = 0;
for (int start = 0; start < files.Count; start += perPage, page++)
{
    using var surface = SKSurface.Create(new SKImageInfo(PageW, PageH, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(new SKColor(0xFF, 0xF4, 0xE4));
    for (int i = start; i < Math.Min(files.Count, start + perPage); i++)
    {
        // Slot 10 falls in column 2 of row 1, at x = 380, y = 224.
        int slot = i - start, cx = slot % cols * Cell, cy = slot / cols * (Cell + LabelH);
        using (var checker = new SKPaint { Color = new SKColor(0xF3, 0xE3, 0xCE) })
            canvas.DrawRect(cx + 4, cy + 4, Cell - 8, Cell - 8, checker);
        var rel = files[i];
        // A sprite that fails to render gets its message in its own cell and the page goes on; the
        // count turns the exit code to 1 at the end.
        try
        {
            using var image = Render(Path.Combine(sprites, rel), out var w, out var h);
            // Shrinks only, never enlarges: 178 px are free in a cell, so an image 356 px wide is
            // drawn at 0.5.
            float fit = Math.Min(1f, Math.Min((Cell - 12f) / image.Width, (Cell - 12f) / image.Height));
            float dw = image.Width * fit, dh = image.Height * fit;
            canvas.DrawImage(image, SKRect.Create(cx + (Cell - dw) / 2, cy + (Cell - dh) / 2, dw, dh), new SKSamplingOptions(SKFilterMode.Linear));
            DrawLabel(canvas, $"{StripExt(rel)}", cx, cy + Cell + 2);
            // Uses the source size from Render, not the drawn one: an SVG 250 wide reads 2.5.
            DrawLabel(canvas, $"{w / SvgPerUnit:0.##}x{h / SvgPerUnit:0.##} u{(fit < 1 ? $"  (shown {fit:0.##}x)" : "")}", cx, cy + Cell + 16);
        }
        catch (Exception e)
        {
            failures++;
            DrawLabel(canvas, $"FAILED {rel}: {e.Message}", cx, cy + Cell / 2);
        }
    }
    using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
    var file = Path.Combine(outDir, $"sheet-{page + 1:00}.png");
    using (var fs = File.Create(file)) png.SaveTo(fs);
    Console.WriteLine(file);
}
Console.WriteLine($"{files.Count} sprites on {page} page(s), {failures} failed");
return failures == 0 ? 0 : 1;

// Returns an image the caller must dispose, with w and h in source pixels. An unreadable file
// throws, which the page loop catches.
SKImage Render(string path, out float w, out float h)
{
    if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
    {
        var img = SKImage.FromEncodedData(path) ?? throw new InvalidDataException("not a PNG");
        w = img.Width; h = img.Height;
        return img;
    }
    using var svg = new SKSvg();
    var picture = svg.Load(path) ?? throw new InvalidDataException("not an SVG Svg.Skia can read");
    var rect = picture.CullRect;
    w = rect.Width; h = rect.Height;
    float s = PixelsPerUnit / SvgPerUnit;
    // Rounded up so a partly covered last pixel is kept: 100 SVG px become 76.8, hence 77. At
    // least 1, because a surface cannot have a zero side.
    int pw = Math.Max(1, (int)Math.Ceiling(rect.Width * s)), ph = Math.Max(1, (int)Math.Ceiling(rect.Height * s));
    using var surf = SKSurface.Create(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
    surf.Canvas.Clear(SKColors.Transparent);
    surf.Canvas.Scale(s);
    // Skia applies the transform added last to the points first, so this shift is in SVG units and
    // brings the picture's corner to the origin before scaling.
    surf.Canvas.Translate(-rect.Left, -rect.Top);
    surf.Canvas.DrawPicture(picture);
    return surf.Snapshot();
}

// Shortens from the front, keeping the file name at the end. Each pass drops two characters and
// adds the ellipsis, a net loss of one, and stops at four characters whatever their width.
void DrawLabel(SKCanvas canvas, string text, float x, float y)
{
    while (text.Length > 4 && font.MeasureText(text) > Cell - 6) text = "…" + text[^(text.Length - 2)..];
    canvas.DrawText(text, x + 4, y + 11, SKTextAlign.Left, font, labelPaint);
}

// tile OUT.png COLUMNS TITLE LABEL=IMAGE...: screenshots side by side, each scaled to 480 px wide, labelled.
static int Tile(string[] a)
{
    if (a.Length < 4) { Console.Error.WriteLine("tile OUT.png COLUMNS TITLE LABEL=IMAGE..."); return 2; }
    string outFile = a[0], title = a[2];
    int cols = int.Parse(a[1]);
    // Splits at the first '=', so the image path may contain one but the label may not.
    var shots = a[3..].Select(x => (Label: x[..x.IndexOf('=')], File: x[(x.IndexOf('=') + 1)..])).ToList();
    const int W = 480, H = 271, Pad = 14, Label = 26, Title = 44;
    // Rounds up: 7 shots in 3 columns need (7 + 2) / 3 = 3 rows.
    int rows = (shots.Count + cols - 1) / cols;
    var info = new SKImageInfo(Pad + cols * (W + Pad), Title + rows * (H + Label + Pad) + Pad);
    using var surface = SKSurface.Create(info);
    var canvas = surface.Canvas;
    canvas.Clear(new SKColor(0xFF, 0xF4, 0xE4));
    var fontFile = Path.Combine(FindRepoRoot(), "assets", "fonts", "Quicksand-Bold.ttf");
    using var face = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
    using var big = new SKFont(face, 24);
    using var small = new SKFont(face, 16);
    using var ink = new SKPaint { Color = new SKColor(0x5B, 0x3A, 0x29), IsAntialias = true };
    canvas.DrawText(title, Pad, 32, SKTextAlign.Left, big, ink);
    for (int i = 0; i < shots.Count; i++)
    {
        float x = Pad + i % cols * (W + Pad), y = Title + i / cols * (H + Label + Pad);
        // Unlike a bad sprite on the sheets, an unreadable shot ends the run before the output is
        // created.
        using var img = SKImage.FromEncodedData(shots[i].File) ?? throw new InvalidDataException($"{shots[i].File} is not an image");
        // Drawn at 480 x 271 whatever its own size, which keeps the proportions of a 1360 x 768
        // screenshot.
        canvas.DrawImage(img, SKRect.Create(x, y, W, H), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.DrawText(shots[i].Label, x + 2, y + H + 19, SKTextAlign.Left, small, ink);
    }
    using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
    using (var fs = File.Create(outFile)) png.SaveTo(fs);
    Console.WriteLine(outFile);
    return 0;
}

// The path must contain a dot, which the extension filter ensures; without one the range would
// throw.
static string StripExt(string p) => p[..p.LastIndexOf('.')];

// Climbs from the program's own folder to the nearest one holding assets/sprites, and falls back
// to the current directory once there is no parent left.
static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "sprites"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
