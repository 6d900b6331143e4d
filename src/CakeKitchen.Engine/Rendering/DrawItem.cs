using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>One thing to draw this frame, already resolved from the stage.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>On the UI layer: drawn over the world.</summary>
    public bool Ui;
    public int SortingOrder;
    /// <summary>The object's place in the stage's depth-first order; breaks sorting-order ties.</summary>
    public int StageOrder;
    /// <summary>Order among the items of one object (its sprite, then its text, its strokes, then its particles).</summary>
    public int SubOrder;
    /// <summary>The object drawn (for particles, the emitter's object).</summary>
    public StageObject Object;
    /// <summary>The object's world matrix; the quad is the local rectangle from Size and Pivot.</summary>
    public Matrix4x4 World;
    /// <summary>The image of a sprite or particle; null for text.</summary>
    public SpriteAsset? Sprite;
    /// <summary>Draw size in world units, before the world matrix's scale.</summary>
    public Vector2 Size;
    /// <summary>0..1 within the quad, (0, 0) bottom-left.</summary>
    public Vector2 Pivot;
    /// <summary>Straight (not premultiplied) colour multiplied into the image.</summary>
    public Color4 Tint;
    public bool FlipX, FlipY;
    /// <summary>Nine-slice insets in world units: the sprite's own, else its image's.</summary>
    public SliceInsets? Slice;
    /// <summary>The sprite shows only the filled share of itself (FillMethod, FillAmount 0..1, FillReverse).</summary>
    public bool HasFill;
    public FillMethod FillMethod;
    public float FillAmount;
    public bool FillReverse;
    /// <summary>A UI button held down: the host squashes it a little.</summary>
    public bool Pressed;
    /// <summary>The label of a text item, read as it is this frame.</summary>
    public TextLabel? Text;
    /// <summary>The strokes of a strokes item, and their version this frame.</summary>
    public StrokeSet? Strokes;
    public int StrokesVersion;
    // Particles are drawn in world space at a point.
    public Vector2 ParticlePosition;
    public float ParticleSize;
    public float ParticleRotation;
}

/// <summary>What a draw item is: an object's sprite, an object's text, one particle of an emitter, or an object's strokes.</summary>
public enum DrawKind { Sprite, Text, Particle, Strokes }
