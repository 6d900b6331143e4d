using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The knife's two strokes: into the cream plate, and to and fro over the layer.</summary>
public class CreamDecoKnifeTests
{
    [Theory]
    [InlineData(-5.97f, -1f, false)]
    [InlineData(-3.06f, -1f, false)]
    [InlineData(-4.5f, -2.46f, false)]
    [InlineData(-4.5f, -0.32f, false)]
    [InlineData(-5.9699f, -1f, true)]
    [InlineData(-3.0601f, -1f, true)]
    [InlineData(-4.5f, -2.4599f, true)]
    [InlineData(-4.5f, -0.3201f, true)]
    public void The_plate_box_is_strict_on_all_four_edges(float x, float y, bool arrives)
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.WaitForKnife(spreading: false);
        var knife = run.Knife;
        run.PressKnife();
        d.Move(new Vector2(x, y));
        Assert.Equal(arrives, run.KnifeHandler == null);
        if (!arrives)
        {
            Assert.Equal(new Vector3(x, y, 0), knife.Position);
            Assert.True(CreamDecoration.Knife1);
            run.AssertArrowAt(-4.58f, -0.36f);
            Assert.Equal(0f, run.Alpha("KnifeLayer"));
            return;
        }
        // Snapped into the cream at once, while the pointer is still down; the gate is closed behind it.
        Assert.Equal(CreamDecoRun.KnifeInPlate, knife.LocalPosition);
        Assert.False(CreamDecoration.Knife1);
        Assert.False(CreamDecoration.Knife2);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        d.Frame();
        Assert.False(knife.HasCollider);
        d.Move(new Vector2(0, 2));
        d.Release();
        Assert.NotEqual(new Vector3(0, 2, 0), knife.Position);   // it glides on its own, the hand has no hold of it
        Assert.Equal((50, 52), (run.Order("knife"), run.Order("KnifeLayer")));
    }

    [Theory]
    [InlineData(0.51f, -1f, false)]
    [InlineData(5.11f, -1f, false)]
    [InlineData(2.8f, -2.1f, false)]
    [InlineData(2.8f, -0.3f, false)]
    [InlineData(0.5101f, -1f, true)]
    [InlineData(5.1099f, -1f, true)]
    [InlineData(2.8f, -2.0999f, true)]
    [InlineData(2.8f, -0.3001f, true)]
    public void The_layer_box_is_strict_on_all_four_edges(float x, float y, bool counts)
    {
        using var run = new CreamDecoRun();
        run.WaitForKnife(spreading: false);
        run.Dip();
        run.WaitForKnife(spreading: true);
        run.PressKnife();
        run.D.Move(new Vector2(x, y));
        Assert.Equal(new Vector3(x, y, 0), run.Knife.Position);
        Assert.Equal(counts ? 0.01f : 0f, run.Alpha("CakeCream1"), 5);
        Assert.Equal(counts ? 0.99f : 1f, run.Alpha("KnifeLayer"), 5);
        Assert.NotNull(run.KnifeHandler);
    }

    // Drag events with the knife over the layer, one a frame: A and B are two points inside the box, '.' the
    // point of the event before again (held still), 'o' a point outside the box, '1'..'9' further distinct
    // points inside.
    [Theory]
    [InlineData("A", 1)]
    [InlineData("A.........", 1)]                   // held still: nothing after the first
    [InlineData("AB", 2)]
    [InlineData("ABABAB", 4)]                       // moving: the first two, then every other event
    [InlineData("A123456789", 6)]
    [InlineData("AB........B", 2)]                  // still again after the count
    [InlineData("AB......A", 3)]                    // a move after the pause counts at once
    [InlineData("ooooo", 0)]
    [InlineData("oAoAoA", 3)]                        // out and in again: each return is a move
    public void Each_counted_step_needs_a_move_and_holding_still_counts_nothing(string path, int steps)
    {
        using var run = new CreamDecoRun();
        run.WaitForKnife(spreading: false);
        run.Dip();
        run.WaitForKnife(spreading: true);
        run.PressKnife();
        var last = CreamDecoRun.StrokeA;
        foreach (char c in path)
        {
            last = c switch
            {
                'A' => CreamDecoRun.StrokeA,
                'B' => CreamDecoRun.StrokeB,
                '.' => last,
                'o' => new Vector2(-1, 1.5f),
                _ => new Vector2(1 + 0.3f * (c - '0'), -1.2f),
            };
            run.D.Move(last);
        }
        Assert.Equal(steps * 0.01f, run.Alpha("CakeCream1"), 4);
        Assert.Equal(1 - steps * 0.01f, run.Alpha("KnifeLayer"), 4);
    }

    [Fact]
    public void Released_while_spreading_the_knife_springs_back_and_keeps_its_handler_its_count_and_the_cream()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.WaitForKnife(spreading: false);
        run.Dip();
        run.WaitForKnife(spreading: true);
        var handler = run.KnifeHandler!;
        // Recorded when attached: where the glide left it, re-sorted.
        Assert.Equal(CreamDecoRun.KnifeDipped, handler.Pos);
        Assert.Equal(7, handler.Sort);
        Assert.True(handler.stop);

        run.PressKnife();
        Assert.False(handler.stop);
        Assert.Equal((50, 52), (run.Order("knife"), run.Order("KnifeLayer")));
        run.AssertArrowAt(2.62f, 0.23f);
        run.Stroke(20);
        float cream = run.Alpha("CakeCream1");
        Assert.Equal(0.11f, cream, 4);
        var from = run.Knife.Position;
        d.Release();
        Assert.True(handler.stop);
        Assert.Equal((7, 8), (run.Order("knife"), run.Order("KnifeLayer")));
        run.AssertArrowAt(-4.26f, -0.83f);
        Assert.True(run.Host.Runtime.Input.CursorVisible);

        // 0.2 s world move along OutBounce back to where the handler found it.
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            var expected = from + (CreamDecoRun.KnifeDipped - from) * e;
            Assert.True(Vector3.Distance(expected, run.Knife.Position) < 1e-3f, $"frame {k}: {run.Knife.Position} instead of {expected}");
            d.Frame();
        }
        Assert.Same(handler, run.KnifeHandler);
        Assert.Equal(cream, run.Alpha("CakeCream1"));
        Assert.True(CreamDecoration.Knife2);

        // The next press goes on counting from there: its first event only records where the knife is (the
        // last step counted before the release still stands), then every other event counts.
        run.PressKnife();
        run.Stroke(4);
        Assert.Equal(cream + 0.02f, run.Alpha("CakeCream1"), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Let_go_short_of_the_plate_the_knife_springs_back_to_its_rest_with_the_arrow_on_it(int layer)
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(layer - 1);
        run.WaitForKnife(spreading: false);
        var handler = run.KnifeHandler!;
        Assert.Equal(CreamDecoRun.KnifeRest, handler.Pos);
        // In the first cycle the scene's order; later, what the press of the spreading before left.
        Assert.Equal(layer == 1 ? 7 : 50, handler.Sort);

        run.PressKnife();
        run.AssertArrowAt(-4.58f, -0.36f);
        Assert.Equal((50, 52), (run.Order("knife"), run.Order("KnifeLayer")));
        d.Move(new Vector2(-2.5f, 0.5f));
        d.Release();
        run.AssertArrowAt(-1.48f, -0.7f);
        Assert.Equal((handler.Sort, 8), (run.Order("knife"), run.Order("KnifeLayer")));
        d.Seconds(0.25f);
        Assert.Equal(CreamDecoRun.KnifeRest, run.Knife.Position);
        Assert.Same(handler, run.KnifeHandler);
        Assert.True(CreamDecoration.Knife1);

        // Still in play: it goes in.
        run.Dip();
        Assert.Null(run.KnifeHandler);
        Assert.False(CreamDecoration.Knife1);
    }

    [Fact]
    public void Dipped_the_knife_glides_to_its_rest_in_1_s_while_its_cream_fades_in_then_it_may_spread()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.WaitForKnife(spreading: false);
        run.PressKnife();
        Assert.True(d.RunUntil(() => { d.Move(CreamDecoRun.Plate); return run.KnifeHandler == null; }, 1f));
        long dipped = run.Frame;
        d.Release();
        var cream = run.O("KnifeLayer");
        d.Seconds(0.5f);
        // Half way: the cream half shown (linear), the knife more than half way (OutQuad).
        Assert.Equal(0.5f, cream.Sprite!.Tint.A, 1);
        var half = Vector3.Lerp(CreamDecoRun.KnifeInPlate, CreamDecoRun.KnifeDipped, Easing.Evaluate(Ease.OutQuad, 0.5f, 1.70158f, 0));
        Assert.True(Vector3.Distance(half, run.Knife.LocalPosition) < 0.05f, $"{run.Knife.LocalPosition} instead of about {half}");
        Assert.Null(run.KnifeHandler);
        Assert.False(CreamDecoration.Knife2);

        Assert.True(d.RunUntil(() => run.KnifeHandler != null, 1f));
        Assert.InRange(run.Frame - dipped, d.FramesFor(1f), d.FramesFor(1f) + 3);
        Assert.Equal(CreamDecoRun.KnifeDipped, run.Knife.LocalPosition);
        Assert.Equal(1f, cream.Sprite.Tint.A);
        Assert.Equal((7, 8), (run.Order("knife"), run.Order("KnifeLayer")));
        Assert.True(CreamDecoration.Knife2);
        Assert.False(CreamDecoration.Knife1);
        d.Frame();
        run.AssertArrowAt(-4.26f, -0.83f);
        Assert.True(run.Knife.HasCollider);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_step_after_the_cream_is_full_praises_and_sends_the_knife_home_and_the_tray_out(int layer)
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(layer - 1);
        run.WaitForKnife(spreading: false);
        run.Dip();
        run.WaitForKnife(spreading: true);
        int praised = run.Feedbacks;
        // Steps of 0.01 from 0: a hundred leave the cream a hair short of 1 in floats, the 101st takes it past
        // full (and the knife's cream below nothing), the step after that ends the layer.
        Assert.Equal(102, run.SpreadToTheEnd());
        Assert.True(run.Alpha("CakeCream" + layer) >= 1f);
        Assert.True(run.Alpha("KnifeLayer") <= 0f);
        Assert.Equal(praised + 1, run.Feedbacks);
        Assert.Equal(praised + 1, run.StarBursts);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        Assert.False(CreamDecoration.Knife2);
        Assert.False(CreamDecoration.Knife1);
        long done = run.Frame;

        var tray = run.O("Tray" + layer);
        Assert.True(d.RunUntil(() => tray.LocalPosition == CreamDecoRun.TrayOut, 2f));
        Assert.InRange(run.Frame - done, d.FramesFor(1f) - 1, d.FramesFor(1f) + 2);
        Assert.Equal(CreamDecoRun.KnifeRest, run.Knife.LocalPosition);
        Assert.False(run.Knife.HasCollider);
        d.Frame();
        Assert.Equal(layer == 3 ? 1 : layer + 1, CreamDecoRun.N);
    }

    [Fact]
    public void Grabbed_again_while_it_springs_back_the_knife_follows_the_hand_and_goes_into_the_plate()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.WaitForKnife(spreading: false);
        run.PressKnife();
        d.Move(new Vector2(1f, 1f));
        d.Release();
        d.Frames(3);
        var caught = CreamDecoRun.Xy(run.Knife);
        d.Press(caught);
        d.Move(caught + new Vector2(0.1f, 0.1f));
        Assert.Equal(new Vector3(caught + new Vector2(0.1f, 0.1f), 0), run.Knife.Position);
        d.Move(CreamDecoRun.Plate);
        Assert.Null(run.KnifeHandler);
        d.Release();
        d.Seconds(0.3f);
        Assert.Null(run.KnifeHandler);
        Assert.True(run.Knife.LocalPosition.X < CreamDecoRun.KnifeInPlate.X);   // gliding on to its rest, not back home
        run.WaitForKnife(spreading: true);
        Assert.Equal(CreamDecoRun.KnifeDipped, run.Knife.LocalPosition);
    }

    [Fact]
    public void While_the_tray_comes_in_a_press_on_the_knife_held_through_its_arrival_takes_nothing()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        d.Press(CreamDecoRun.Xy(run.Knife));
        Assert.True(d.RunUntil(() => run.KnifeHandler != null, 2f));
        // Attached in the tray's completion while the finger was already down: that press is not its own.
        for (int i = 0; i < 20; i++) d.Move(Vector2.Lerp(CreamDecoRun.Xy(run.Knife), CreamDecoRun.Plate, i / 19f));
        Assert.Equal(CreamDecoRun.KnifeRest, run.Knife.Position);
        Assert.True(CreamDecoration.Knife1);
        d.Release();
        run.Dip();
        Assert.Null(run.KnifeHandler);
    }
}
