using System.Numerics;

namespace CakeKitchen.Engine;

public sealed class SpriteView : Part, IPaintedPart
{
    string? _image;
    SpriteAsset? _asset;
    Vector2? _size;

    /// <summary>The image by resource path; setting an unknown path is an error naming it.</summary>
    public string? Image
    {
        get => _image;
        set
        {
            _image = value;
            _asset = null;
            if (value != null && Runtime is { } rt) _asset = rt.Assets.Sprite(value);
        }
    }

    internal void SetResolved(string image, SpriteAsset asset)
    {
        _image = image;
        _asset = asset;
    }

    public SpriteAsset? Asset
    {
        get
        {
            if (_asset == null && _image != null && Runtime is { } rt) _asset = rt.Assets.Sprite(_image);
            return _asset;
        }
    }

    public Color4 Tint { get; set; } = Color4.White;
    public int SortingOrder { get; set; }
    /// <summary>0..1 within the sprite, (0, 0) bottom-left; defaults to the image's own pivot.</summary>
    public Vector2? PivotOverride { get; set; }
    public Vector2 Pivot => PivotOverride ?? Asset?.Pivot ?? new Vector2(0.5f, 0.5f);
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SliceInsets? Slice { get; set; }
    /// <summary>On the UI layer: whether the image blocks taps to what lies under it.</summary>
    public bool CatchesTaps { get; set; }

    public Vector2 NaturalSize => Asset is { } a ? new Vector2(a.Width, a.Height) : Vector2.One;

    /// <summary>Draw size in world units before the object's scale; defaults to the image's size.</summary>
    public Vector2 Size
    {
        get => _size ?? NaturalSize;
        set => _size = value;
    }

    public bool HasExplicitSize => _size.HasValue;

    /// <summary>Corners of the drawn quad in the object's local space (before its transform).</summary>
    public void LocalCorners(Span<Vector2> corners)
    {
        var s = Size;
        var p = Pivot;
        float x0 = -p.X * s.X, y0 = -p.Y * s.Y;
        corners[0] = new Vector2(x0, y0);
        corners[1] = new Vector2(x0 + s.X, y0);
        corners[2] = new Vector2(x0 + s.X, y0 + s.Y);
        corners[3] = new Vector2(x0, y0 + s.Y);
    }

    /// <summary>The sprite as the window draws it this frame (nothing while it is clear or has no image).</summary>
    public PaintCommand? CapturePaint(PaintCapture capture)
    {
        if (Tint.A <= 0.0001f || Image == null) return null;
        var asset = Asset;
        if (capture.Options.AnimationsAtStart && Owner?.Animator is { } animator && animator.ImageAtStart is { } first
            && Runtime is { } rt && rt.Assets.SpriteExists(first))
            asset = rt.Assets.Sprite(first);
        if (asset == null) return null;
        var fill = Owner?.Fill is { PendingRemoval: false } f ? f : null;
        return new SpritePaint(asset, capture.World, Size, Pivot, Tint, SortingOrder, FlipX, FlipY, Slice ?? asset.Slice,
            fill?.Method, fill?.Amount ?? 1, fill?.Reverse ?? false);
    }

    /// <summary>World-space bounds of the projected quad.</summary>
    public Rect2 WorldBounds
    {
        get
        {
            if (Owner == null) return Rect2.Empty;
            Span<Vector2> c = stackalloc Vector2[4];
            LocalCorners(c);
            return Geometry.ProjectedBounds(c, Owner.WorldMatrix);
        }
    }
}

/// <summary>Nine-slice insets in world units, measured on the image at its natural size.</summary>
public readonly record struct SliceInsets(float Left, float Top, float Right, float Bottom);
