/*
 * Paints small stages to bitmaps and checks single pixels of them. A test makes its own
 * TestRuntime, writes the SVG art it needs with Svg or Quarters, adds sprites that name those
 * files, and calls Paint, which captures the subtree and draws it through View. At then turns a
 * world point into a pixel of that bitmap and Near compares the colour. Paint and At share View
 * and Side, so both must change together if the window does. Sample points keep a few pixels away
 * from edges, so antialiasing does not decide a result. The framing tests at the end use
 * PaintFramed, which picks its own window.
 */
using System.Numerics;
using CakeKitchen.Engine;
using SkiaSharp;

namespace CakeKitchen.Engine.Tests;

/// <summary>
/// Pictures of a stage subtree painted from the art: each sprite by its image through its world transform,
/// size, pivot, flips, tint, fill and slice, in the window's drawing order; left-out and hidden objects
/// missing; a part of another kind drawn through <see cref="IPaintedPart"/>.
/// </summary>
public class StagePainterTests
{
    // The picture shows world x and y from -2 to 2 at 50 pixels a unit.
    static readonly Rect2 View = new(-2, -2, 2, 2);
    /// <summary>
    /// The view is 4 units wide, so 200 pixels give 50 a unit. At(0.25, -0.25) reads pixel (112,
    /// 112): 2.25 / 4 * 200 = 112.5, cut to a whole number, on both axes.
    /// </summary>
    const int Side = 200;

    static readonly SKColor Red = new(255, 0, 0), Blue = new(0, 0, 255), Green = new(0, 255, 0), Yellow = new(255, 255, 0);

    /// <summary>A 1 x 1 sprite in four colours: red top-left, blue top-right, green bottom-left, yellow bottom-right.</summary>
    static string Quarters(TestRuntime t)
    {
        // A hundred SVG pixels make one world unit, the same scale TestRuntime.Sprite writes at,
        // so this image is 1 x 1 unless a Size is set.
        Svg(t, "Quarters", 100, 100,
            "<rect width=\"50\" height=\"50\" fill=\"#FF0000\"/><rect x=\"50\" width=\"50\" height=\"50\" fill=\"#0000FF\"/>" +
            "<rect y=\"50\" width=\"50\" height=\"50\" fill=\"#00FF00\"/><rect x=\"50\" y=\"50\" width=\"50\" height=\"50\" fill=\"#FFFF00\"/>");
        // The name comes back so that the call can stand inside AddSprite, with the file on disk
        // before the sprite asks for it.
        return "Quarters";
    }

    /// <summary>
    /// Writes straight into the sprites folder that TestRuntime's constructor makes. It creates no
    /// folders, so a path with a subfolder would throw, and a second file of the same name replaces
    /// the first.
    /// </summary>
    static void Svg(TestRuntime t, string path, int w, int h, string body) =>
        File.WriteAllText(Path.Combine(t.AssetsDir, "sprites", path + ".svg"),
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">{body}</svg>");

    /// <summary>
    /// Captures and paints in one go, through the shared window. The bitmap belongs to the caller,
    /// hence the using at each call.
    /// </summary>
    static SKBitmap Paint(StageObject root, PaintOptions? options = null) => StagePainter.Capture(root, options).Paint(View, Side, Side);

    /// <summary>The pixel at a world point.</summary>
    static SKColor At(SKBitmap b, float x, float y) =>
        b.GetPixel((int)((x - View.MinX) / View.Width * Side), (int)((View.MaxY - y) / View.Height * Side));

    /// <summary>
    /// Compares channel by channel, alpha included, so a colour that is right but half clear fails.
    /// The tolerance leaves room for rounding while drawing.
    /// </summary>
    static void Near(SKColor want, SKColor got, int tolerance = 6)
    {
        // C# subtracts bytes as ints, so a channel below the wanted one gives a negative number
        // for Abs and does not wrap round.
        Assert.True(Math.Abs(want.Red - got.Red) <= tolerance && Math.Abs(want.Green - got.Green) <= tolerance
            && Math.Abs(want.Blue - got.Blue) <= tolerance && Math.Abs(want.Alpha - got.Alpha) <= tolerance,
            $"wanted {want}, got {got}");
    }

