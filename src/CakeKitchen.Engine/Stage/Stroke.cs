using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>One piped line of a <see cref="StrokeSet"/>: its colour, its width and its points, in the owner's local space.</summary>
public sealed class Stroke
{
    internal readonly List<Vector2> PointList;

    public Stroke(Color4 color, float width, IEnumerable<Vector2>? points = null)
    {
        if (!(width > 0) || !float.IsFinite(width)) throw new ArgumentOutOfRangeException(nameof(width), width, "a stroke's width must be more than 0");
        Color = color;
        Width = width;
        PointList = points == null ? new List<Vector2>() : new List<Vector2>(points);
    }

    public Color4 Color { get; }
    /// <summary>Across the whole ribbon, in the owner's local units.</summary>
    public float Width { get; }
    /// <summary>The smoothed line as drawn; one point is a dot.</summary>
    public IReadOnlyList<Vector2> Points => PointList;
}
