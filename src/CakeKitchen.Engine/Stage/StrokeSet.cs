using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// Lines piped onto an object by hand: a list of <see cref="Stroke"/>s in the owner's local space, drawn in
/// its sorting order and painted only where the sprites it clips to are opaque. The pen draws one stroke at
/// a time: it goes down only on those sprites, smooths the line as it grows, and lifts where the line leaves
/// them. The set has no collider and never takes a tap.
/// </summary>
public sealed class StrokeSet : Part, IPaintedPart, IStrokeSource
{
    /// <summary>Pointer moves shorter than this (local units) are dropped: they are the hand's jitter.</summary>
    public const float MinStep = 0.04f;
    /// <summary>Chaikin passes over the kept points.</summary>
    public const int SmoothingPasses = 2;
    /// <summary>How far (local units) the kept points of a smoothed line may be from the curve they stand for.</summary>
    public const float Tolerance = 0.002f;
    /// <summary>How finely a move is walked to find where it leaves the clip sprites (local units).</summary>
    public const float ClipStep = 0.02f;

    readonly List<Stroke> _strokes = new();
    readonly List<string> _clip = new();
    // The stroke being drawn: the points kept from the pointer, and the last point seen (maybe not kept).
    Stroke? _drawing;
    readonly List<Vector2> _raw = new();
    Vector2 _lastSeen;
    bool _lifted;

    public int SortingOrder { get; set; }

    /// <summary>
    /// The objects whose sprites the strokes are painted on, by path from the owner's parent ("CreamCake1"),
    /// or among the top-level objects for an owner at the top. None: the strokes paint anywhere.
    /// </summary>
    public IReadOnlyList<string> Clip => _clip;

    /// <summary>How far inside the clip sprites' edge the paint stops (local units): their outline stays clear.</summary>
    public float ClipInset { get; set; }

    public IReadOnlyList<Stroke> Strokes => _strokes;

    /// <summary>Changes with every stroke added, grown, taken back or cleared.</summary>
    public int Version { get; private set; }

    /// <summary>A stroke is being drawn (the pen is down and has not left the clip sprites).</summary>
    public bool Drawing => _drawing != null && !_lifted;

    public void SetClip(IEnumerable<string> paths)
    {
        _clip.Clear();
        _clip.AddRange(paths);
        Version++;
    }

    /// <summary>Adds a finished stroke (a scene file's, or one made elsewhere).</summary>
    public void Add(Stroke stroke)
    {
        EndStroke();
        _strokes.Add(stroke);
        Version++;
    }

    // ---- the pen ----------------------------------------------------------------------------

    /// <summary>
    /// Puts the pen down at a world point. Off the clip sprites nothing is drawn, and nothing will be until
    /// the next <see cref="BeginStroke"/>: a line has to start on them. On them, a dot is made at once.
    /// </summary>
    public bool BeginStroke(Vector2 world, Color4 color, float width)
    {
        EndStroke();
        var p = ToLocal(world);
        if (!CoversLocal(p)) return false;
        _drawing = new Stroke(color, width);
        _raw.Add(p);
        _lastSeen = p;
        _strokes.Add(_drawing);
        Smooth();
        return true;
    }

    /// <summary>
    /// The pen moved to a world point. The line grows by the move if it stays on the clip sprites; if it
    /// leaves them, the line ends where it crossed their edge and the pen is lifted for the rest of the drag.
    /// </summary>
    public void DrawTo(Vector2 world)
    {
        if (_drawing == null || _lifted) return;
        var p = ToLocal(world);
        _lastSeen = p;
        var last = _raw[^1];
        if (Vector2.Distance(p, last) < MinStep) return;
        if (Exit(last, p) is { } edge)
        {
            _lifted = true;
            if (Vector2.Distance(edge, last) > 1e-4f) _raw.Add(edge);
        }
        else _raw.Add(p);
        Smooth();
    }

    /// <summary>The pen comes up: the line keeps the last point seen if the jitter filter held it back.</summary>
    public void EndStroke()
    {
        if (_drawing != null && !_lifted && Vector2.Distance(_lastSeen, _raw[^1]) > 1e-4f && Exit(_raw[^1], _lastSeen) == null)
        {
            _raw.Add(_lastSeen);
            Smooth();
        }
        _drawing = null;
        _raw.Clear();
        _lifted = false;
    }

    /// <summary>Takes back the last stroke (the one being drawn, if any); false when there is none.</summary>
    public bool Undo()
    {
        EndStroke();
        if (_strokes.Count == 0) return false;
        _strokes.RemoveAt(_strokes.Count - 1);
        Version++;
        return true;
    }

    public void Clear()
    {
        EndStroke();
        if (_strokes.Count == 0) return;
        _strokes.Clear();
        Version++;
    }

    void Smooth()
    {
        Polyline.Chaikin(_raw, SmoothingPasses, _drawing!.PointList);
        Polyline.Simplify(_drawing.PointList, Tolerance);
        Version++;
    }

