using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// Which sprites of a frame can come from pictures composed earlier, and where the frame must be drawn
/// again over them. A sprite goes into the picture once it has been drawn the same way for
/// <see cref="StillFrames"/> frames. The frame is then the picture, and inside each rectangle where
/// something live draws (or a sprite of the picture no longer is as it was), the list drawn again in
/// order, clipped to the rectangle: outside the rectangles the picture is what the whole list would draw,
/// inside them the list itself is. The still sprites at the bottom of the list (the backdrop, mostly) have
/// a picture of their own, the ground of each rectangle: redrawn from their images they would be scaled
/// again, which a software rasteriser fills at several times the cost of copying a picture texel for pixel.
/// No GPU here: tests plan lists.
/// </summary>
sealed class StillLayers
{
    /// <summary>Frames a sprite must keep still before it goes into the picture.</summary>
    public const int StillFrames = 20;
    /// <summary>Frames after a composition before another is made only to take in what has since kept still.</summary>
    public const int RegrowFrames = 60;
    /// <summary>Frames to wait after a composition that failed.</summary>
    public const int RetryFrames = 10;
    /// <summary>
    /// The picture is used only when a frame drawn from it fills at most this share of what the whole list
    /// fills: copying it and clipping the redraw cost draw calls and state changes of their own, which a
    /// driver with many rasteriser threads pays more for than for the fill saved.
    /// </summary>
    public const float MaxShare = 0.5f;
    /// <summary>A copy texel for pixel, against a fill of a sprite's scaled image, per pixel.</summary>
    public const float CopyCost = 0.25f;
    /// <summary>A rectangle drawn again (its own batch and clip), in screens' worth of fill.</summary>
    public const float RectangleCost = 0.05f;
    /// <summary>More rectangles than this are drawn again as the one around them all.</summary>
    public const int MaxRectangles = 6;
    /// <summary>More rectangles than this are not merged pair by pair, but taken as the one around them all.</summary>
    public const int MergeAtMost = 100;

    readonly record struct Key(StageObject? Object, DrawKind Kind, int Sub);

    sealed class Track
    {
        public DrawItem Last;
        public int Still;
        public long Seen;
    }

    readonly record struct Composed(Key Key, DrawItem Item, TextureRegion Region, Rect2 Bounds);

    readonly Dictionary<Key, Track> _tracks = new();
    readonly List<Key> _stale = new();
    readonly Dictionary<Key, int> _pictureIndex = new();
    readonly List<Composed> _picture = new(), _candidates = new();
    readonly List<Rect2> _dirty = new(), _dirtyIfComposed = new();
    bool[] _fromPicture = Array.Empty<bool>(), _inCandidate = Array.Empty<bool>();
    Rect2[] _bounds = Array.Empty<Rect2>();
    bool[] _pictureSeen = Array.Empty<bool>();
    long _frame;
    int _count, _lastMatched, _matched, _sinceComposed = int.MaxValue / 2, _retryIn;
    int _ground, _candidateGround;
    bool _inOrder, _candidatesLeading;
    Rect2 _world;
    float _wholeCost;
    (float Ppu, int Width, int Height) _view, _composedView;

    /// <summary>The plan for this frame.</summary>
    public enum Plan { DrawAll, UsePicture, ComposeThenUse }

    /// <summary>Times the picture was composed.</summary>
    public int Compositions { get; private set; }

    /// <summary>Sprites of the last planned frame taken from the picture.</summary>
    public int FromPictureCount { get; private set; }

    /// <summary>Where the planned frame is drawn again over the picture (world units).</summary>
    public IReadOnlyList<Rect2> Dirty => _dirty;

    /// <summary>
    /// The first this many items of the planned frame are the ground picture's: a rectangle drawn again
    /// starts from that picture and draws the list from there.
    /// </summary>
    public int Ground => _ground;

    /// <summary>Starts a frame's plan: the camera's pixels per unit, the world's size in target pixels and its half size in units (about the origin).</summary>
    public void Begin(int count, float pixelsPerUnit, int width, int height, float halfWidth, float halfHeight)
    {
        _frame++;
        _sinceComposed++;
        if (_retryIn > 0) _retryIn--;
        _count = count;
        if (_fromPicture.Length < count)
        {
            int n = Math.Max(count, _fromPicture.Length * 2);
            _fromPicture = new bool[n];
            _inCandidate = new bool[n];
            _bounds = new Rect2[n];
        }
        if (_pictureSeen.Length < _picture.Count) _pictureSeen = new bool[Math.Max(_picture.Count, _pictureSeen.Length * 2)];
        Array.Clear(_pictureSeen, 0, _picture.Count);
        _view = (pixelsPerUnit, width, height);
        _world = new Rect2(-halfWidth, -halfHeight, halfWidth, halfHeight);
        _inOrder = _picture.Count > 0 && _view == _composedView;
        _lastMatched = -1;
        _matched = 0;
        _candidateGround = 0;
        _candidatesLeading = true;
        _wholeCost = 0;
        _candidates.Clear();
        _dirty.Clear();
        _dirtyIfComposed.Clear();
    }

