/*
 * Keeps a copy of the last render list to tell whether the next one would look different. Update
 * compares and stores in one pass, so each call makes its list the new baseline, and Invalidate
 * makes the next call report a change whatever the list holds.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// What the last drawn frame showed, field by field, so an unchanged stage is not drawn again.
/// Text labels are mutable, so their drawn values are copied too.
/// </summary>
public sealed class FrameSignature
{
    readonly record struct TextState(string Text, float Size, TextAlign Align, Color4 Outline, float OutlineWidth, float MaxWidth, float LineSpacing, TextVerticalAlign VerticalAlign);

    DrawItem[] _items = Array.Empty<DrawItem>();
    TextState[] _texts = Array.Empty<TextState>();
    /// <summary>
    /// A list's count is never negative, so -1 makes even an empty first list count as changed.
    /// </summary>
    int _count = -1;

    /// <summary>True if the list differs from the one last stored (and stores it).</summary>
    public bool Update(RenderList items)
    {
        bool changed = items.Count != _count;
        if (_items.Length < items.Count)
        {
            Array.Resize(ref _items, Math.Max(items.Count, _items.Length * 2));
            Array.Resize(ref _texts, _items.Length);
        }
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var it = ref items[i];
            var text = it.Text is { } t ? new TextState(t.Text, t.FontSize, t.Align, t.OutlineColor, t.OutlineWidth, t.MaxWidth, t.LineSpacing, t.VerticalAlign) : default;
            // After the first difference comparing stops but copying goes on, as the next call
            // needs the whole list.
            if (!changed && (!Same(it, _items[i]) || text != _texts[i])) changed = true;
            _items[i] = it;
            _texts[i] = text;
        }
        // Clears what a shorter list left behind, so old references are not held: 10 items then 7
        // clears 7 to 9.
        for (int i = items.Count; i < Math.Max(0, _count); i++) { _items[i] = default; _texts[i] = default; }
        _count = items.Count;
        return changed;
    }

    public void Invalidate() => _count = -1;

    /// <summary>
    /// References compare by identity, so strokes edited in place show only through StrokesVersion.
    /// </summary>
    internal static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.Ui == b.Ui && ReferenceEquals(a.Object, b.Object) && ReferenceEquals(a.Sprite, b.Sprite)
        && a.World == b.World && a.Size == b.Size && a.Pivot == b.Pivot && a.Tint == b.Tint
        && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.Slice == b.Slice
        && a.HasFill == b.HasFill && a.FillMethod == b.FillMethod && a.FillAmount == b.FillAmount && a.FillReverse == b.FillReverse
        && a.Pressed == b.Pressed && ReferenceEquals(a.Text, b.Text)
        && ReferenceEquals(a.Strokes, b.Strokes) && a.StrokesVersion == b.StrokesVersion
        && a.ParticlePosition == b.ParticlePosition && a.ParticleSize == b.ParticleSize && a.ParticleRotation == b.ParticleRotation;
}
