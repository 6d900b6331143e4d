/*
 * Drives StillLayers frame by frame, without a window, to check when it composes still sprites
 * into a picture, when it draws from that picture and which rectangles it asks to have drawn
 * again. Scene keeps the item list and one StillLayers between frames, so a test's result depends
 * on the moves and frames that came before. A test builds a Scene with Kitchen, runs UntilPicture
 * to reach the first composition, changes something and then calls Frame once to read the new
 * plan.
 */
using System.Numerics;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;
using Plan = CakeKitchen.Desktop.Rendering.StillLayers.Plan;

namespace CakeKitchen.Desktop.Tests;

public sealed class StillLayersTests
{
    // A world 20 x 10 units about the origin, 50 pixels a unit.
    const float HalfWidth = 10, HalfHeight = 5, Ppu = 50;
    /// <summary>
    /// One region serves all items, so only place, size and order tell them apart; its first
    /// argument can be null because these tests plan frames and draw nothing.
    /// </summary>
    static readonly TextureRegion Region = new(null!, 0, 0, 1, 1);

    sealed class Scene
    {
        public readonly List<DrawItem> Items = new();
        public readonly StillLayers Layers = new();
        /// <summary>
        /// A field and not the constant, so that a test can zoom between two frames of the same
        /// scene.
        /// </summary>
        public float Ppu = StillLayersTests.Ppu;

