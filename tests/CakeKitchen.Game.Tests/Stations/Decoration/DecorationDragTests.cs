/*
 * Edits a free decoration by pointer and checks the result: moving it, scaling and turning it by
 * its handles, and confirming it. Chosen picks an item and drags its pivot to a fixed place, and
 * the tests work out their pointer positions from there. The scale follows a drag through a short
 * tween, so it is read only after some time has passed. Confirming, by OK or by opening another
 * category, removes the drag handler but leaves the picture on the cake.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class DecorationDragTests
{
    /// <summary>A pivot place where the distances below come out exact in floats.</summary>
    static readonly Vector2 Pivot = new(4f, 1f);

    /// <summary>
    /// Returns a run whose decoration is still editable and stands at Pivot. The caller owns the
    /// run and has to dispose it.
    /// </summary>
    static DecorationRun Chosen(int n = 5)
    {
        var run = new DecorationRun();
        run.ChooseFree(n);
        run.MovePivotTo(Pivot);
        return run;
    }

    [Fact]
    public void Choosing_a_free_decoration_shows_it_with_its_three_handles_each_with_a_handler()
    {
        using var run = new DecorationRun();
        run.ChooseFree(4);
        foreach (var name in new[] { "DragableDecoration", "ForScale", "ForRotation", "OkBtn" }) Assert.Equal(1, run.Alpha(name));
        Assert.NotNull(run.O("DragableDecoration").GetScript<DecorationDrag>());
        Assert.NotNull(run.O("ForScale").GetScript<DragScale>());
        Assert.NotNull(run.O("ForRotation").GetScript<rotate>());
        Assert.NotNull(run.O("OkBtn").GetScript<OkBtn>());
        Assert.All(new[] { "DragableDecoration", "ForScale", "ForRotation", "OkBtn" }, n => Assert.NotNull(run.O(n).Box));
        Assert.Equal(1, run.O("ForScale").GetScript<DragScale>()!.FixeScale);
    }

    [Fact]
    public void Dragging_the_decoration_moves_its_pivot_where_it_is_let_go()
    {
        using var run = Chosen();
        Assert.Equal(new Vector3(Pivot, 0), run.O("ScalePovit").Position);
        // The move is carried by ScalePovit; the picture's own offset must stay zero.
        Assert.Equal(Vector3.Zero, run.O("DragableDecoration").LocalPosition);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.2f, 1.2f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(-0.8f, 0.8f)]   // the other side of the pivot: the absolute distance, no mirroring
    [InlineData(0.49f, 1f)]     // outside the bounds: the scale stays
    [InlineData(1.21f, 1f)]
    public void The_scale_handle_scales_by_the_horizontal_distance_from_the_pivot_within_its_bounds(float distance, float scale)
    {
        using var run = Chosen();
        var handle = run.O("ForScale");
        var from = DecorationRun.Xy(handle);
        run.D.Press(from);
        // The pointer also goes down by 0.3, which must not count: for -0.8 it stands at x 3.2,
        // and the scale is 0.8 whatever its height.
        run.D.Move(new Vector2(Pivot.X + distance, from.Y - 0.3f));
        // Held still: a drag event every frame, each a new tween toward the same scale.
        run.D.Seconds(1f);
        run.D.Release();
        // Longer than the 0.1 s tween, so the one started by the last drag event has ended before
        // the scale is read.
        run.D.Seconds(0.2f);
        var s = run.O("DragableDecoration").LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(scale, s.Y, 4);
        // Scales keeps the distance even when it is out of bounds: at 1.21 it reads 1.21 while the
        // picture stays at 1.
        Assert.Equal(MathF.Abs(distance), handle.GetScript<DragScale>()!.Scales, 4);
        // The handles keep their drawn size (set against the scale of the last drag event).
        Assert.Equal(1f, handle.LocalScale.X * s.X, 2);
        Assert.Equal(1f, run.O("ForRotation").LocalScale.Y * s.Y, 2);
    }

    [Fact]
    public void The_scale_tween_takes_a_tenth_of_a_second()
    {
        using var run = Chosen();
        var from = DecorationRun.Xy(run.O("ForScale"));
        // One drag event: one tween, run to its end.
        run.D.Press(from);
        run.D.Move(new Vector2(Pivot.X + 0.6f, from.Y));
        run.D.Release();
        // Halfway through, the scale must lie strictly between the old 1 and the new 0.6. The 0.06
        // s that follow bring the total to 0.11 s, just past the end.
        run.D.Seconds(0.05f);
        Assert.InRange(run.O("DragableDecoration").LocalScale.X, 0.61f, 0.99f);
        run.D.Seconds(0.06f);
        Assert.Equal(0.6f, run.O("DragableDecoration").LocalScale.X, 4);
    }

    [Fact]
    public void Pressing_the_rotation_handle_without_moving_leaves_the_rotation()
    {
        using var run = Chosen();
        var before = run.O("DragableDecoration").Rotation;
        var at = DecorationRun.Xy(run.O("ForRotation"));
        run.D.Press(at);
        run.D.Frames(3);
        run.D.Release();
        run.D.Frame();
        var after = run.O("DragableDecoration").Rotation;
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; near 1 means unturned.
        Assert.True(MathF.Abs(Quaternion.Dot(before, after)) > 0.99999f);
    }

    [Fact]
    public void The_rotation_handle_turns_the_decoration_with_the_pointer_about_its_place()
    {
        using var run = Chosen();
        var handle = DecorationRun.Xy(run.O("ForRotation"));    // up and to the right: 45 degrees
        run.D.Press(handle);
        // A quarter turn anticlockwise about the decoration.
        var v = handle - Pivot;
        // Mapping (x, y) to (-y, x) turns by 90 degrees anticlockwise, so the pointer goes from
        // the upper right to the upper left at the same distance.
        run.D.Move(Pivot + new Vector2(-v.Y, v.X));
        run.D.Frame();
        run.D.Release();
        Assert.Equal(90f, run.O("DragableDecoration").EulerAngles.Z, 2);
        Assert.Equal(new Vector3(Pivot, 0), run.O("ScalePovit").Position);
    }

    [Fact]
    public void OK_confirms_the_decoration_and_a_second_choice_starts_from_its_pose()
    {
        using var run = Chosen(5);
        var from = DecorationRun.Xy(run.O("ForScale"));
        run.D.Press(from);
        run.D.Move(new Vector2(Pivot.X + 0.7f, from.Y));
        run.D.Release();
        run.D.Seconds(0.2f);
        var turn = DecorationRun.Xy(run.O("ForRotation"));
        run.D.Press(turn);
        var v = turn - Pivot;
        // The opposite mapping, (y, -x), is a quarter turn clockwise. Together with the scale of
        // 0.7 it gives a pose unlike the starting one, so a reset on the second choice would be
        // noticed.
        run.D.Move(Pivot + new Vector2(v.Y, -v.X));
        run.D.Release();
        run.D.Frame();
        var deco = run.O("DragableDecoration");
        // Kept from before OK and compared exactly further down: neither confirming nor choosing
        // again may touch the pose.
        var (scale, rotation) = (deco.LocalScale, deco.Rotation);

        run.Tap("OkBtn");
        Assert.Null(deco.GetScript<DecorationDrag>());
        Assert.Null(deco.Box);
        Assert.Null(run.O("ForScale").GetScript<DragScale>());
        Assert.Null(run.O("ForScale").Box);
        Assert.Null(run.O("ForRotation").GetScript<rotate>());
        Assert.Null(run.O("ForRotation").Box);
        Assert.All(new[] { "ForScale", "ForRotation", "OkBtn" }, n => Assert.Equal(0, run.Alpha(n)));
        Assert.Equal(1, run.Alpha("DragableDecoration"));
        Assert.Equal(5, Decoration.changingScaleableObject);

        // A second item swaps the image only. The handlers that OK removed have to be back, or the
        // decoration could not be edited again.
        run.Tap("CakeOtherDecoraItem11");
        Assert.Equal("Decoration/2.1/Grid2ndDeco11", deco.Sprite!.Image);
        Assert.Equal(new Vector3(Pivot, 0), run.O("ScalePovit").Position);
        Assert.Equal(scale, deco.LocalScale);
        Assert.Equal(rotation, deco.Rotation);
        Assert.NotNull(deco.GetScript<DecorationDrag>());
        Assert.NotNull(run.O("ForScale").GetScript<DragScale>());
        Assert.NotNull(run.O("ForRotation").GetScript<rotate>());
        // And it moves again from there.
        run.MovePivotTo(new Vector2(3f, 0.5f));
        Assert.Equal(new Vector3(3f, 0.5f, 0), run.O("ScalePovit").Position);
    }

    [Fact]
    public void Opening_another_category_confirms_an_editable_decoration()
    {
        using var run = Chosen();
        // OK is not tapped here; opening the category must do the confirming by itself.
        run.Open(4);
        Assert.Null(run.O("DragableDecoration").GetScript<DecorationDrag>());
        Assert.Equal(0, run.Alpha("ForScale"));
        Assert.Equal(1, run.Alpha("DragableDecoration"));
    }
}
