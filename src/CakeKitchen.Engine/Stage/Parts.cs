using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>A component an object may have. Removal is asked for and applied at the end of the frame.</summary>
public abstract class Part
{
    public StageObject? Owner { get; internal set; }
    public bool PendingRemoval { get; internal set; }
    internal GameRuntime? Runtime => Owner?.Stage?.Runtime;
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Nine-slice insets in world units, measured on the image at its natural size.</summary>
public readonly record struct SliceInsets(float Left, float Top, float Right, float Bottom);

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Rect2(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
    /// <summary>Inclusive containment.</summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
    public static readonly Rect2 Empty = new(0, 0, 0, 0);
}

public sealed class SpriteView : Part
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

public sealed class BoxCollider : Part
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Sizes the box to cover the object's sprite (or a unit square without one).</summary>
    public void FitToSprite()
    {
        var sprite = Owner?.Sprite;
        if (sprite == null) { Size = Vector2.One; Offset = Vector2.Zero; return; }
        var s = sprite.Size;
        var p = sprite.Pivot;
        Size = s;
        Offset = new Vector2((0.5f - p.X) * s.X, (0.5f - p.Y) * s.Y);
    }

    public bool Contains(Vector2 world)
    {
        if (Owner == null) return false;
        Span<Vector2> c = stackalloc Vector2[4];
        float hx = Size.X / 2, hy = Size.Y / 2;
        c[0] = Offset + new Vector2(-hx, -hy);
        c[1] = Offset + new Vector2(hx, -hy);
        c[2] = Offset + new Vector2(hx, hy);
        c[3] = Offset + new Vector2(-hx, hy);
        return Geometry.ProjectedPolygonContains(c, Owner.WorldMatrix, world);
    }
}

public sealed class PolygonCollider : Part
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Fits the outline to the opaque pixels of the object's sprite.</summary>
    public void FitToSprite()
    {
        var sprite = Owner?.Sprite;
        var asset = sprite?.Asset;
        if (sprite == null || asset == null) { Points = Geometry.Square(1); return; }
        var hull = asset.OpaqueHull; // normalised 0..1, (0,0) bottom-left
        var s = sprite.Size;
        var p = sprite.Pivot;
        Points = new Vector2[hull.Length];
        for (int i = 0; i < hull.Length; i++)
            Points[i] = new Vector2((hull[i].X - p.X) * s.X, (hull[i].Y - p.Y) * s.Y);
    }

    public bool Contains(Vector2 world) =>
        Owner != null && Points.Length >= 3 && Geometry.ProjectedPolygonContains(Points, Owner.WorldMatrix, world);
}

public sealed class TextLabel : Part
{
    public string Text { get; set; } = "";
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = new(0.357f, 0.227f, 0.161f, 1f);
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color4 OutlineColor { get; set; } = Color4.TransparentBlack;
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Wrap width in world units; 0 for no wrapping.</summary>
    public float MaxWidth { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    public int SortingOrder { get; set; }

    public void Append(string s) => Text += s;
    public void Append(char c) => Text += c;
}

public enum TextAlign { Left, Center, Right }

public sealed class FillImage : Part
{
    float _amount = 1f;
    public float Amount
    {
        get => _amount;
        set => _amount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
    public FillMethod Method { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: fills from the left unless reversed; radial: clockwise from the top unless reversed.</summary>
    public bool Reverse { get; set; }
}

public readonly record struct ButtonBinding(StageObject Target, string Routine, int? Argument);

public sealed class UiButton : Part
{
    readonly List<Action> _listeners = new();
    public bool Enabled { get; set; } = true;
    /// <summary>Whether the button's image catches taps at all (a button that does not is see-through).</summary>
    public bool CatchesTaps { get; set; } = true;
    public List<ButtonBinding> Bindings { get; } = new();
    /// <summary>Clip played when an enabled button is pressed (every tap answers with a sound).</summary>
    public string? Sound { get; set; }
    /// <summary>Held under the pointer this frame; the window host squashes it a little.</summary>
    public bool Pressed { get; internal set; }

    public Color4 ImageTint
    {
        get => Owner?.Sprite?.Tint ?? Color4.White;
        set { if (Owner?.Sprite is { } s) s.Tint = value; }
    }

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bindings, then the listeners, as a click does when the button is enabled.</summary>
    public void Click()
    {
        if (!Enabled) return;
        foreach (var b in Bindings) RoutineInvoker.InvokeOnObject(b.Target, b.Routine, b.Argument);
        // Copy: a listener may change the list.
        foreach (var l in _listeners.ToArray()) l();
    }
}