        /// <summary>
        /// Returns the item's place in the list, which is also its drawing order and the index
        /// FromPicture takes. An index goes stale if something is inserted before it.
        /// </summary>
        public int Add(string name, float x, float y, float w, float h)
        {
            Items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite, Object = new StageObject(name), Size = new Vector2(w, h),
                Pivot = new Vector2(0.5f, 0.5f), Tint = new Color4(1, 1, 1, 1), World = Matrix4x4.CreateTranslation(x, y, 0),
            });
            return Items.Count - 1;
        }

        public void Move(int index, float x, float y)
        {
            var it = Items[index];
            it.World = Matrix4x4.CreateTranslation(x, y, 0);
            // Written back because the list's indexer hands out a copy when the item is a value
            // type.
            Items[index] = it;
        }

        public Plan Frame()
        {
            // The screen size follows from the scale: 2 x 10 x 50 by 2 x 5 x 50 is 1000x500
            // pixels, and 1200x600 at a scale of 60.
            Layers.Begin(Items.Count, Ppu, (int)(2 * HalfWidth * Ppu), (int)(2 * HalfHeight * Ppu), HalfWidth, HalfHeight);
            for (int i = 0; i < Items.Count; i++) Layers.Item(i, Items[i], Region, StillLayers.BoundsOf(Items[i], 0));
            return Layers.End();
        }

        // Frames until the plan is not to draw everything; the frames it took and that plan.
        public (int Frames, Plan Plan) UntilPicture(int most = 200, Action<int>? each = null)
        {
            // Frames count from 1, and the callback runs before its frame is planned, so a move
            // made in it belongs to that frame.
            for (int f = 1; f <= most; f++)
            {
                each?.Invoke(f);
                var p = Frame();
                if (p != Plan.DrawAll) return (f, p);
            }
            return (most, Plan.DrawAll);
        }
    }

    // A backdrop, three still sprites, and a small one that moves every frame, last.
    static (Scene Scene, int Mover) Kitchen()
    {
        var s = new Scene();
        s.Add("backdrop", 0, 0, 20, 10);
        s.Add("table", 0, -3, 14, 3);
        s.Add("bowl", -4, 1, 2, 2);
        s.Add("shelf", 5, 3, 6, 1);
        return (s, s.Add("spoon", 0, 0, 1, 1));
    }

    [Fact]
    public void Sprites_kept_still_long_enough_are_composed_and_only_the_moving_one_is_drawn_again()
    {
        var (s, spoon) = Kitchen();
        var (frames, plan) = s.UntilPicture(each: f => s.Move(spoon, -5 + 0.05f * f, 0));
        Assert.Equal(Plan.ComposeThenUse, plan);
        // The one extra frame is the first, which has no earlier frame to have stayed still since.
        Assert.Equal(StillLayers.StillFrames + 1, frames);
        // Ground counts the items below the first one that moves: indexes 0 to 3, with the spoon
        // at 4.
        Assert.Equal(4, s.Layers.Ground);
        for (int i = 0; i < 4; i++) Assert.True(s.Layers.FromPicture(i), $"item {i} should come from the picture");
        Assert.False(s.Layers.FromPicture(spoon));

        s.Move(spoon, 2, 0);
        Assert.Equal(Plan.UsePicture, s.Frame());
        var dirty = Assert.Single(s.Layers.Dirty);
        // Only the new place is listed, since the spoon was never in the picture: centre (2, 0)
        // and size 1 give 1.5 to 2.5 across and -0.5 to 0.5 up.
        Assert.Equal(new Rect2(1.5f, -0.5f, 2.5f, 0.5f), dirty);
        Assert.Equal(1, s.Layers.Compositions);
    }

    [Fact]
    public void A_sprite_of_the_picture_that_changes_is_drawn_again_where_it_was_and_where_it_is()
    {
        var (s, spoon) = Kitchen();
        int cup = s.Add("cup", 5, -1, 1, 1); // above the moving spoon: in the picture, not in the ground
        s.UntilPicture(each: f => s.Move(spoon, -5 + 0.05f * f, 0));
        Assert.True(s.Layers.FromPicture(cup));
        Assert.Equal(4, s.Layers.Ground);
        // Keeps the spoon far to the left, so that its rectangle cannot merge with the cup's and
        // the count of two holds.
        s.Move(spoon, -5, 0);
        s.Move(cup, 5.5f, -1);
        Assert.Equal(Plan.UsePicture, s.Frame());
        Assert.False(s.Layers.FromPicture(cup));
        Assert.Equal(2, s.Layers.Dirty.Count);
        // The cup covered 4.5 to 5.5 and now covers 5 to 6; the two join into 4.5 to 6.
        Assert.Contains(new Rect2(4.5f, -1.5f, 6, -0.5f), s.Layers.Dirty);
    }

    [Fact]
    public void A_sprite_of_the_ground_that_changes_makes_the_picture_again()
    {
        var (s, _) = Kitchen();
        s.UntilPicture();
        Assert.Equal(Plan.UsePicture, s.Frame());
        Assert.Empty(s.Layers.Dirty);
        s.Move(2, -5, 1); // the bowl slides under everything above it
        Assert.Equal(Plan.ComposeThenUse, s.Frame());
        Assert.False(s.Layers.FromPicture(2));
        // The bowl has index 2, so only the backdrop and the table are left below the lowest
        // changed item.
        Assert.Equal(2, s.Layers.Ground);
    }

    [Theory]
    [InlineData("a new item under the ground")]
    [InlineData("the camera zoomed")]
    public void A_picture_that_no_longer_fits_the_list_is_never_drawn_from(string change)
    {
        var (s, _) = Kitchen();
        s.UntilPicture();
        Assert.Equal(Plan.UsePicture, s.Frame());
        if (change == "the camera zoomed") s.Ppu = 60;
        else
        {
            s.Add("floor", 0, 0, 4, 4);
            var floor = s.Items[^1];
            // Add appends, so the floor is taken off the end and put in front, which shifts the
            // other items up by one index.
            s.Items.RemoveAt(s.Items.Count - 1);
            s.Items.Insert(0, floor);
        }
        // Drawing everything and composing anew are both accepted; only use of the old picture
        // fails.
        Assert.NotEqual(Plan.UsePicture, s.Frame());
    }

    [Fact]
    public void When_most_of_the_screen_moves_the_frame_is_drawn_whole()
    {
        var (s, _) = Kitchen();
        // 16 x 8 is 128 of the world's 200 square units, or 64%. Moving 0.01 a frame it reaches x
        // = 2 after 200 frames, with its right edge at 10, so it stays wholly on the screen.
        int cloud = s.Add("cloud", 0, 0, 16, 8);
        var (_, plan) = s.UntilPicture(each: f => s.Move(cloud, 0.01f * f, 0));
        Assert.Equal(Plan.DrawAll, plan);
        Assert.Equal(0, s.Layers.Compositions);
    }

    [Fact]
    public void Overlapping_rectangles_to_draw_again_become_one()
    {
        var (s, spoon) = Kitchen();
        int fork = s.Add("fork", 0, 0, 1, 1);
        s.UntilPicture(each: f =>
        {
            s.Move(spoon, 0.01f * f, 0);
            s.Move(fork, 0.5f + 0.01f * f, 0.5f);
        });
        s.Move(spoon, 0, 0);
        s.Move(fork, 0.5f, 0.5f);
        Assert.Equal(Plan.UsePicture, s.Frame());
        // The spoon covers -0.5 to 0.5 and the fork 0 to 1 on both axes, so their union runs from
        // -0.5 to 1.
        Assert.Equal(new Rect2(-0.5f, -0.5f, 1, 1), Assert.Single(s.Layers.Dirty));
    }
}
