using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>One thing to draw this frame, already resolved from the stage.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public bool Ui;
    public int SortingOrder;
    public int StageOrder;
    public int SubOrder;
    public StageObject Object;
    /// <summary>The object's world matrix; the quad is the local rectangle from Size and Pivot.</summary>
    public Matrix4x4 World;
    public SpriteAsset? Sprite;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color4 Tint;
    public bool FlipX, FlipY;
    public SliceInsets? Slice;
    public bool HasFill;
    public FillMethod FillMethod;
    public float FillAmount;
    public bool FillReverse;
    /// <summary>A UI button held down: the host squashes it a little.</summary>
    public bool Pressed;
    public TextLabel? Text;
    // Particles are drawn in world space at a point.
    public Vector2 ParticlePosition;
    public float ParticleSize;
    public float ParticleRotation;
}

public enum DrawKind { Sprite, Text, Particle }
