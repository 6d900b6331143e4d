/*
 * Follows strokes from the hand's movement to the painted picture. Each pen, picture and
 * drawing-order test builds its own Rig, a cake with a notched shape to clip to and a holder for
 * the strokes, and sends world points through BeginStroke, DrawTo and EndStroke in that order. The
 * points are read back in the cake's own units and held against the shape's pixels.
 * StrokeSet.Version is the sign of change: the pen tests use it to show that nothing happened, and
 * the picture and render list must carry it on. The smoothing tests call Polyline on plain lists
 * and need no Rig.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Strokes piped by hand: smoothing, the pen on its clip sprites, undo and clear, the picture, drawing order.</summary>
public class StrokeTests
{
    // A 3 x 2 block with a notch 1 wide cut from the middle of its top half: local x -1.5..1.5, y -1..1,
    // clear at x -0.5..0.5, y 0..1 (inside its convex hull, off its pixels).
    const string NotchSvg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"200\" viewBox=\"0 0 300 200\">"
        + "<path d=\"M0 200 L300 200 L300 0 L200 0 L200 100 L100 100 L100 0 L0 0 Z\" fill=\"#f00\"/></svg>";

    static readonly Color4 Pink = new(1, 0.44f, 0.66f);

    /// <summary>
    /// Shape and Holder both stand at the cake's origin, so the shape's local points, the strokes'
    /// points and the input of W share one set of units. That ends as soon as a test moves Shape or
    /// Holder by itself.
    /// </summary>
    sealed class Rig
    {
        public readonly TestRuntime T = new();
        public readonly StageObject Cake, Shape, Holder;
        public readonly StrokeSet Set;

        /// <summary>
        /// The SVG has to be on disk before AddSprite asks for it by name. The clip is a name too,
        /// looked up beside Holder, so Shape must be a child of the same cake.
        /// </summary>
        public Rig(Vector3 at = default, float scale = 1)
        {
            File.WriteAllText(Path.Combine(T.AssetsDir, "sprites", "Notch.svg"), NotchSvg);
            Cake = T.Add("Cake", at);
            Cake.LocalScale = new Vector3(scale, scale, 1);
            Shape = T.Add("Shape", parent: Cake);
            Shape.AddSprite("Notch");
            Holder = T.Add("Lines", parent: Cake);
            Set = Holder.AddStrokes();
            Set.SetClip(new[] { "Shape" });
        }

        /// <summary>A local point of the cake in the world.</summary>
        public Vector2 W(float x, float y) => Geometry.Project(new Vector2(x, y), Cake.WorldMatrix);

        /// <summary>
        /// The first point is the press, the others are moves, and then the pen comes up; at least
        /// one point is needed. The result of BeginStroke is dropped, so a press off the shape
        /// leaves no line and gives no sign of it.
        /// </summary>
        public void Drag(params (float X, float Y)[] points)
        {
            Set.BeginStroke(W(points[0].X, points[0].Y), Pink, 0.2f);
            foreach (var (x, y) in points.Skip(1)) Set.DrawTo(W(x, y));
            Set.EndStroke();
        }

        /// <summary>
        /// The 300 x 200 picture is 3 x 2 units about its centre, so dividing by the size and
        /// adding a half gives 0..1 coordinates with y upwards. (0, 0.5) becomes (0.5, 0.75), in
        /// the notch and clear; (0, -0.5) becomes (0.5, 0.25) and is opaque. The shape's own
        /// position is not counted in.
        /// </summary>
        public bool Covers(Vector2 local) => Shape.Sprite!.Asset!.OpaqueAt(new Vector2(local.X / 3 + 0.5f, local.Y / 2 + 0.5f));
    }

    // ---- smoothing ------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(3, 24)]
    public void Chaikin_cuts_every_corner_round_and_keeps_both_ends(int passes, int count)
    {
        // A pass puts two points on each segment and keeps both ends, so n points become 2(n - 1)
        // + 2 = 2n: 3, 6, 12, 24.
        var corner = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1) };
        var smooth = new List<Vector2>();
        Polyline.Chaikin(corner, passes, smooth);
        Assert.Equal(count, smooth.Count);
        Assert.Equal(corner[0], smooth[0]);
        Assert.Equal(corner[^1], smooth[^1]);
        // Every point stays in the triangle of the corner (x >= y, both in 0..1); the corner itself is cut.
        Assert.All(smooth, p => Assert.True(p.X >= p.Y - 1e-6f && p.X <= 1 + 1e-6f && p.Y >= -1e-6f, $"{p} is off the corner's hull"));
        // With cuts at a quarter of each segment, the first pass leaves (0.75, 0) and (1, 0.25),
        // both 0.25 from the corner. Later passes move in closer but level off near 0.18, so 0.1
        // holds for any number of passes.
        float nearest = smooth.Min(p => Vector2.Distance(p, corner[1]));
        if (passes == 0) Assert.Equal(0, nearest);
        else Assert.True(nearest > 0.1f, $"the corner is cut by only {nearest}");
    }

    [Fact]
    public void Simplifying_keeps_a_smooth_curve_within_the_tolerance_with_far_fewer_points()
    {
        // The arc is 399 steps of 0.005, nearly 2 radians of a unit circle. A chord that strays
        // 0.002 from it spans about 0.126 radians, so some 16 segments are enough and the limit of
        // 40 points leaves ample room.
        var arc = Enumerable.Range(0, 400).Select(i => new Vector2(MathF.Cos(i * 0.005f), MathF.Sin(i * 0.005f))).ToList();
        // Simplify works in place, so it gets a copy and the arc stays whole to measure against.
        var kept = new List<Vector2>(arc);
        Polyline.Simplify(kept, 0.002f);
        Assert.Equal(arc[0], kept[0]);
        Assert.Equal(arc[^1], kept[^1]);
        Assert.InRange(kept.Count, 3, 40);
        foreach (var p in arc)
        {
            // Measured from every dropped point to the nearest kept segment, not just to the kept
            // points, which may lie far apart on a flat stretch.
            float d = Enumerable.Range(1, kept.Count - 1).Min(i => DistanceToSegment(p, kept[i - 1], kept[i]));
            Assert.True(d <= 0.002f + 1e-5f, $"{p} is {d} from the simplified line");
        }
        // Points on one straight line have nothing to keep but the two ends; 49 steps of (0.1,
        // 0.05) end at (4.9, 2.45). Rounding takes off the float error of the products.
        var straight = Enumerable.Range(0, 50).Select(i => new Vector2(i * 0.1f, i * 0.05f)).ToList();
        Polyline.Simplify(straight, 0.001f);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(4.9f, 2.45f) }, straight.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))));
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps t to 0..1, so a point beyond an end is
    /// measured to that end. The points a and b must differ: a segment of no length would divide
    /// zero by zero.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // ---- the pen --------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 1, 2)]        // a moved, scaled cake: the points stay in its own units
    [InlineData(-3, 0.5, 0.72)]
    public void A_drag_on_the_shape_pipes_one_smoothed_line_from_the_press_to_the_last_point(float x, float y, float scale)
    {
        var r = new Rig(new Vector3(x, y, 0), scale);
        Assert.True(r.Set.BeginStroke(r.W(-1.2f, -0.5f), Pink, 0.2f));
        // A dot at once, before any move.
        var line = Assert.Single(r.Set.Strokes);
        Assert.Equal(new[] { new Vector2(-1.2f, -0.5f) }, line.Points.Select(Round));
        Assert.True(r.Set.Drawing);
        // The wave stays between y -0.8 and -0.2 and runs from x -1.14 to 1.2, under the notch and
        // inside the block, so the clip never cuts this drag short.
        var path = Enumerable.Range(1, 40).Select(i => (X: -1.2f + i * 0.06f, Y: -0.5f + 0.3f * MathF.Sin(i * 0.3f))).ToList();
        foreach (var (px, py) in path) r.Set.DrawTo(r.W(px, py));
        r.Set.EndStroke();
        Assert.False(r.Set.Drawing);

        // The line handed out at the press is the very object that grew during the drag; its
        // colour and width are still those given to BeginStroke.
        Assert.Same(line, Assert.Single(r.Set.Strokes));
        Assert.Equal(Pink, line.Color);
        Assert.Equal(0.2f, line.Width);
        Assert.Equal(new Vector2(-1.2f, -0.5f), Round(line.Points[0]));
        Assert.Equal(Round(new Vector2(path[^1].X, path[^1].Y)), Round(line.Points[^1]));
        Assert.All(line.Points, p => Assert.True(r.Covers(p), $"{p} is off the shape"));
        // Smooth: no sharp turn between neighbouring segments (the raw zigzag of a sine sampled this coarsely has none
        // over 40 degrees either, but the corners it has are cut).
        for (int i = 2; i < line.Points.Count; i++)
        {
            var a = line.Points[i - 1] - line.Points[i - 2];
            var b = line.Points[i] - line.Points[i - 1];
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the comparison below would fail on a straight stretch. Hence the clamp.
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)) * 180 / MathF.PI;
            Assert.True(turn < 25, $"a turn of {turn} degrees at point {i}");
        }
    }

    /// <summary>
    /// Points go from cake units to the world and back through float matrices, so they are compared
    /// to three decimals only.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void Jitter_shorter_than_the_least_step_is_dropped_but_the_line_ends_where_the_pen_came_up()
    {
        // The two moves end 0.01 and about 0.022 from the press, both under the least step. The
        // version must stand still while they are dropped, or the picture would be painted again
        // for nothing; only EndStroke adds the last pen position as a second point.
        var r = new Rig();
        r.Set.BeginStroke(r.W(0, -0.5f), Pink, 0.1f);
        int version = r.Set.Version;
        r.Set.DrawTo(r.W(0.01f, -0.5f));
        r.Set.DrawTo(r.W(0.02f, -0.49f));
        Assert.Equal(version, r.Set.Version);
        Assert.Single(r.Set.Strokes[0].Points);
        r.Set.EndStroke();
        Assert.Equal(new[] { new Vector2(0, -0.5f), new Vector2(0.02f, -0.49f) }, r.Set.Strokes[0].Points.Select(Round));
    }

    [Theory]
    [InlineData(1.3f, -0.5f, 2.2f, -0.5f, 1.5f)]   // out of the right side
    [InlineData(-1, 0.5f, 0, 0.5f, -0.5f)]        // into the notch, inside the shape's hull
    [InlineData(-1, 0.5f, 1, 0.5f, -0.5f)]        // one move clean across the notch: both ends on the shape
    public void A_drag_that_leaves_the_shape_ends_at_its_edge_and_paints_no_more_in_that_drag(float x0, float y0, float x1, float y1, float edgeX)
    {
        // DrawTo has to test the way between two positions and not just the new one: in the third
        // case both -1 and 1 are on the shape, yet the line must stop at the notch's edge at -0.5.
        var r = new Rig();
        Assert.True(r.Set.BeginStroke(r.W(x0, y0), Pink, 0.2f));
        r.Set.DrawTo(r.W(x1, y1));
        var line = r.Set.Strokes[0];
        // The stroke is already over here, before EndStroke. The later call must then be harmless,
        // which the unchanged version shows.
        Assert.False(r.Set.Drawing);
        Assert.Equal(edgeX, line.Points[^1].X, 0.03f);
        Assert.All(line.Points, p => Assert.True(r.Covers(p), $"{p} is off the shape"));
        // Coming back onto the shape in the same drag adds nothing.
        int version = r.Set.Version;
        r.Set.DrawTo(r.W(-1.2f, -0.6f));
        r.Set.DrawTo(r.W(-1.3f, -0.8f));
        r.Set.EndStroke();
        Assert.Equal(version, r.Set.Version);
        Assert.Single(r.Set.Strokes);
        // The next press on the shape draws again.
        Assert.True(r.Set.BeginStroke(r.W(-1.2f, -0.6f), Pink, 0.2f));
        Assert.Equal(2, r.Set.Strokes.Count);
    }

    [Theory]
    [InlineData(2.5f, 0)]     // beside the shape
    [InlineData(0, 0.6f)]     // in the notch: inside the hull a polygon collider would have, off the pixels
    [InlineData(0, -1.3f)]    // under it
    public void A_drag_that_starts_off_the_shape_draws_nothing_even_when_it_reaches_the_shape(float x, float y)
    {
        var r = new Rig();
        int version = r.Set.Version;
        // A refused press leaves no stroke open, so the moves and the EndStroke that follow do
        // nothing. A caller may pass on the whole drag without looking at the result.
        Assert.False(r.Set.BeginStroke(r.W(x, y), Pink, 0.2f));
        r.Set.DrawTo(r.W(0, -0.5f));
        r.Set.DrawTo(r.W(-1, -0.5f));
        r.Set.EndStroke();
        Assert.Empty(r.Set.Strokes);
        Assert.Equal(version, r.Set.Version);
    }

    [Fact]
    public void Undo_takes_back_the_last_line_even_one_being_drawn_and_clear_takes_them_all()
    {
        var r = new Rig();
        // On an empty set Undo returns false, so a caller can tell that there was nothing to take
        // back.
        Assert.False(r.Set.Undo());
        r.Drag((-1.2f, -0.5f), (-0.6f, -0.5f));
        r.Drag((-1.2f, -0.7f), (-0.6f, -0.7f));
        var first = r.Set.Strokes[0];
        int version = r.Set.Version;
        Assert.True(r.Set.Undo());
        Assert.NotEqual(version, r.Set.Version);
        Assert.Same(first, Assert.Single(r.Set.Strokes));

        // Undo in the middle of a drag removes the unfinished line and lifts the pen as well. If
        // the drag lived on, the next DrawTo would have no line of its own to add to.
        r.Set.BeginStroke(r.W(0, -0.5f), Pink, 0.2f);
        r.Set.DrawTo(r.W(0.5f, -0.5f));
        Assert.True(r.Set.Undo());
        Assert.False(r.Set.Drawing);
        r.Set.DrawTo(r.W(1, -0.5f));
        Assert.Same(first, Assert.Single(r.Set.Strokes));

        r.Drag((-1.2f, -0.5f), (-0.6f, -0.5f));
        version = r.Set.Version;
        r.Set.Clear();
        Assert.Empty(r.Set.Strokes);
        Assert.NotEqual(version, r.Set.Version);
        // Clearing an empty set is no change, so the version must not move.
        version = r.Set.Version;
        r.Set.Clear();
        Assert.Equal(version, r.Set.Version);
    }

    [Fact]
    public void A_hidden_or_clear_clip_sprite_takes_no_line_and_without_clip_sprites_the_pen_draws_anywhere()
    {
        var r = new Rig();
        // The two ways to be unseen are tried one at a time: the object is made active again
        // before the tint is cleared, so the second refusal can come only from the tint.
        r.Shape.SetActive(false);
        Assert.False(r.Set.BeginStroke(r.W(0, -0.5f), Pink, 0.2f));
        r.Shape.SetActive(true);
        r.Shape.Sprite!.Tint = Color4.Clear;
        Assert.False(r.Set.BeginStroke(r.W(0, -0.5f), Pink, 0.2f));
        // An empty clip list means no limit, not that nothing is covered: (5, 5) is far off the
        // shape, which is still clear at this point.
        r.Set.SetClip(Array.Empty<string>());
        Assert.True(r.Set.BeginStroke(r.W(5, 5), Pink, 0.2f));
        r.Set.DrawTo(r.W(7, 5));
        r.Set.EndStroke();
        Assert.Equal(new Vector2(7, 5), Round(r.Set.Strokes[0].Points[^1]));
    }

    // ---- the picture ----------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 76.8f)]
    [InlineData(0.1f, 76.8f)]
    [InlineData(0.1f, 150f)]
    public void The_picture_paints_only_on_the_clip_sprite_and_short_of_its_edge_by_the_inset(float inset, float ppu)
    {
        var r = new Rig();
        r.Set.ClipInset = inset;
        // Lines as a scene file may give them: running off the shape and through the notch.
        r.Set.Add(new Stroke(Pink, 0.3f, new[] { new Vector2(-2.5f, -0.5f), new Vector2(2.5f, -0.5f) }));
        r.Set.Add(new Stroke(Color4.White, 0.3f, new[] { new Vector2(-1, 1.5f), new Vector2(1, -0.2f), new Vector2(1, 1.5f) }));
        using var pic = new StrokePicture();
        // The points added above lie partly off the shape, and no pen has trimmed them. Keeping
        // the paint on the clip sprite is therefore the picture's task alone.
        Assert.True(pic.Update(r.Set, r.T.Rt.Assets, ppu));
        var bmp = pic.Bitmap!;
        var b = pic.Bounds;
        int painted = 0, offShape = 0;
        // The shape's own edge is soft over a pixel or so; the inset is counted from the pixels it covers.
        float soft = 1.5f / ppu;
        for (int py = 0; py < bmp.Height; py++)
            for (int px = 0; px < bmp.Width; px++)
            {
                // Any trace of paint must be in bounds, so only alpha 0 is skipped; the count of
                // painted pixels takes nearly solid ones only.
                byte a = bmp.GetPixel(px, py).Alpha;
                if (a > 200) painted++;
                if (a == 0) continue;
                // Takes the middle of the pixel into cake units. Row 0 is the top of the bitmap,
                // so y counts down from MaxY.
                var local = new Vector2(b.MinX + (px + 0.5f) / bmp.Width * b.Width, b.MaxY - (py + 0.5f) / bmp.Height * b.Height);
                // A pixel is off when the shape covers nothing within the soft margin around it.
                // It is in the band when any of its samples at inset - soft misses the shape: with
                // an inset of 0.1 at 76.8 pixels a unit that is 0.1 - 0.0195, about 0.08 from the
                // edge.
                bool off = !Around(r, local, soft, any: true);
                bool inBand = inset > 0 && !Around(r, local, inset - soft, any: false);
                if (off || inBand) offShape++;
            }
        Assert.Equal(0, offShape);
        // Without this an empty picture would pass. The first line alone covers 3 x 0.3 units of
        // the block before the inset, about 5308 pixels at 76.8 a unit, and half of that is asked
        // for.
        Assert.True(painted > 0.5f * 3 * 0.3f * ppu * ppu, $"only {painted} pixels painted");
    }

    // Whether the shape covers the point and the four points d away from it across and up (all of
    // them, or any of them).
    static bool Around(Rig r, Vector2 p, float d, bool any)
    {
        var near = new[] { p, p + new Vector2(d, 0), p - new Vector2(d, 0), p + new Vector2(0, d), p - new Vector2(0, d) };
        return any ? near.Any(r.Covers) : near.All(r.Covers);
    }

    [Fact]
    public void A_line_painted_as_it_grows_looks_as_the_same_lines_painted_at_once()
    {
        var r = new Rig();
        r.Set.ClipInset = 0.05f;
        r.Drag((-1.3f, -0.8f), (1.3f, -0.6f));
        using var growing = new StrokePicture();
        growing.Update(r.Set, r.T.Rt.Assets, 100);
        // This line runs down the left leg of the shape to (-0.6, -0.9), clear of the notch, and
        // is painted after every move, so that each update builds on the picture before it.
        r.Set.BeginStroke(r.W(-1.2f, 0.6f), Pink, 0.25f);
        for (int i = 1; i <= 30; i++)
        {
            r.Set.DrawTo(r.W(-1.2f + i * 0.02f, 0.6f - i * 0.05f));
            growing.Update(r.Set, r.T.Rt.Assets, 100);
            if (i % 10 == 0) AssertSame(growing, r);
        }
        r.Set.EndStroke();
        growing.Update(r.Set, r.T.Rt.Assets, 100);
        AssertSame(growing, r);
        // A third line, then the last two taken back: the finished ones are painted again from nothing.
        r.Drag((1.2f, 0.8f), (1.2f, -0.8f));
        growing.Update(r.Set, r.T.Rt.Assets, 100);
        AssertSame(growing, r);
        // Only the first line is left after these two, and neither of the others may leave a trace
        // in the reused picture.
        r.Set.Undo();
        r.Set.Undo();
        growing.Update(r.Set, r.T.Rt.Assets, 100);
        AssertSame(growing, r);

        // The reference is a new StrokePicture that has painted nothing before, so whatever the
        // growing one carries over wrongly shows as a difference. The bounds are compared first,
        // since equal bytes mean the same picture only when both cover the same area.
        static void AssertSame(StrokePicture growing, Rig r)
        {
            using var whole = new StrokePicture();
            whole.Update(r.Set, r.T.Rt.Assets, 100);
            Assert.Equal(whole.Bounds, growing.Bounds);
            Assert.True(whole.Bitmap!.GetPixelSpan().SequenceEqual(growing.Bitmap!.GetPixelSpan()), "the grown picture differs");
        }
    }

    [Fact]
    public void The_picture_is_painted_again_only_when_what_it_shows_changes()
    {
        var r = new Rig();
        r.Drag((-1.2f, -0.5f), (1.2f, -0.5f));
        using var pic = new StrokePicture();
        Assert.True(pic.Update(r.Set, r.T.Rt.Assets, 76.8f));
        Assert.False(pic.Update(r.Set, r.T.Rt.Assets, 76.8f));
        Assert.False(pic.Update(r.Set, r.T.Rt.Assets, 77.5f));   // the same quarter octave
        // 120 is 0.64 of an octave above 76.8, more than a quarter, so it is bound to fall into
        // another scale step.
        Assert.True(pic.Update(r.Set, r.T.Rt.Assets, 120f));
        // The lines stay where they are but the clip shape moves under them, which changes what is
        // painted though the set's version does not.
        r.Shape.LocalPosition = new Vector3(0.2f, 0, 0);
        Assert.True(pic.Update(r.Set, r.T.Rt.Assets, 120f));
        r.Cake.LocalPosition = new Vector3(3, 0, 0);              // everything moved together: the same picture
        Assert.False(pic.Update(r.Set, r.T.Rt.Assets, 120f));
        r.Set.Undo();
        // Undo has emptied the set, and that still counts as a change: the old line has to go.
        Assert.True(pic.Update(r.Set, r.T.Rt.Assets, 120f));
        // One for each Update that returned true: the first, the new scale, the moved shape and
        // the undo.
        Assert.Equal(4, pic.Paints);
    }

    [Fact]
    public void A_picture_differing_only_in_scale_says_so_and_can_be_painted_again_from_a_copy_of_the_lines()
    {
        var r = new Rig();
        r.Drag((-1.2f, -0.5f), (1.2f, -0.5f));
        using var pic = new StrokePicture();
        pic.Update(r.Set, r.T.Rt.Assets, 76.8f);
        Assert.False(pic.OnlyScaleDiffers(r.Set, 77.5f));  // the same quarter octave: nothing to paint
        Assert.True(pic.OnlyScaleDiffers(r.Set, 150f));
        // What a worker paints from a copy is what the set itself paints at that scale.
        using var copied = new StrokePicture();
        // The copy must carry the version of the set, so that a finished picture can be matched to
        // the state of the lines it was painted from.
        copied.Update(new StrokeCopy(r.Set), r.T.Rt.Assets, 150f);
        Assert.Equal(r.Set.Version, copied.VersionPainted);
        using var own = new StrokePicture();
        own.Update(r.Set, r.T.Rt.Assets, 150f);
        Assert.Equal(own.Bounds, copied.Bounds);
        Assert.True(own.Bitmap!.GetPixelSpan().SequenceEqual(copied.Bitmap!.GetPixelSpan()), "the copy paints another picture");
        // Anything else changed is a change of what the picture shows, not of its scale.
        r.Drag((-1.2f, -0.8f), (1.2f, -0.8f));
        Assert.False(pic.OnlyScaleDiffers(r.Set, 150f));
        // Brings the picture up to date with the second line, so that the moved shape is the one
        // thing besides the scale that differs below.
        pic.Update(r.Set, r.T.Rt.Assets, 76.8f);
        r.Shape.LocalPosition = new Vector3(0.2f, 0, 0);
        Assert.False(pic.OnlyScaleDiffers(r.Set, 150f));
    }

    // ---- drawing order and the stage dump ---------------------------------------------------

    [Fact]
    public void Strokes_are_drawn_in_their_own_sorting_order_only_while_there_are_lines_and_the_dump_names_them()
    {
        var r = new Rig();
        r.Shape.Sprite!.SortingOrder = 10;
        var top = r.T.Add("Top", parent: r.Cake);
        top.AddSprite("Notch").SortingOrder = 41;
        r.Set.SortingOrder = 35;
        var list = new RenderList();
        list.Build(r.T.Rt.Stage);
        Assert.DoesNotContain(list.ToArray(), i => i.Kind == DrawKind.Strokes);
        Assert.DoesNotContain("\"strokes\"", StageDump.ToJson(r.T.Rt.Stage).Replace("\"strokes\": {\n", ""));

        r.Drag((-1.2f, -0.5f), (1.2f, -0.5f));
        // The same list is built a second time and must hold exactly these three items, so Build
        // starts afresh and does not add to the last result. The orders 10, 35 and 41 put the
        // lines between the two sprites.
        list.Build(r.T.Rt.Stage);
        var items = list.ToArray();
        Assert.Equal(new[] { "Shape", "Lines", "Top" }, items.Select(i => i.Object.Name));
        Assert.Equal(r.Set, items[1].Strokes);
        Assert.Equal(r.Set.Version, items[1].StrokesVersion);

        var dump = System.Text.Json.JsonDocument.Parse(StageDump.ToJson(r.T.Rt.Stage)).RootElement;
        // The key is left out for objects without strokes, so finding it picks out the single
        // holder.
        var withStrokes = dump.EnumerateArray().Where(o => o.TryGetProperty("strokes", out _)).ToList();
        var lines = Assert.Single(withStrokes).GetProperty("strokes");
        Assert.Equal("Cake/Lines", withStrokes[0].GetProperty("path").GetString());
        Assert.Equal(35, lines.GetProperty("sortingOrder").GetInt32());
        var line = Assert.Single(lines.GetProperty("lines").EnumerateArray());
        Assert.Equal(0.2f, line.GetProperty("width").GetSingle());
        // The dump gives the number of points, not the points themselves.
        Assert.Equal(r.Set.Strokes[0].Points.Count, line.GetProperty("points").GetInt32());

        // The lines stay in the set; hiding their object alone takes them out of the drawing.
        r.Holder.SetActive(false);
        list.Build(r.T.Rt.Stage);
        Assert.DoesNotContain(list.ToArray(), i => i.Kind == DrawKind.Strokes);
    }
}