    /// <summary>
    /// Attribute arguments must be constants and an SKColor cannot be one, so the cases name
    /// colours by letter and this turns them back.
    /// </summary>
    static SKColor Named(string c) => c switch { "R" => Red, "B" => Blue, "G" => Green, "Y" => Yellow, _ => SKColors.Transparent };

    // Where each quarter lands: the colours at the world points (-0.25, 0.25), (0.25, 0.25), (-0.25, -0.25), (0.25, -0.25)
    // about the sprite's centre, for a flip or a turn.
    [Theory]
    [InlineData(false, false, 0f, "R B G Y")]
    [InlineData(true, false, 0f, "B R Y G")]
    [InlineData(false, true, 0f, "G Y R B")]
    [InlineData(true, true, 0f, "Y G B R")]
    [InlineData(false, false, 90f, "B Y R G")]
    [InlineData(false, false, 180f, "Y G B R")]
    [InlineData(true, false, 90f, "R G B Y")]
    public void A_sprite_lands_as_its_flips_and_turn_put_it(bool flipX, bool flipY, float turn, string quarters)
    {
        var t = new TestRuntime();
        // Off the origin on both axes, the quad covers x 0 to 1 and y -1 to 0. A picture with a
        // wrong sign on either axis would miss it.
        var o = t.Add("Thing", new Vector3(0.5f, -0.5f, 0));
        var s = o.AddSprite(Quarters(t));
        s.FlipX = flipX;
        s.FlipY = flipY;
        // A positive turn is anticlockwise, and flips come before it. Flip X gives B R over Y G,
        // and a quarter turn then gives R G over B Y, the last case; turning first would give Y B
        // over G R.
        o.LocalEulerAngles = new Vector3(0, 0, turn);
        using var b = Paint(o);
        var want = quarters.Split(' ');
        Near(Named(want[0]), At(b, 0.25f, -0.25f));
        Near(Named(want[1]), At(b, 0.75f, -0.25f));
        Near(Named(want[2]), At(b, 0.25f, -0.75f));
        Near(Named(want[3]), At(b, 0.75f, -0.75f));
        // Nothing outside the quad.
        Assert.Equal(0, At(b, -0.5f, 0.5f).Alpha);
        Assert.Equal(0, At(b, 1.5f, -1.5f).Alpha);
    }

    [Fact]
    public void Size_pivot_and_the_parents_transform_place_the_quad()
    {
        var t = new TestRuntime();
        var parent = t.Add("Parent", new Vector3(-1, 0, 0));
        parent.LocalScale = new Vector3(2, 1, 1);
        // The parent's scale stretches the child's offset as well: x is -1 + 0.25 * 2 = -0.5,
        // while y stays at -1.
        var o = t.Add("Thing", new Vector3(0.25f, -1, 0), parent);
        var s = o.AddSprite(Quarters(t));
        // A pivot of (0, 0) puts the object's position at the quad's bottom-left corner. With the
        // centre as pivot the quad would reach a whole unit further left and down.
        s.PivotOverride = new Vector2(0, 0);
        s.Size = new Vector2(1, 2);
        // Bottom-left corner at world (-0.5, -1); 2 wide (its 1 times the parent's 2) and 2 tall.
        using var b = Paint(parent);
        // The quad spans x -0.5 to 1.5 and y -1 to 1, so these four points are the middles of its
        // quarters, and the clear ones below lie 0.1 outside the left, right and top edges.
        Near(Red, At(b, 0, 0.5f));
        Near(Blue, At(b, 1, 0.5f));
        Near(Green, At(b, 0, -0.5f));
        Near(Yellow, At(b, 1, -0.5f));
        Assert.Equal(0, At(b, -0.6f, 0).Alpha);
        Assert.Equal(0, At(b, 1.6f, 0).Alpha);
        Assert.Equal(0, At(b, 0.5f, 1.1f).Alpha);
    }

