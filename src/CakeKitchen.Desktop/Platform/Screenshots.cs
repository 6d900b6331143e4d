using SkiaSharp;

namespace CakeKitchen.Desktop.Platform;

/// <summary>PNG files of the window's pixels.</summary>
public static class Screenshots
{
    /// <summary>Writes RGBA pixels (top row first) as an opaque PNG.</summary>
    public static void WritePng(string file, byte[] rgba, int width, int height)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        for (int i = 3; i < width * height * 4; i += 4) rgba[i] = 255;
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), width * height * 4);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        var temp = file + ".tmp";
        using (var fs = File.Create(temp)) data.SaveTo(fs);
        File.Move(temp, file, true);
    }

    /// <summary>Where F12 puts its pictures: the user's pictures folder, else the data folder.</summary>
    public static string UserFile(string dataDir, DateTime now)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var folder = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : dataDir;
        var name = $"cake-kitchen-{now:yyyyMMdd-HHmmss}";
        var file = Path.Combine(folder, name + ".png");
        for (int i = 2; File.Exists(file); i++) file = Path.Combine(folder, $"{name}-{i}.png");
        return file;
    }
}
