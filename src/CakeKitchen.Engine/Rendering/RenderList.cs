using System.Numerics;
using System.Runtime.InteropServices;

namespace CakeKitchen.Engine;

public enum DrawKind { Sprite, Text, Particle }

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

/// <summary>Collects and sorts what the stage shows: world by sorting order then stage order, UI over it.</summary>
public sealed class RenderList
{
    List<DrawItem> _items = new();
    List<DrawItem> _sorted = new();
    ulong[] _keys = Array.Empty<ulong>();

    public List<DrawItem> Items => _items;

    public void Build(Stage stage)
    {
        _items.Clear();
        var all = stage.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.Shown) continue;
            bool ui = o.IsUi;
            if (o.Sprite is { PendingRemoval: false } s && s.Tint.A > 0.0001f && s.Image != null && s.Asset is { } asset)
            {
                var item = new DrawItem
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
                _items.Add(item);
            }
            if (o.Text is { PendingRemoval: false } t && t.Text.Length > 0 && t.Color.A > 0.0001f)
            {
                _items.Add(new DrawItem
                {
                    Kind = DrawKind.Text, Ui = ui, SortingOrder = t.SortingOrder, StageOrder = o.StageOrder, SubOrder = 1,
                    Object = o, World = o.WorldMatrix, Text = t, Tint = t.Color,
                });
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
                    _items.Add(new DrawItem
                    {
                        Kind = DrawKind.Particle, Ui = ui, SortingOrder = ps.SortingOrder, StageOrder = o.StageOrder, SubOrder = 2 + k,
                        Object = o, Sprite = pa, Tint = new Color4(c.R, c.G, c.B, alpha), Pivot = new Vector2(0.5f, 0.5f),
                        ParticlePosition = live[k].Position, ParticleSize = size, ParticleRotation = live[k].Rotation,
                        Size = new Vector2(size, size * (pa.Height / Math.Max(0.0001f, pa.Width))),
                    });
                }
            }
        }
        // Items come in stage order and sub-order already (objects depth first, each one's parts in turn), so
        // a stable sort by layer and sorting order finishes the job. One 64-bit key an item: UI bit, sorting
        // order (a signed int flipped to unsigned keeps its order), then the item's index, which keeps the sort
        // stable and says where the item is. Sorting plain numbers and moving each large item once is most of
        // the difference against comparing and swapping the items themselves.
        var items = CollectionsMarshal.AsSpan(_items);
        int n = items.Length;
        if (_keys.Length < n) _keys = new ulong[n * 2];
        for (int i = 0; i < n; i++)
        {
            ref var it = ref items[i];
            ulong layer = ((it.Ui ? 1UL : 0UL) << 32) | (uint)(it.SortingOrder ^ int.MinValue);
            _keys[i] = (layer << 31) | (uint)i;
        }
        Array.Sort(_keys, 0, n);
        _sorted.Clear();
        CollectionsMarshal.SetCount(_sorted, n);
        var sorted = CollectionsMarshal.AsSpan(_sorted);
        for (int i = 0; i < n; i++) sorted[i] = items[(int)(_keys[i] & int.MaxValue)];
        (_items, _sorted) = (_sorted, _items);
        // The unsorted copy lets go of what it points at.
        _sorted.Clear();
    }
}
