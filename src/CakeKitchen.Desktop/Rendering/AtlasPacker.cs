namespace CakeKitchen.Desktop.Rendering;

/// <summary>A place in an atlas page, in pixels from its top-left.</summary>
public readonly record struct PackedSlot(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool Contains(PackedSlot o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
    public bool Overlaps(PackedSlot o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;
}

/// <summary>
/// Packs rectangles into a page by keeping the largest free rectangles ("maximal rectangles") and putting
/// each new one where it leaves the shortest side free. It packs a backdrop and small sprites around it
/// tightly, and freed room is taken again. No GPU here, so tests can check it.
/// </summary>
public sealed class AtlasPacker
{
    readonly List<PackedSlot> _free = new();

    public AtlasPacker(int width, int height)
    {
        Width = width;
        Height = height;
        _free.Add(new PackedSlot(0, 0, width, height));
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Rectangles placed and not yet freed.</summary>
    public int Live { get; private set; }
    /// <summary>Pixels of the rectangles placed and not yet freed.</summary>
    public long LiveArea { get; private set; }

    public bool TryPlace(int width, int height, out PackedSlot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0) return false;
        int bestShort = int.MaxValue, bestLong = int.MaxValue;
        foreach (var f in _free)
        {
            if (f.Width < width || f.Height < height) continue;
            int a = f.Width - width, b = f.Height - height;
            int s = Math.Min(a, b), l = Math.Max(a, b);
            if (s < bestShort || (s == bestShort && l < bestLong))
            {
                bestShort = s;
                bestLong = l;
                slot = new PackedSlot(f.X, f.Y, width, height);
            }
        }
        if (bestShort == int.MaxValue) return false;
        Take(slot);
        Live++;
        LiveArea += (long)width * height;
        return true;
    }

    /// <summary>Makes the page larger, its placed rectangles where they are.</summary>
    public void Grow(int width, int height)
    {
        if (width < Width || height < Height) throw new ArgumentException($"a {Width}x{Height} page cannot grow to {width}x{height}");
        // Free rectangles at the old right or bottom edge reach the new one; the new strips are free too.
        for (int i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            int right = f.Right == Width ? width : f.Right, bottom = f.Bottom == Height ? height : f.Bottom;
            _free[i] = new PackedSlot(f.X, f.Y, right - f.X, bottom - f.Y);
        }
        if (width > Width) _free.Add(new PackedSlot(Width, 0, width - Width, height));
        if (height > Height) _free.Add(new PackedSlot(0, Height, width, height - Height));
        Width = width;
        Height = height;
        Prune();
    }

    public void Free(PackedSlot slot)
    {
        if (Live <= 0) throw new InvalidOperationException($"nothing placed at {slot}");
        Live--;
        LiveArea -= (long)slot.Width * slot.Height;
        if (Live == 0)
        {
            _free.Clear();
            _free.Add(new PackedSlot(0, 0, Width, Height));
            return;
        }
        // The freed room joins free rectangles it lines up with, so a sprite of the same size fits there again.
        var r = slot;
        bool grown;
        do
        {
            grown = false;
            for (int i = 0; i < _free.Count; i++)
            {
                var f = _free[i];
                PackedSlot? joined =
                    f.Y == r.Y && f.Height == r.Height && (f.Right == r.X || r.Right == f.X) ? new PackedSlot(Math.Min(f.X, r.X), r.Y, f.Width + r.Width, r.Height)
                    : f.X == r.X && f.Width == r.Width && (f.Bottom == r.Y || r.Bottom == f.Y) ? new PackedSlot(r.X, Math.Min(f.Y, r.Y), r.Width, f.Height + r.Height)
                    : null;
                if (joined is { } j)
                {
                    _free.RemoveAt(i);
                    r = j;
                    grown = true;
                    break;
                }
            }
        } while (grown);
        _free.Add(r);
        Prune();
    }

    // Cuts the placed rectangle out of every free one it overlaps, keeping the largest rectangles left.
    void Take(PackedSlot used)
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var f = _free[i];
            if (!f.Overlaps(used)) continue;
            _free.RemoveAt(i);
            if (used.X > f.X) _free.Add(new PackedSlot(f.X, f.Y, used.X - f.X, f.Height));
            if (used.Right < f.Right) _free.Add(new PackedSlot(used.Right, f.Y, f.Right - used.Right, f.Height));
            if (used.Y > f.Y) _free.Add(new PackedSlot(f.X, f.Y, f.Width, used.Y - f.Y));
            if (used.Bottom < f.Bottom) _free.Add(new PackedSlot(f.X, used.Bottom, f.Width, f.Bottom - used.Bottom));
        }
        Prune();
    }

    // Drops free rectangles that lie inside another (of two equal ones, the later).
    void Prune()
    {
        for (int i = _free.Count - 1; i >= 0; i--)
            for (int j = 0; j < _free.Count; j++)
                if (j != i && _free[j].Contains(_free[i]))
                {
                    _free.RemoveAt(i);
                    break;
                }
    }
}