    /// <summary>
    /// The next item of the list. <paramref name="region"/> is the sprite's image now (null when it is not a
    /// sprite or has no image yet); <paramref name="bounds"/> is where it may draw, in world units, grown by a
    /// pixel or two (<see cref="Everywhere"/> when that is unknown).
    /// </summary>
    public void Item(int index, in DrawItem it, TextureRegion? region, Rect2 bounds)
    {
        var key = new Key(it.Object, it.Kind, it.SubOrder);
        if (!_tracks.TryGetValue(key, out var t)) _tracks[key] = t = new Track { Last = it, Still = -1 };
        t.Still = t.Seen == _frame - 1 && FrameSignature.Same(t.Last, it) ? t.Still + 1 : 0;
        t.Last = it;
        t.Seen = _frame;
        _bounds[index] = bounds;
        _wholeCost += Area(Clip(bounds, _world));

        // Against the picture there is: a sprite of it, unchanged, in the picture's order.
        bool fromPicture = false;
        int at = -1;
        if (_inOrder && _pictureIndex.TryGetValue(key, out int p))
        {
            at = p;
            var c = _picture[p];
            if (p <= _lastMatched) _inOrder = false;
            else if (region is { } r && r == c.Region && FrameSignature.Same(c.Item, it))
            {
                fromPicture = true;
                _pictureSeen[p] = true;
                _lastMatched = p;
                _matched++;
            }
        }
        // The ground must be the list's first items as they were.
        if (index < _ground && (!fromPicture || at != index)) _inOrder = false;
        if (!fromPicture) _dirty.Add(bounds);
        _fromPicture[index] = fromPicture;

        // The picture this frame would compose.
        bool candidate = region != null && it.Kind == DrawKind.Sprite && t.Still >= StillFrames;
        if (candidate) _candidates.Add(new Composed(key, it, region!.Value, bounds));
        else _dirtyIfComposed.Add(bounds);
        _candidatesLeading &= candidate;
        if (_candidatesLeading) _candidateGround++;
        _inCandidate[index] = candidate;
    }

    /// <summary>
    /// Ends the plan: what to draw. After <see cref="Plan.ComposeThenUse"/> the caller composes the items
    /// <see cref="FromPicture"/> says, in order (the first <see cref="Ground"/> of them also on their own),
    /// and calls <see cref="ComposeFailed"/> if it could not.
    /// </summary>
    public Plan End()
    {
        if (_frame % 600 == 0) Purge();
        bool usable = _inOrder;
        if (usable)
        {
            // Where sprites of the picture are no longer drawn as they were, the picture is wrong too.
            for (int i = 0; i < _picture.Count; i++)
                if (!_pictureSeen[i]) _dirty.Add(_picture[i].Bounds);
        }
        Merge(_dirty);
        Merge(_dirtyIfComposed);
        float budget = MaxShare * _wholeCost;
        float now = usable ? PictureCost(_dirty, _ground) : float.PositiveInfinity;
        float ifComposed = PictureCost(_dirtyIfComposed, _candidateGround);
        usable &= now <= budget;
        bool worthComposing = _candidates.Count > 0 && _retryIn == 0 && ifComposed <= budget
            && (!usable || (_sinceComposed >= RegrowFrames && ifComposed < 0.8f * now - 0.01f * Area(_world)));
        if (worthComposing)
        {
            Compose();
            return Plan.ComposeThenUse;
        }
        if (usable)
        {
            FromPictureCount = _matched;
            return Plan.UsePicture;
        }
        Forget();
        Array.Clear(_fromPicture, 0, _count);
        return Plan.DrawAll;
    }

    void Compose()
    {
        _picture.Clear();
        _pictureIndex.Clear();
        foreach (var c in _candidates)
        {
            _pictureIndex[c.Key] = _picture.Count;
            _picture.Add(c);
        }
        _ground = _candidateGround;
        Array.Copy(_inCandidate, _fromPicture, _count);
        _dirty.Clear();
        _dirty.AddRange(_dirtyIfComposed);
        _composedView = _view;
        _sinceComposed = 0;
        Compositions++;
        FromPictureCount = _picture.Count;
    }

    /// <summary>Whether item <paramref name="index"/> of the planned frame comes from the picture.</summary>
    public bool FromPicture(int index) => _fromPicture[index];

    /// <summary>Where item <paramref name="index"/> of the planned frame may draw.</summary>
    public Rect2 BoundsOf(int index) => _bounds[index];

    /// <summary>The picture could not be made: it is forgotten and tried again later.</summary>
    public void ComposeFailed()
    {
        Forget();
        Array.Clear(_fromPicture, 0, _count);
        _retryIn = RetryFrames;
    }

