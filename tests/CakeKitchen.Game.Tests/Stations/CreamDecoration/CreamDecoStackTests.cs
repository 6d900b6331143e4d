/*
 * Covers the second half of the cream decoration, where the creamed layers are dragged one by one
 * onto the cake stand. Each test builds a CreamDecoRun, gets past the creaming with Cream(3), and
 * uses Stack and WaitForLayer to reach the layer it is about; the order matters, since a layer has
 * no drag handler before its tray has come in. Progress is read from the static counter N, which
 * stands at the number of the layer awaited and reaches 4 after the third. Results are checked
 * through the alphas, sort orders, handlers and feedback count of the run.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The stacking: each creamed layer carried onto its place on the cake stand, then Next.</summary>
public class CreamDecoStackTests
{
    [Fact]
    public void After_the_third_layer_the_plate_and_knife_leave_and_the_first_tray_and_the_stand_come_in()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(3);
        // N starts over for the stacking: three layers are creamed, yet it reads 1 again, now
        // meaning the first layer to stack.
        Assert.Equal(1, CreamDecoRun.N);
        // The three creamed trays left to the right; plate and knife go out to the left, 1 s.
        Assert.True(d.RunUntil(() => run.Knife.LocalPosition == new Vector3(-13.84f, -1.72f, 0), 1.5f));
        Assert.Equal(new Vector3(-9.94f, -1.61f, 0), run.O("CreamPlate").LocalPosition);
        long gone = run.Frame;
        run.WaitForLayer(1);
        // The slide in is timed from the frame in which the knife was gone: one second, with up to
        // three frames on top for handing over.
        Assert.InRange(run.Frame - gone, d.FramesFor(1f), d.FramesFor(1f) + 3);
        Assert.Equal(CreamDecoRun.TrayStacking, run.O("Tray1").LocalPosition);
        Assert.Equal(CreamDecoRun.StandIn, run.O("FrostTray").LocalPosition);
        Assert.Equal(CreamDecoRun.TrayOut, run.O("Tray2").LocalPosition);
        Assert.Equal(CreamDecoRun.TrayOut, run.O("Tray3").LocalPosition);
        run.AssertArrowAt(2.76f, 0.18f);
        var handler = run.LayerHandler(1)!;
        Assert.Equal(CreamDecoRun.LayerOnTray, handler.Pos);
        Assert.Equal(11, handler.Sort);
        Assert.Null(run.KnifeHandler);
        Assert.True(run.Alpha("CakeCream1") >= 1f);
        Assert.False(CreamDecoration.Knife1 || CreamDecoration.Knife2);
    }

    /// <summary>
    /// The offsets lie 0.0001 either side of the limit, and each axis is judged by itself. So
    /// (0.4999, -0.4999) arrives although it is about 0.71 away in a straight line: the target is a
    /// square, not a circle.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5001f, 0f, false)]
    [InlineData(1, -0.5001f, 0f, false)]
    [InlineData(1, 0f, 0.5001f, false)]
    [InlineData(1, 0f, -0.5001f, false)]
    [InlineData(1, 0.4999f, 0f, true)]
    [InlineData(1, -0.4999f, 0f, true)]
    [InlineData(1, 0f, 0.4999f, true)]
    [InlineData(1, 0f, -0.4999f, true)]
    [InlineData(1, 0.4999f, -0.4999f, true)]
    [InlineData(2, 0.4999f, 0.4999f, true)]
    [InlineData(2, -0.5001f, 0.3f, false)]
    [InlineData(3, -0.4999f, 0.4999f, true)]
    [InlineData(3, 0.3f, -0.5001f, false)]
    public void A_layer_stacks_only_within_05_of_its_place_in_x_and_in_y(int layer, float dx, float dy, bool arrives)
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(3);
        run.Stack(layer - 1);
        run.WaitForLayer(layer);
        var o = run.O("CakeBaked" + layer);
        var place = run.O("CakeSetCream" + layer).Position;
        // Creaming and earlier stacking have already been praised, so only the difference counts:
        // for layer 2 it stands at 4 here and must be 5 on arrival.
        int praised = run.Feedbacks;
        d.Press(CreamDecoRun.Xy(o));
        // Lifting the layer shows its place half transparent, as a hint where to go.
        Assert.Equal(0.5f, run.Alpha("CakeSetCream" + layer));
        var to = new Vector2(place.X + dx, place.Y + dy);
        d.Move(to);
        // The pointer is still down here, so arrival is decided by the move and does not wait for
        // the release.
        Assert.Equal(arrives, run.LayerHandler(layer) == null);
        if (!arrives)
        {
            Assert.Equal(layer, CreamDecoRun.N);
            Assert.Equal(praised, run.Feedbacks);
            Assert.Equal(1f, run.Alpha("CakeBaked" + layer));
            return;
        }
        Assert.Equal(layer + 1, CreamDecoRun.N);
        Assert.Equal(praised + 1, run.Feedbacks);
        // The dragged layer is not put on the stand. It and its cream are made invisible, and the
        // picture already waiting at the place turns opaque in their stead.
        Assert.Equal(0f, run.Alpha("CakeBaked" + layer));
        Assert.Equal(0f, run.Alpha("CakeCream" + layer));
        Assert.Equal(1f, run.Alpha("CakeSetCream" + layer));
        d.Frame();
        Assert.False(o.HasCollider);
        d.Release();
        Assert.Equal(1f, run.Alpha("CakeSetCream" + layer));    // no release handling: its place stays shown
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_layer_let_go_away_from_its_place_goes_back_onto_its_tray_and_its_place_hides_again(int layer)
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(3);
        run.Stack(layer - 1);
        run.WaitForLayer(layer);
        var o = run.O("CakeBaked" + layer);
        var handler = run.LayerHandler(layer)!;
        d.Press(CreamDecoRun.Xy(o));
        // While carried, both pictures rise above the rest of the scene, the cream staying one
        // above its layer so that it is never covered by it.
        Assert.Equal((50, 51), (run.Order("CakeBaked" + layer), run.Order("CakeCream" + layer)));
        Assert.Equal(50f, run.Arrow.Position.X);   // out of view while carried
        d.Move(new Vector2(0, 2.5f));
        d.Release();
        Assert.Equal((11, 12), (run.Order("CakeBaked" + layer), run.Order("CakeCream" + layer)));
        Assert.Equal(0f, run.Alpha("CakeSetCream" + layer));
        run.AssertArrowAt(2.76f, 0.18f);

        // 0.2 s local move along OutBounce, in the tray's space.
        var from = o.LocalPosition;
        // The 0.2 s take 12 frames, so k / 12 is the share of time gone: k = 6 is half way, and k
        // = 0 checks that the release itself does not make the layer jump.
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            var expected = from + (CreamDecoRun.LayerOnTray - from) * e;
            Assert.True(Vector3.Distance(expected, o.LocalPosition) < 1e-3f, $"frame {k}: {o.LocalPosition} instead of {expected}");
            d.Frame();
        }
        Assert.Equal(CreamDecoRun.LayerOnTray, o.LocalPosition);
        // The same handler instance must survive the way back; otherwise the layer could not be
        // lifted a second time below.
        Assert.Same(handler, run.LayerHandler(layer));
        Assert.Equal(layer, CreamDecoRun.N);

        // Stack is given the total to reach, not how many to add: after Stack(layer - 1) above,
        // this carries just the one layer.
        run.Stack(layer);
        Assert.Equal(layer + 1, CreamDecoRun.N);
    }

    [Fact]
    public void Each_next_tray_stops_where_the_last_one_stands_and_after_the_third_layer_Next_shows()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        run.Cream(3);
        for (int n = 1; n <= 3; n++)
        {
            run.WaitForLayer(n);
            Assert.Equal(CreamDecoRun.TrayStacking, run.O("Tray" + n).LocalPosition);
            for (int m = 1; m < n; m++)
            {
                Assert.Equal(CreamDecoRun.TrayStacking, run.O("Tray" + m).LocalPosition);   // the trays stacked before stay
                Assert.Equal(1f, run.Alpha("CakeSetCream" + m));
            }
            var place = run.O("CakeSetCream" + n).Position;
            d.Drag("CakeBaked" + n, new Vector2(place.X, place.Y), 0.3f);
            if (n < 3)
            {
                Assert.Null(run.Stage.TryFind("NextBtn"));
                Assert.True(d.RunUntil(() => run.LayerHandler(n + 1) != null, 2f));
            }
        }
        Assert.Equal(4, CreamDecoRun.N);
        Assert.True(run.Station.NextBtn.Shown);
        Assert.False(CreamDecoration.Knife1 || CreamDecoration.Knife2);
        Assert.Equal(6, run.Feedbacks);    // three layers creamed, three stacked
        // Idle time after the last layer: with N at 4 no layer and no knife may be given another
        // turn.
        d.Seconds(3);
        for (int n = 1; n <= 3; n++) Assert.Null(run.LayerHandler(n));
        Assert.Null(run.KnifeHandler);
    }

    [Fact]
    public void Next_runs_the_bar_once_and_the_decoration_is_loaded_on_the_first_frame_past_613()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        // Both stages have to be played through, as Next is absent until the third layer is
        // stacked.
        run.Cream(3);
        run.Stack(3);
        run.AssertNextLoads(SceneIndex.Decoration, () => run.Station.NextScene());
    }
}
