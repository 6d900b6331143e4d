/*
 * Plays both carrying stages of the oven scene through OvenRun and checks each tray as it is
 * pressed, dragged, dropped or missed. A test first plays up to tray c (PlayToLoading for filled
 * trays, PlayToUnloading for baked ones), then drives the pointer by hand where the moment
 * matters. A tray follows the finger while it carries a DragOven, so the loss of that script is
 * the sign of arrival. OvenScene.TrayCounter is static and runs from 1 to 4 in both stages, 4
 * meaning that all three trays are done.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OvenTrayTests
{
    /// <summary>
    /// Indexed by tray number minus one: tray 2 belongs at InOvenAt[1], x 4.42. A tray is snapped
    /// to this point wherever in the box it arrived.
    /// </summary>
    static readonly Vector3[] InOvenAt = { new(3.12f, -0.06f, 0), new(4.42f, -0.06f, 0), new(5.54f, -0.06f, 0) };
    static readonly Vector3[] OnTableAt = { new(-3.55f, -1.4f, 0), new(-5.6f, -1.4f, 0), new(-7.65f, -1.4f, 0) };
    /// <summary>
    /// The tray's resting sizes. A baked tray also grows to 1 while it is carried between them.
    /// </summary>
    static readonly Vector3 InOvenScale = new(0.34f), OnTableScale = new(0.62f);
    static readonly Vector2[] BakedArrow = { new(3.12f, 1.42f), new(4.42f, 1.42f), new(5.54f, 1.42f) };
    /// <summary>
    /// After a miss the arrow stands 0.01 further right for trays 2 and 3 (4.43 against 4.42).
    /// AssertArrowAt compares x to four decimals, so one table cannot serve both cases.
    /// </summary>
    static readonly Vector2[] BakedArrowAfterMiss = { new(3.12f, 1.42f), new(4.43f, 1.42f), new(5.55f, 1.42f) };

    /// <summary>
    /// A distance under 0.0001 counts as equal, which absorbs the rounding in animated positions
    /// and sizes.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual} instead of {expected}");

    // ---- loading ------------------------------------------------------------------------------

    [Fact]
    public void The_filled_trays_come_up_one_after_the_other_and_only_the_one_beside_the_oven_moves()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.OpenDoor();
        for (int c = 1; c <= 3; c++)
        {
            Assert.Equal("Tray" + c, run.Holder);
            Assert.Equal(c, OvenScene.TrayCounter);
            Near(new Vector3(-3.55f, -1.4f, 0), run.O("Tray" + c).Position, "beside the oven");
            run.AssertArrowAt(-3.49f, 0.75f);
            if (c < 3)
            {
                // The next one waits where it stood and cannot be picked up.
                var next = run.O("Tray" + (c + 1));
                var at = next.Position;
                Assert.False(next.HasCollider);
                // Tray c holds the DragOven during this drag, so the waiting tray must not react
                // even when the finger starts right on it.
                d.DragFrom(OvenRun.Xy(next), OvenRun.IntoOven, 0.2f);
                Assert.Equal(at, next.Position);
            }
            long arrived = 0;
            d.Press(OvenRun.Xy(run.O("Tray" + c)));
            // The condition itself moves the pointer, so arrived ends up as the frame in which the
            // tray lost its DragOven. Timing from the release would start too late, as the tray
            // goes in with the finger still down.
            Assert.True(d.RunUntil(() => { d.Move(OvenRun.IntoOven); arrived = run.Frame; return run.Holder == null; }, 1f));
            d.Release();
            if (c < 3)
            {
                // WaitForTurn runs one more frame after the hand-over, which the margin of 4 has
                // to cover as well. At 60 frames a second the range is 120 to 124 frames.
                run.WaitForTurn("Tray" + (c + 1));
                // 1 s shrinking into the oven, 1 s for the next to come up, a frame for each link.
                Assert.InRange(run.Frame - arrived, d.FramesFor(2f), d.FramesFor(2f) + 4);
            }
        }
        // No fourth tray follows: the counter goes on to 4, nothing is draggable and the arrow
        // turns to the door, which may now be shut.
        Assert.True(d.RunUntil(() => run.Station.OvenClose, 1.5f));
        Assert.Equal(4, OvenScene.TrayCounter);
        Assert.Null(run.Holder);
        run.AssertArrowAt(4.42f, 0.84f);
    }

    /// <summary>
    /// Pairs on either side of each edge: the box is 1.66 &lt; x &lt; 6.62 and -1.76 &lt; y &lt;
    /// 2.88. A point on the edge stays out, one 0.0001 further in arrives. The cases are spread
    /// over the three trays, as each gets its own handler.
    /// </summary>
    [Theory]
    [InlineData(1, 1.66f, 0f, false)]
    [InlineData(1, 1.6601f, 0f, true)]
    [InlineData(1, 4f, -1.76f, false)]
    [InlineData(1, 4f, -1.7599f, true)]
    [InlineData(1, 6.62f, 0f, false)]
    [InlineData(1, 6.6199f, 0f, true)]
    [InlineData(1, 4f, 2.88f, false)]
    [InlineData(1, 4f, 2.8799f, true)]
    [InlineData(2, 1.66f, 1f, false)]
    [InlineData(2, 1.6601f, 1f, true)]
    [InlineData(2, 3f, -1.76f, false)]
    [InlineData(2, 3f, -1.7599f, true)]
    [InlineData(3, 6.62f, -1f, false)]
    [InlineData(3, 6.6199f, -1f, true)]
    [InlineData(3, 5f, 2.88f, false)]
    [InlineData(3, 5f, 2.8799f, true)]
    public void The_oven_box_is_strict_on_all_four_edges(int c, float x, float y, bool arrives)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToLoading(c);
        var tray = run.O("Tray" + c);
        int praised = run.Feedbacks;
        d.Press(OvenRun.Xy(tray));
        d.Move(new Vector2(x, y));
        // Checked before the release, because arrival is decided during the move and not when the
        // finger lifts.
        Assert.Equal(arrives, tray.GetScript<DragOven>() == null);
        if (!arrives)
        {
            // The tray was taken at its own position, so there is no offset to the finger and it
            // must stand exactly at the pointer.
            Assert.Equal(new Vector3(x, y, 0), tray.Position);
            run.AssertArrowAt(4.42f, 1.76f);
            Assert.Equal(praised, run.Feedbacks);
            return;
        }
        // Put in its place in the oven at once, while the finger is still down, and no longer following.
        Near(InOvenAt[c - 1], tray.Position, "in the oven");
        run.AssertArrowHidden();
        Assert.Equal(praised + 1, run.Feedbacks);
        Assert.False(tray.HasCollider);
        // A tray that still followed the finger would be pulled out to (-3, -3) here.
        d.Move(new Vector2(-3, -3));
        d.Release();
        Near(InOvenAt[c - 1], tray.Position, "in the oven after the release");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_filled_tray_let_go_outside_the_oven_springs_back_with_its_sorting_orders_and_the_arrow_on_it(int c)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToLoading(c);
        var g = TrayGroup.Filled(c);
        var tray = run.O(g.Tin);
        var home = tray.Position;
        var handler = run.Handler(g.Tin);
        // The handler records place, order and size when the tray is handed out. A miss brings the
        // tray back to them, so they are checked before anything moves.
        Assert.Equal(home, handler.Pos);
        Assert.Equal(15, handler.Sort);
        Assert.Equal(OnTableScale, handler.scl);

        d.Press(OvenRun.Xy(tray));
        // Tin, layer and front rise together from 15, 16, 17 while carried and keep their order
        // among themselves.
        Assert.Equal((51, 52, 53), run.GroupOrders(g));
        run.AssertArrowAt(4.42f, 1.76f);
        d.Move(new Vector2(1.66f, 0.2f));   // just outside
        d.Release();
        Assert.Equal((15, 16, 17), run.GroupOrders(g));
        run.AssertArrowAt(-3.49f, 0.75f);

        // 0.2 s world move back along OutBounce, at the size it was handed out.
        var from = new Vector3(1.66f, 0.2f, 0);
        // Each check comes before its frame is run, so k = 0 is the point of release and k = 12 is
        // home.
        for (int k = 0; k <= 12; k++)
        {
            var expected = from + (home - from) * Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            Near(expected, tray.Position, $"frame {k}");
            Near(OnTableScale, tray.LocalScale, $"scale at frame {k}");
            d.Frame();
        }
        Assert.Equal(g.Tin, run.Holder);

        // Still in play: it goes in on the next try.
        run.LoadTray(c);
        Assert.Null(run.Holder);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_filled_tray_in_the_oven_shrinks_in_1_s_and_gives_way_to_the_tray_standing_there(int c)
    {
        // Shape and tray number change together, so three cases cover each shape and each tray
        // once.
        using var run = new OvenRun(shape: c);
        var d = run.D;
        run.PlayToLoading(c);
        run.LoadTray(c);
        var moved = TrayGroup.Filled(c);
        var inOven = TrayGroup.InOven(c);
        Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(inOven));
        d.Seconds(0.5f);
        var half = run.O(moved.Tin).LocalScale.X;
        // Halfway between 0.62 and 0.34 is 0.48. The wide range leaves the curve open, but rules
        // out a tray that jumped to its end size or never began to shrink.
        Assert.InRange(half, 0.35f, 0.6f);
        // The standing tray turning opaque marks the swap. By then the moved tray must have
        // reached the in-oven place, size and orders, or the exchange would show as a jump.
        Assert.True(d.RunUntil(() => run.GroupAlphas(inOven)[0] == 1f, 1f));
        Near(InOvenScale, run.O(moved.Tin).LocalScale, "shrunk");
        Near(InOvenAt[c - 1], run.O(moved.Tin).Position, "where it went in");
        Assert.Equal((5, 6, 7), run.GroupOrders(moved));
        Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(moved));
        Assert.Equal(new[] { 1f, 1f, 1f }, run.GroupAlphas(inOven));
        Assert.Equal((5, 6, 7), run.GroupOrders(inOven));
        Assert.Equal(c + 1, OvenScene.TrayCounter);
    }

    // ---- unloading ----------------------------------------------------------------------------

    [Fact]
    public void The_baked_trays_are_handed_out_in_turn_from_the_oven_with_the_arrow_over_each()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToOff();
        d.Tap("OvenOffBtn");
        long off = run.Frame;
        run.AssertArrowHidden();
        // RunUntil is used instead of WaitForTurn, whose additional frame would blur the count:
        // one second and at most two frames more.
        Assert.True(d.RunUntil(() => run.Holder == "TraySet1", 2f));
        Assert.InRange(run.Frame - off, d.FramesFor(1f), d.FramesFor(1f) + 2);
        // The door was at 10 when the scene started. At 13 it still lies between trays in the oven
        // (5 to 7) and trays on the table (15 to 17).
        Assert.Equal(13, run.Orders("OvenDoor"));
        for (int c = 1; c <= 3; c++)
        {
            run.WaitForTurn("TraySet" + c);
            Assert.Equal(c, OvenScene.TrayCounter);
            run.AssertArrowAt(BakedArrow[c - 1].X, BakedArrow[c - 1].Y);
            Assert.Equal("Making/pouring/Backed1", run.O("TrayLayerSet" + c).Sprite!.Image);
            run.UnloadTray(c);
            Assert.NotEqual("TraySet" + c, run.Holder);
        }
        // Read straight after the third drop, without waiting: the last arrival itself ends the
        // stage and brings up Next.
        Assert.Equal(4, OvenScene.TrayCounter);
        Assert.Null(run.Holder);
        Assert.NotNull(run.Stage.TryFind("NextBtn"));
    }

    // T is the place's position (its tin's foot); the box is 0.5 each way, strict.
    [Theory]
    [InlineData(1, -0.5f, 0f, false)]
    [InlineData(1, -0.4999f, 0f, true)]
    [InlineData(1, 0.5f, 0f, false)]
    [InlineData(1, 0.4999f, 0f, true)]
    [InlineData(2, 0f, -0.5f, false)]
    [InlineData(2, 0f, -0.4999f, true)]
    [InlineData(2, 0f, 0.5f, false)]
    [InlineData(2, 0f, 0.4999f, true)]
    [InlineData(3, 0.3f, 0.5f, false)]
    [InlineData(3, 0.3f, 0.4999f, true)]
    [InlineData(3, -0.5f, -0.3f, false)]
    [InlineData(3, -0.4999f, -0.3f, true)]
    public void The_place_on_the_table_takes_a_baked_tray_within_half_a_unit_only(int c, float dx, float dy, bool arrives)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToUnloading(c);
        var tray = run.O("TraySet" + c);
        var t = OnTableAt[c - 1];
        // For tray 1 the place is at x -3.55, so -4.05 is on the edge and stays out, while -4.0499
        // is taken.
        var p = new Vector2(t.X + dx, t.Y + dy);
        d.Press(OvenRun.Xy(tray));
        d.Move(p);
        Assert.Equal(arrives, tray.GetScript<DragOven>() == null);
        if (!arrives)
        {
            Assert.Equal(new Vector3(p, 0), tray.Position);
            return;
        }
        Near(t, tray.Position, "on its place");
        d.Move(new Vector2(3, 3));
        d.Release();
        Near(t, tray.Position, "on its place after the release");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void The_places_of_the_other_trays_do_not_take_a_baked_tray(int c, int other)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToUnloading(c);
        var tray = run.O("TraySet" + c);
        d.Press(OvenRun.Xy(tray));
        // Neighbouring places are 2.05 apart, so the middle of another place is far outside the
        // half unit around the tray's own. Two more frames let the handler react while the tray
        // hovers there.
        d.Move(OvenRun.Xy(run.O("TrayTable" + other)));
        d.Frames(2);
        Assert.NotNull(tray.GetScript<DragOven>());
        d.Release();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_baked_tray_grows_as_it_comes_out_its_place_shows_faintly_and_a_miss_sends_it_back_into_the_oven(int c)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToUnloading(c);
        var g = TrayGroup.InOven(c);
        var place = TrayGroup.OnTable(c);
        var tray = run.O(g.Tin);
        var handler = run.Handler(g.Tin);
        Assert.Equal(5, handler.Sort);
        Assert.Equal(InOvenScale, handler.scl);
        Near(InOvenAt[c - 1], handler.Pos, "recorded home");

        d.Press(OvenRun.Xy(tray));
        Assert.Equal((51, 52, 53), run.GroupOrders(g));
        Assert.Equal(new[] { 0.3f, 0.3f, 0.3f }, run.GroupAlphas(place));
        Assert.Equal(10f, run.Arrow.Position.X, 4);   // out of view
        // The arrow is moved away, not faded: its alpha stays 1, so AssertArrowHidden would fail
        // here.
        Assert.Equal(1f, run.Arrow.Sprite!.Tint.A);
        // Full size in 0.2 s, linearly.
        d.Frames(6);
        // 6 of 12 frames: 0.34 + 0.66 * 0.5 = 0.67. The 7 frames after this go one past the end,
        // so the full size must have been reached.
        Assert.Equal(0.34f + (1 - 0.34f) * 0.5f, tray.LocalScale.X, 2);
        d.Frames(7);
        Near(Vector3.One, tray.LocalScale, "full size");

        // More than 3 units from the nearest place on the table, so letting go here is a miss.
        var away = new Vector2(0, 1);
        d.Move(away);
        d.Release();
        Assert.Equal((5, 16, 17), run.GroupOrders(g));
        Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(place));
        run.AssertArrowAt(BakedArrowAfterMiss[c - 1].X, BakedArrowAfterMiss[c - 1].Y);
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            // Place and size return along the same curve in the same 12 frames, from (0, 1) at
            // size 1 to the recorded home at 0.34.
            Near(new Vector3(away, 0) + (InOvenAt[c - 1] - new Vector3(away, 0)) * e, tray.Position, $"frame {k}");
            Near(Vector3.One + (InOvenScale - Vector3.One) * e, tray.LocalScale, $"scale at frame {k}");
            d.Frame();
        }
        Assert.Equal(g.Tin, run.Holder);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_baked_tray_on_its_place_stands_there_at_the_place_size_in_front_and_the_place_is_hidden(int c)
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToUnloading(c);
        int praised = run.Feedbacks;
        run.UnloadTray(c);
        var g = TrayGroup.InOven(c);
        Near(OnTableAt[c - 1], run.O(g.Tin).Position, "on the table");
        // The tray grew beyond 0.62 on its way, so arrival has to set the size itself. The second
        // look half a second later would catch a growth still running.
        Near(OnTableScale, run.O(g.Tin).LocalScale, "at the place's size");
        Assert.Equal((15, 16, 17), run.GroupOrders(g));
        Assert.Equal(new[] { 1f, 1f, 1f }, run.GroupAlphas(g));
        Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(TrayGroup.OnTable(c)));
        Assert.False(run.O(g.Tin).HasCollider);
        Assert.Equal(praised + 1, run.Feedbacks);
        Assert.Equal(c + 1, OvenScene.TrayCounter);
        d.Seconds(0.5f);
        Near(OnTableScale, run.O(g.Tin).LocalScale, "still at the place's size");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_baked_tray_swept_onto_its_place_before_it_has_grown_keeps_the_place_size(int c)
    {
        // Within the 0.2 s of its growing: the growth must not go on once the tray is in place.
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToUnloading(c);
        var tray = run.O("TraySet" + c);
        var from = OvenRun.Xy(tray);
        var to = new Vector2(OnTableAt[c - 1].X, OnTableAt[c - 1].Y);
        d.Press(from);
        // At i = 4 the fraction is 1, so the last step lands exactly on the place.
        for (int i = 1; i <= 4; i++) d.Move(Vector2.Lerp(from, to, i / 4f));
        d.Release();
        Assert.Null(tray.GetScript<DragOven>());
        d.Seconds(0.5f);
        Near(OnTableScale, tray.LocalScale, "after the sweep");
        Near(OnTableAt[c - 1], tray.Position, "after the sweep");
    }

    [Fact]
    public void A_filled_tray_caught_again_while_it_springs_back_goes_in_and_stays_in_the_oven_at_its_in_oven_size()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToLoading(2);
        var tray = run.O("Tray2");
        // A miss first, so that its spring-back is running when the next press sweeps it in.
        d.Press(OvenRun.Xy(tray));
        // x 0 is left of the oven's edge at 1.66, so this release is a miss.
        d.Move(new Vector2(0, 0));
        d.Release();
        d.Frames(2);
        // Only 2 of the 12 spring-back frames have run, so the tray is pressed where it is now, on
        // its way home.
        d.Press(OvenRun.Xy(tray));
        d.Move(OvenRun.IntoOven);
        d.Release();
        // Longer than the 1 s of shrinking and the rest of the spring-back. If the old movement
        // were still alive, it would have pulled the tray back beside the oven by now.
        d.Seconds(1.2f);
        Near(InOvenScale, tray.LocalScale, "in the oven");
        Near(InOvenAt[1], tray.Position, "in the oven");
    }
}
