namespace CakeKitchen.Engine;

/// <summary>What a stroke picture paints: the live set on the stage, or a copy of it taken for another thread.</summary>
public interface IStrokeSource
{
    IReadOnlyList<Stroke> Strokes { get; }
    /// <summary>The last stroke is still being drawn.</summary>
    bool Drawing { get; }
    /// <summary>Changes with every change of what is shown.</summary>
    int Version { get; }
    float ClipInset { get; }
    /// <summary>The sprites the lines are clipped to, in the owner's space.</summary>
    void ClipShapes(List<ClipShape> into);
}

/// <summary>A copy of a stroke set as it is now, painted later without the stage.</summary>
public sealed class StrokeCopy : IStrokeSource
{
    readonly List<ClipShape> _shapes = new();

    public StrokeCopy(IStrokeSource from)
    {
        Strokes = from.Strokes.Select(s => new Stroke(s.Color, s.Width, s.Points.ToArray())).ToArray();
        Version = from.Version;
        ClipInset = from.ClipInset;
        from.ClipShapes(_shapes);
    }

    public IReadOnlyList<Stroke> Strokes { get; }
    public bool Drawing => false;
    public int Version { get; }
    public float ClipInset { get; }
    public void ClipShapes(List<ClipShape> into)
    {
        into.Clear();
        into.AddRange(_shapes);
    }
}
