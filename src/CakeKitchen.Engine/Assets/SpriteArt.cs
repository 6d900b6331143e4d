using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A sprite's art opened for drawing: a vector picture or a decoded image, drawn over the rectangle
/// (0, 0)..(Width, Height) in image units (100 to a world unit), y down as in the file.
/// </summary>
public sealed class SpriteArt : IDisposable
{
    readonly SKPicture? _picture;
    readonly IDisposable? _owner;
    readonly SKImage? _image;

    internal SpriteArt(SKPicture picture, IDisposable? owner)
    {
        _picture = picture;
        // A parsed SVG owns its picture: both go together.
        _owner = owner;
    }

    internal SpriteArt(SKImage image) => _image = image;

    public bool IsVector => _picture != null;

    /// <summary>Draws the art over its own rectangle in the canvas's current coordinates.</summary>
    public void Draw(SKCanvas canvas, SKPaint? paint = null)
    {
        if (_picture != null) canvas.DrawPicture(_picture, paint);
        else canvas.DrawImage(_image!, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    public void Dispose()
    {
        if (_owner != null) _owner.Dispose();
        else _picture?.Dispose();
        _image?.Dispose();
    }
}
