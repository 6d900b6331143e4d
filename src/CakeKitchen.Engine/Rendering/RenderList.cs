using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>Collects and sorts what the stage shows: world by sorting order then stage order, UI over it.</summary>
public sealed class RenderList
{
    // Items in stage order as collected, and the drawing order as indices into them: moving the items
    // themselves into order would copy each one (and its references, through the GC's write barrier) again.
    // Arrays reused frame to frame; slots past this frame's count are let go of.
    DrawItem[] _collected = Array.Empty<DrawItem>();
    int _count;
    ulong[] _keys = Array.Empty<ulong>();
    ulong[] _lastKeys = Array.Empty<ulong>();
    int[] _order = Array.Empty<int>();
    // The last frame's count (and so how many of its keys and slots are in use); -1 before the first.
    int _lastCount = -1;

    /// <summary>How many items this frame draws.</summary>
    public int Count => _count;

    /// <summary>The i-th item in drawing order.</summary>
    public ref readonly DrawItem this[int i] => ref _collected[_order[i]];

    /// <summary>A copy of this frame's items in drawing order.</summary>
    public DrawItem[] ToArray()
    {
        var copy = new DrawItem[_count];
        for (int i = 0; i < _count; i++) copy[i] = this[i];
        return copy;
    }

    // The next slot, to be overwritten whole.
    ref DrawItem Next()
    {
        if (_count == _collected.Length) Array.Resize(ref _collected, Math.Max(64, _count * 2));
        return ref _collected[_count++];
    }

    /// <summary>Collects this frame's items from the shown objects of the stage and puts them in drawing order.</summary>
    public void Build(Stage stage)
    {
        _count = 0;
        var all = stage.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.Shown) continue;
            bool ui = o.IsUi;
            if (o.Sprite is { PendingRemoval: false } s && s.Tint.A > 0.0001f && s.Image != null && s.Asset is { } asset)
            {
                ref var item = ref Next();
                item = new DrawItem
                {
                    Kind = DrawKind.Sprite, Ui = ui, SortingOrder = s.SortingOrder, StageOrder = o.StageOrder, Object = o,
                    World = o.WorldMatrix, Sprite = asset, Size = s.Size, Pivot = s.Pivot, Tint = s.Tint,
                    FlipX = s.FlipX, FlipY = s.FlipY, Slice = s.Slice ?? asset.Slice,
                    Pressed = o.Button is { Pressed: true, Enabled: true },
                };
                if (o.Fill is { PendingRemoval: false } f)
                {
                    item.HasFill = true;
                    item.FillMethod = f.Method;
                    item.FillAmount = f.Amount;
                    item.FillReverse = f.Reverse;
                }
            }
            if (o.Text is { PendingRemoval: false } t && t.Text.Length > 0 && t.Color.A > 0.0001f)
            {
                Next() = new DrawItem
                {
                    Kind = DrawKind.Text, Ui = ui, SortingOrder = t.SortingOrder, StageOrder = o.StageOrder, SubOrder = 1,
                    Object = o, World = o.WorldMatrix, Text = t, Tint = t.Color,
                };
            }
            if (o.Strokes is { PendingRemoval: false } st && st.Strokes.Count > 0)
            {
                Next() = new DrawItem
                {
                    Kind = DrawKind.Strokes, Ui = ui, SortingOrder = st.SortingOrder, StageOrder = o.StageOrder, SubOrder = 2,
                    Object = o, World = o.WorldMatrix, Strokes = st, StrokesVersion = st.Version, Tint = Color4.White,
                };
            }
            if (o.Particles is { PendingRemoval: false } p && p.LiveCount > 0)
            {
                var ps = p.Settings;
                SpriteAsset? pa = stage.Runtime.Assets.SpriteExists(ps.Sprite) ? stage.Runtime.Assets.Sprite(ps.Sprite) : null;
                if (pa == null) continue;
                var live = p.Live;
                for (int k = 0; k < live.Length; k++)
                {
                    var (size, alpha) = p.Appearance(live[k]);
                    if (alpha <= 0.0001f) continue;
                    var c = live[k].Color;
                    Next() = new DrawItem
                    {
                        Kind = DrawKind.Particle, Ui = ui, SortingOrder = ps.SortingOrder, StageOrder = o.StageOrder, SubOrder = 3 + k,
                        Object = o, Sprite = pa, Tint = new Color4(c.R, c.G, c.B, alpha), Pivot = new Vector2(0.5f, 0.5f),
                        ParticlePosition = live[k].Position, ParticleSize = size, ParticleRotation = live[k].Rotation,
                        Size = new Vector2(size, size * (pa.Height / Math.Max(0.0001f, pa.Width))),
                    };
                }
            }
        }
        Sort();
    }

    // Items come in stage order and sub-order already (objects depth first, each one's parts in turn), so a
    // stable sort by layer and sorting order finishes the job. One 64-bit key an item: UI bit, sorting order (a
    // signed int flipped to unsigned keeps its order), then the item's index, which keeps the sort stable and
    // says where the item is. Most frames show the same things in the same layers as the last one: then the
    // keys are the same too, and so is the order they sort into.
    void Sort()
    {
        int n = _count;
        if (_keys.Length < n)
        {
            _keys = new ulong[n * 2];
            _order = new int[n * 2];
        }
        bool same = n == _lastCount;
        for (int i = 0; i < n; i++)
        {
            ref var it = ref _collected[i];
            ulong layer = ((it.Ui ? 1UL : 0UL) << 32) | (uint)(it.SortingOrder ^ int.MinValue);
            ulong key = (layer << 31) | (uint)i;
            if (same && _lastKeys[i] != key) same = false;
            _keys[i] = key;
        }
        if (!same)
        {
            if (_lastKeys.Length < _keys.Length) _lastKeys = new ulong[_keys.Length];
            Array.Copy(_keys, _lastKeys, n);
            Array.Sort(_keys, 0, n);
            for (int i = 0; i < n; i++) _order[i] = (int)(_keys[i] & int.MaxValue);
        }
        if (_lastCount > n) Array.Clear(_collected, n, _lastCount - n);
        _lastCount = n;
    }
}
