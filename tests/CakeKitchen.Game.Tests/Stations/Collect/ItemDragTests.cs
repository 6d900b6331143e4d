/*
 * Checks what letting go of an item does, depending on its distance from its mark: from 0.5 up it
 * springs back, below that it is collected into AllItems. Each test opens its own scene, presses
 * the item at its centre so that it follows the pointer, moves it and releases it. Sorting order,
 * tints, parent and scripts are then compared with the state before the press.
 */
using System.Numerics;
using CakeKitchen.Engine;
using static CakeKitchen.Game.Tests.CollectScene;

namespace CakeKitchen.Game.Tests;

public class ItemDragTests
{
    /// <summary>The point at this distance from the mark, straight along x towards 0 (so the float steps are exact).</summary>
    static Vector2 Beside(Vector2 mark, float distance) => new(mark.X - MathF.Sign(mark.X) * distance, mark.Y);

    /// <summary>
    /// The 0.5 rows sit exactly on the limit and must still spring back; the 0.49 row of the next
    /// test is its counterpart just inside.
    /// </summary>
    [Theory]
    [InlineData("Item1", 0.5f)]
    [InlineData("Item3", 0.5f)]
    [InlineData("Item2", 2f)]
    public void A_release_05_or_more_from_the_mark_springs_back_in_02_s_with_order_and_mark_restored(string name, float distance)
    {
        using var h = StartOpen();
        var d = h.Driver;
        var item = h.Stage.Find(name);
        var mark = h.Stage.Find("Select" + name).Sprite!;
        var drag = item.GetScript<Drag>()!;
        var home = item.Position;
        Assert.Equal(home, drag.Pos);
        // Beside steps towards x = 0: with distance 0.5, a mark at x = 3 would give 2.5 and one at
        // -3 would give -2.5.
        var target = Beside(MarkOf(h, name), distance);

        d.Press(At(item));
        Assert.Equal(60, item.Sprite!.SortingOrder);
        Assert.Equal(new Color4(1, 1, 1, 0.3f), mark.Tint);
        d.Move(target);
        Assert.Equal(distance, Vector2.Distance(new Vector2(item.LocalPosition.X, item.LocalPosition.Y), MarkOf(h, name)));
        d.Release();

        Assert.Equal(drag.sort, item.Sprite.SortingOrder);
        Assert.Equal(Color4.Clear, mark.Tint);
        Assert.NotNull(item.GetScript<Drag>());
        // One frame short of 0.2 s the item must still be away from home, and the next frame must
        // land it there, which pins the duration to the frame.
        d.Frames(d.FramesFor(0.2f) - 1);
        Assert.NotEqual(home, item.Position);
        d.Frame();
        Assert.Equal(home, item.Position);
        Assert.Equal(0, h.Stage.Find("AllItems").ChildCount);
    }

    [Theory]
    [InlineData("Item1", 0.49f)]
    [InlineData("Item4", 0f)]
    public void A_release_closer_than_05_collects_the_item_into_AllItems(string name, float distance)
    {
        using var h = StartOpen();
        var d = h.Driver;
        var item = h.Stage.Find(name);
        var allItems = h.Stage.Find("AllItems");
        var glow = h.Stage.Find("Bowl" + name).GetChild(0).Sprite!;
        // The play counts of all ten are summed below, so exactly one burst is required without
        // fixing which system plays it.
        var stars = Enumerable.Range(1, 10).Select(i => h.Stage.Find("StarParticles" + i).Particles!).ToList();
        var mark = MarkOf(h, name);

        d.Press(At(item));
        d.Move(Beside(mark, distance));
        d.Release();

        Assert.Same(allItems, item.Parent);
        Assert.Equal(Beside(mark, distance), At(item));            // kept where it was let go
        Assert.Equal(Color4.Clear, item.Sprite!.Tint);
        Assert.Equal(Color4.White, h.Stage.Find("Select" + name).Sprite!.Tint);
        Assert.Equal(Color4.White, glow.Tint);
        Assert.Equal(1, stars.Sum(s => s.PlayCount));
        Assert.Null(item.GetScript<Drag>());
        Assert.Null(item.Box);

        // Gone from the pointer: a drag over where it lies leaves it there.
        d.DragFrom(At(item), new Vector2(0, 3), 0.1f);
        Assert.Equal(Beside(mark, distance), At(item));
        Assert.Equal(1, allItems.ChildCount);
    }

    [Fact]
    public void A_tap_on_an_item_lifts_it_and_returns_it()
    {
        using var h = StartOpen();
        var item = h.Stage.Find("Item2");
        var home = item.Position;
        h.Driver.Tap(At(item));
        // Read straight after the tap: the order is back at once, while the position is only
        // checked after 0.2 s.
        Assert.Equal(6, item.Sprite!.SortingOrder);
        h.Driver.Seconds(0.2f);
        Assert.Equal(home, item.Position);
        Assert.NotNull(item.GetScript<Drag>());
    }
}