    /// <summary>
    /// The sampled quarter is pure red, so only the tint's red and alpha can show. In the last case
    /// the green of 0.5 multiplies 0, alpha becomes 128, and red still reads 255 because GetPixel
    /// returns colours with the alpha divided out.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 0, 0, 255)]
    [InlineData(0f, 1f, 1f, 1f, 0, 0, 0, 255)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 255, 0, 0, 128)]
    public void A_tint_multiplies_the_image_as_the_window_does(float r, float g, float bl, float a, int wr, int wg, int wb, int wa)
    {
        var t = new TestRuntime();
        var o = t.Add("Thing", new Vector3(0.5f, -0.5f, 0));
        o.AddSprite(Quarters(t)).Tint = new Color4(r, g, bl, a);
        using var b = Paint(o);
        // The red quarter, tinted.
        Near(new SKColor((byte)wr, (byte)wg, (byte)wb, (byte)wa), At(b, 0.25f, -0.25f), 3);
    }

    /// <summary>
    /// Both squares cover the same place, so the centre shows whichever is painted last. In the tie
    /// at 3 that is B, which was added after A.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "R")]
    [InlineData(1, 5, "B")]
    [InlineData(3, 3, "B")]
    public void The_higher_sorting_order_is_in_front_and_ties_go_by_stage_order(int first, int second, string shown)
    {
        var t = new TestRuntime();
        Svg(t, "RedDot", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#FF0000\"/>");
        Svg(t, "BlueDot", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#0000FF\"/>");
        var root = t.Add("Root");
        t.Add("A", default, root).AddSprite("RedDot").SortingOrder = first;
        t.Add("B", default, root).AddSprite("BlueDot").SortingOrder = second;
        using var b = Paint(root);
        Near(Named(shown), At(b, 0, 0));
    }

    [Fact]
    public void Hidden_clear_and_left_out_objects_are_not_in_the_picture_and_neither_is_anything_under_them()
    {
        var t = new TestRuntime();
        Svg(t, "RedDot", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#FF0000\"/>");
        var root = t.Add("Root");
        var hidden = t.Add("Hidden", new Vector3(-1.5f, 1.5f, 0), root);
        hidden.AddSprite("RedDot");
        hidden.SetActive(false);
        t.Add("Clear", new Vector3(-0.5f, 1.5f, 0), root).AddSprite("RedDot").Tint = Color4.Clear;
        var handle = t.Add("Handle", new Vector3(0.5f, 1.5f, 0), root);
        handle.AddSprite("RedDot");
        // The offset is from the handle, so this lands at world (0.5, 0.5), the last of the points
        // checked for being clear. The predicate never names this object; it goes because its
        // parent does.
        t.Add("UnderHandle", new Vector3(0, -1, 0), handle).AddSprite("RedDot");
        t.Add("Kept", new Vector3(1.5f, -1.5f, 0), root).AddSprite("RedDot");
        var picture = StagePainter.Capture(root, new PaintOptions { LeaveOut = o => o.Name == "Handle" });
        // Counting commands says more than the pixels can: a sprite with a clear tint must not
        // even be captured, though painting it would leave no mark.
        Assert.Single(picture.Commands);
        using var b = picture.Paint(View, Side, Side);
        foreach (var (x, y) in new[] { (-1.5f, 1.5f), (-0.5f, 1.5f), (0.5f, 1.5f), (0.5f, 0.5f) }) Assert.Equal(0, At(b, x, y).Alpha);
        Near(Red, At(b, 1.5f, -1.5f));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, -0.3f, 0f, 0.3f, 0f)]
    [InlineData(FillMethod.Horizontal, true, 0.3f, 0f, -0.3f, 0f)]
    [InlineData(FillMethod.Vertical, false, 0f, -0.3f, 0f, 0.3f)]
    [InlineData(FillMethod.Vertical, true, 0f, 0.3f, 0f, -0.3f)]
    // Radial from twelve o'clock, clockwise: half way fills the right half.
    [InlineData(FillMethod.Radial360, false, 0.3f, 0f, -0.3f, 0f)]
    [InlineData(FillMethod.Radial360, true, -0.3f, 0f, 0.3f, 0f)]
    public void A_fill_shows_its_share_of_the_sprite(FillMethod method, bool reverse, float inX, float inY, float outX, float outY)
    {
        var t = new TestRuntime();
        Svg(t, "RedDot", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#FF0000\"/>");
        var o = t.Add("Bar");
        o.AddSprite("RedDot");
        var fill = o.AddFill();
        fill.Method = method;
        fill.Reverse = reverse;
        // Half of a centred 1 x 1 sprite puts the fill's edge through the middle, so the points
        // 0.3 to either side are well inside and well outside the share.
        fill.Amount = 0.5f;
        using var b = Paint(o);
        Near(Red, At(b, inX, inY));
        Assert.Equal(0, At(b, outX, outY).Alpha);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_ends_and_stretches_its_middle()
    {
        var t = new TestRuntime();
        // 1 unit wide: a red end of 0.2 at either side, blue between.
        Svg(t, "Pill", 100, 40, "<rect width=\"100\" height=\"40\" fill=\"#0000FF\"/><rect width=\"20\" height=\"40\" fill=\"#FF0000\"/><rect x=\"80\" width=\"20\" height=\"40\" fill=\"#FF0000\"/>");
        var o = t.Add("Bar");
        var s = o.AddSprite("Pill");
        s.Size = new Vector2(3, 0.4f);
        // Insets of 0.2 are kept at the left and right ends and none at top and bottom, where the
        // height of 0.4 already equals the image's own.
        s.Slice = new SliceInsets(0.2f, 0, 0.2f, 0);
        using var b = Paint(o);
        // Ends of 0.2 at x -1.5..-1.3 and 1.3..1.5; a plain stretch would make them 0.6 wide.
        Near(Red, At(b, -1.4f, 0));
        // These two blue points tell a slice from a stretch: stretched three times, the red ends
        // would reach in to x = -0.9 and 0.9 and cover both.
        Near(Blue, At(b, -1.2f, 0));
        Near(Blue, At(b, 1.2f, 0));
        Near(Red, At(b, 1.4f, 0));
    }

    [Fact]
    public void A_flip_book_figure_is_painted_at_its_first_frame_when_asked()
    {
        var t = new TestRuntime();
        Svg(t, "Frame1", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#FF0000\"/>");
        Svg(t, "Frame2", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#0000FF\"/>");
        var o = t.Add("Figure");
        o.AddSprite("Frame1");
        o.AddAnimator(new AnimatorSettings
        {
            DefaultState = "Play",
            States = new()
            {
                ["Play"] = new AnimatorState
                {
                    Name = "Play",
                    Clip = new AnimationClip
                    {
                        Length = 1, Loop = true,
                        Tracks = new[] { new AnimationTrack { Property = AnimatedProperty.Image, Keys = new[] { new AnimationKey { Time = 0, Text = "Frame1" }, new AnimationKey { Time = 0.5f, Text = "Frame2" } } } },
                    },
                },
            },
        });
        // 0.7 s is past the key at 0.5 and short of the loop at 1, so the figure stands on its
        // second frame.
        t.Seconds(0.7f);
        // The live sprite must have moved on to Frame2, or the first-frame picture below would
        // prove nothing.
        Assert.Equal("Frame2", o.Sprite!.Image);
        using (var now = Paint(o)) Near(Blue, At(now, 0, 0));
        // The option changes what is captured: the stage was not stepped since the blue picture,
        // yet this one is red.
        using (var first = Paint(o, new PaintOptions { AnimationsAtStart = true })) Near(Red, At(first, 0, 0));
    }

    /// <summary>A part of its own kind: a disc, painted in world units, between the sprites by its order.</summary>
    sealed class Disc : Behaviour, IPaintedPart
    {
        public int Order;

        /// <summary>
        /// Position is a struct, so the command keeps the place as it was at capture and holds no
        /// link to the object.
        /// </summary>
        public PaintCommand? CapturePaint(PaintCapture capture) => new DiscPaint(capture.Owner.Position, Order);

        sealed class DiscPaint(Vector3 centre, int order) : PaintCommand(order)
        {
            /// <summary>
            /// The box has to hold all that Paint draws, so its 0.7 and the circle's radius must
            /// change together.
            /// </summary>
            public override Rect2 Bounds => new(centre.X - 0.7f, centre.Y - 0.7f, centre.X + 0.7f, centre.Y + 0.7f);

            public override void Paint(SKCanvas canvas, PaintArt art)
            {
                // The canvas already works in world units here, so centre and radius go in without
                // any scaling.
                using var paint = new SKPaint { Color = new SKColor(0, 255, 0), IsAntialias = true };
                canvas.DrawCircle(centre.X, centre.Y, 0.7f, paint);
            }
        }
    }

    [Theory]
    [InlineData(0, "R")]
    [InlineData(20, "G")]
    public void Another_kind_of_part_paints_itself_in_drawing_order(int discOrder, string centre)
    {
        var t = new TestRuntime();
        Svg(t, "RedDot", 100, 100, "<rect width=\"100\" height=\"100\" fill=\"#FF0000\"/>");
        var root = t.Add("Root");
        // An order of 10 lies between the two disc orders tried, 0 and 20. The disc's radius of
        // 0.7 reaches past the square's half side of 0.5, which leaves green at y = 0.6 in both
        // cases.
        t.Add("Square", default, root).AddSprite("RedDot").SortingOrder = 10;
        var disc = t.Add("Disc", default, root);
        disc.AddScript(new Disc { Order = discOrder });
        using var b = Paint(root);
        Near(Named(centre), At(b, 0, 0));
        // Outside the square the disc shows either way.
        Near(Green, At(b, 0, 0.6f));
    }

    [Fact]
    public void A_framed_picture_is_the_long_side_asked_for_tight_on_what_shows_and_clear_round_it()
    {
        var t = new TestRuntime();
        // A canvas twice the size of what is drawn on it: the frame follows the drawing, not the canvas.
        Svg(t, "Small", 200, 400, "<rect x=\"50\" y=\"100\" width=\"100\" height=\"200\" fill=\"#FF0000\"/>");
        // The drawing covers x 2.5 to 3.5, quite outside View, so the frame has to come from what
        // was captured.
        var o = t.Add("Thing", new Vector3(3, 1, 0));
        o.AddSprite("Small");
        using var b = StagePainter.Capture(o).PaintFramed(1200, margin: 0.05f)!;
        Assert.Equal(1200, b.Height);
        // The drawing is 1 x 2 units. A margin of 60 pixels at each end leaves 1080 for the 2
        // units, or 540 a unit, so the width should be 540 + 120 = 660, give or take 20.
        Assert.InRange(b.Width, 640, 680);
        foreach (var (x, y) in new[] { (2, 2), (b.Width - 3, 2), (2, b.Height - 3), (b.Width - 3, b.Height - 3) })
            Assert.Equal(0, b.GetPixel(x, y).Alpha);
        Near(Red, b.GetPixel(b.Width / 2, b.Height / 2));
        // The drawing reaches to within the margin (5 % of 1200 = 60 px, plus the probe's pixel) of each edge.
        Assert.Equal(255, b.GetPixel(b.Width / 2, 75).Alpha);
        Assert.Equal(255, b.GetPixel(75, b.Height / 2).Alpha);
    }

    [Fact]
    public void Nothing_to_show_frames_no_picture()
    {
        var t = new TestRuntime();
        var o = t.Add("Empty");
        // An object without a sprite yields no commands. With nothing to measure, PaintFramed
        // returns null and not a blank bitmap, so its callers must allow for null.
        Assert.True(StagePainter.Capture(o).IsEmpty);
        Assert.Null(StagePainter.Capture(o).PaintFramed(1024));
    }
}