    // The first point of the move a to b (a on the clip sprites) past which it leaves them, walked in
    // small steps and then narrowed down; null if the whole move stays on them.
    Vector2? Exit(Vector2 a, Vector2 b)
    {
        var shapes = ClipTests();
        if (shapes.Count == 0) return null;
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / ClipStep));
        float inside = 0;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            if (Covers(shapes, Vector2.Lerp(a, b, t))) { inside = t; continue; }
            float outside = t;
            for (int k = 0; k < 12; k++)
            {
                float mid = (inside + outside) / 2;
                if (Covers(shapes, Vector2.Lerp(a, b, mid))) inside = mid; else outside = mid;
            }
            return Vector2.Lerp(a, b, inside);
        }
        return null;
    }

    // ---- clipping ---------------------------------------------------------------------------

    /// <summary>Whether a world point lies on the opaque pixels of a shown clip sprite (anywhere, without clip objects).</summary>
    public bool Covers(Vector2 world) => CoversLocal(ToLocal(world));

    bool CoversLocal(Vector2 local)
    {
        var shapes = ClipTests();
        return _clip.Count == 0 || Covers(shapes, local);
    }

    static bool Covers(List<(SpriteAsset Asset, Matrix3x2 FromOwner, ClipShape Shape)> shapes, Vector2 local)
    {
        foreach (var (asset, fromOwner, s) in shapes)
        {
            var q = Vector2.Transform(local, fromOwner);
            float u = q.X / s.Size.X + s.Pivot.X, v = q.Y / s.Size.Y + s.Pivot.Y;
            if (s.FlipX) u = 1 - u;
            if (s.FlipY) v = 1 - v;
            if (asset.OpaqueAt(new Vector2(u, v))) return true;
        }
        return false;
    }

    List<(SpriteAsset, Matrix3x2, ClipShape)> ClipTests()
    {
        var list = new List<(SpriteAsset, Matrix3x2, ClipShape)>();
        var shapes = new List<ClipShape>();
        ClipShapes(shapes);
        foreach (var s in shapes)
            if (Matrix3x2.Invert(s.ToOwner, out var inv)) list.Add((s.Asset, inv, s));
        return list;
    }

    /// <summary>
    /// The clip sprites as they are drawn now, each with the matrix from its own local space to the owner's;
    /// hidden ones, clear ones and missing ones are left out.
    /// </summary>
    public void ClipShapes(List<ClipShape> into)
    {
        into.Clear();
        if (Owner is not { } owner || _clip.Count == 0) return;
        if (!Invert(owner.WorldMatrix, out var toOwner)) return;
        foreach (var path in _clip)
        {
            var o = ClipObject(owner, path);
            if (o is not { Shown: true } || o.Sprite is not { PendingRemoval: false } s || s.Asset is not { } asset || s.Tint.A <= 0.0001f) continue;
            into.Add(new ClipShape(asset, Flat(o.WorldMatrix) * toOwner, s.Size, s.Pivot, s.FlipX, s.FlipY));
        }
    }

    internal static StageObject? ClipObject(StageObject owner, string path)
    {
        if (owner.Parent is { } parent) return parent.FindByPath(path);
        if (owner.Stage is not { } stage) return null;
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var r in stage.Roots)
            if (r.Name == head && (slash < 0 ? r : r.FindByPath(path[(slash + 1)..])) is { } found) return found;
        return null;
    }

    /// <summary>A world point in the owner's local space (the owner's matrix projected onto x-y, as drawn).</summary>
    /// <summary>The lines in a picture of the stage, as the window shows them.</summary>
    public PaintCommand? CapturePaint(PaintCapture capture) =>
        Runtime is { } rt ? StrokesPaint.Capture(this, capture, rt.Assets) : null;

    public Vector2 ToLocal(Vector2 world)
    {
        if (Owner is not { } owner || !Invert(owner.WorldMatrix, out var inv)) return world;
        return Vector2.Transform(world, inv);
    }

    static Matrix3x2 Flat(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    static bool Invert(in Matrix4x4 world, out Matrix3x2 inverse) => Matrix3x2.Invert(Flat(world), out inverse);
}

/// <summary>A sprite strokes are clipped to, as drawn: its image, its quad (size, pivot, flips) and the matrix into the strokes' owner.</summary>
public readonly record struct ClipShape(SpriteAsset Asset, Matrix3x2 ToOwner, Vector2 Size, Vector2 Pivot, bool FlipX, bool FlipY)
{
    /// <summary>The quad's corners in the owner's local space.</summary>
    public void Corners(Span<Vector2> corners)
    {
        float x0 = -Pivot.X * Size.X, y0 = -Pivot.Y * Size.Y;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), ToOwner);
        corners[1] = Vector2.Transform(new Vector2(x0 + Size.X, y0), ToOwner);
        corners[2] = Vector2.Transform(new Vector2(x0 + Size.X, y0 + Size.Y), ToOwner);
        corners[3] = Vector2.Transform(new Vector2(x0, y0 + Size.Y), ToOwner);
    }
}