    void Forget()
    {
        _picture.Clear();
        _pictureIndex.Clear();
        _ground = 0;
        FromPictureCount = 0;
    }

    public static readonly Rect2 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static bool Overlap(in Rect2 a, in Rect2 b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>The world rectangle of a sprite's quad (or a particle's square, however turned), grown by <paramref name="margin"/>.</summary>
    public static Rect2 BoundsOf(in DrawItem it, float margin)
    {
        if (it.Kind == DrawKind.Particle)
        {
            float r = 0.5f * MathF.Sqrt(it.Size.X * it.Size.X + it.Size.Y * it.Size.Y) + margin;
            return new Rect2(it.ParticlePosition.X - r, it.ParticlePosition.Y - r, it.ParticlePosition.X + r, it.ParticlePosition.Y + r);
        }
        float x0 = -it.Pivot.X * it.Size.X, y0 = -it.Pivot.Y * it.Size.Y;
        return Transformed(it.World, x0, y0, x0 + it.Size.X, y0 + it.Size.Y, margin);
    }

    /// <summary>A local rectangle through a world matrix (projected onto x-y), as a world rectangle grown by <paramref name="margin"/>.</summary>
    public static Rect2 Transformed(in Matrix4x4 m, float x0, float y0, float x1, float y1, float margin)
    {
        // x and y each go into a projected coordinate linearly, so the extremes are at the ends.
        float ax = x0 * m.M11, bx = x1 * m.M11, ay = y0 * m.M21, by = y1 * m.M21;
        float cx = x0 * m.M12, dx = x1 * m.M12, cy = y0 * m.M22, dy = y1 * m.M22;
        float minX = MathF.Min(ax, bx) + MathF.Min(ay, by) + m.M41, maxX = MathF.Max(ax, bx) + MathF.Max(ay, by) + m.M41;
        float minY = MathF.Min(cx, dx) + MathF.Min(cy, dy) + m.M42, maxY = MathF.Max(cx, dx) + MathF.Max(cy, dy) + m.M42;
        return new Rect2(minX - margin, minY - margin, maxX + margin, maxY + margin);
    }

    // What a frame from the picture fills: the picture, and for each rectangle drawn again its ground (a
    // copy, or the ground colour) and every item above the ground over it.
    float PictureCost(List<Rect2> dirty, int ground)
    {
        float screen = Area(_world);
        float sum = CopyCost * screen;
        foreach (var d in dirty)
        {
            var r = Clip(d, _world);
            if (Area(r) <= 0) continue;
            sum += CopyCost * Area(r) + RectangleCost * screen;
            for (int i = ground; i < _count; i++) sum += Area(Clip(_bounds[i], r));
        }
        return sum;
    }

    static Rect2 Clip(in Rect2 a, in Rect2 b) =>
        new(MathF.Max(a.MinX, b.MinX), MathF.Max(a.MinY, b.MinY), MathF.Min(a.MaxX, b.MaxX), MathF.Min(a.MaxY, b.MaxY));

    static float Area(in Rect2 r) => r.MaxX > r.MinX && r.MaxY > r.MinY ? (r.MaxX - r.MinX) * (r.MaxY - r.MinY) : 0;

    // Overlapping rectangles become the one around both, so no pixel is drawn again twice; too many become one.
    // Merging pairs is quadratic, and a confetti burst is hundreds of rectangles: past MergeAtMost, they
    // become the one around them all straight away.
    static void Merge(List<Rect2> rects)
    {
        if (rects.Count > MergeAtMost)
        {
            Enclose(rects);
            return;
        }
        for (int i = 0; i < rects.Count; i++)
        {
            if (rects[i].Width <= 0 || rects[i].Height <= 0) { rects.RemoveAt(i--); continue; }
            for (int j = i + 1; j < rects.Count; j++)
            {
                if (!Overlap(rects[i], rects[j])) continue;
                rects[i] = Union(rects[i], rects[j]);
                rects.RemoveAt(j);
                j = i;
            }
        }
        if (rects.Count > MaxRectangles) Enclose(rects);
    }

    static void Enclose(List<Rect2> rects)
    {
        var all = Rect2.Empty;
        bool any = false;
        foreach (var r in rects)
        {
            if (r.Width <= 0 || r.Height <= 0) continue;
            all = any ? Union(all, r) : r;
            any = true;
        }
        rects.Clear();
        if (any) rects.Add(all);
    }

    static Rect2 Union(in Rect2 a, in Rect2 b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    // Objects of scenes left behind.
    void Purge()
    {
        _stale.Clear();
        foreach (var (key, t) in _tracks)
            if (t.Seen < _frame - 1) _stale.Add(key);
        foreach (var key in _stale) _tracks.Remove(key);
    }
}
