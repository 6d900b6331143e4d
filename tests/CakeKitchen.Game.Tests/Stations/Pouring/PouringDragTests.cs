/*
 * Plays the bowl's drag in the pouring scene through a simulated pointer and checks where the bowl
 * ends up. Each test opens its own PouringRun and waits for the bowl's DragPouring handler, which
 * is there only while a tray is ready to be filled. It then presses, moves and releases through
 * the driver, and reads back positions, sorting orders, the arrow and the "yes" log lines. A null
 * Handler is the sign of arrival, so the wait has to come before the first press.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class PouringDragTests
{
    /// <summary>
    /// Rows come in pairs 0.0001 apart: x = 1.39 lies on the left edge and stays out, x = 1.3901
    /// arrives. The box spans 1.39 to 5.38 in x and -2.42 to 1.98 in y.
    /// </summary>
    [Theory]
    [InlineData(1.39f, 0f, false)]
    [InlineData(5.38f, 0f, false)]
    [InlineData(3f, -2.42f, false)]
    [InlineData(3f, 1.98f, false)]
    [InlineData(1.3901f, 0f, true)]
    [InlineData(5.3799f, 0f, true)]
    [InlineData(3f, -2.4199f, true)]
    [InlineData(3f, 1.9799f, true)]
    public void The_tray_box_is_strict_on_all_four_edges(float x, float y, bool arrives)
    {
        using var run = new PouringRun();
        var d = run.D;
        run.WaitForBowl();
        var bowl = run.Bowl;
        // Pressed at its centre, the bowl takes the pointer's exact position, so x and y test the
        // bowl itself.
        d.Press(PouringRun.Xy(bowl));
        d.Move(new Vector2(x, y));
        Assert.Equal(arrives, run.Handler == null);
        if (!arrives)
        {
            Assert.Equal(new Vector3(x, y, 0), bowl.Position);
            Assert.Equal(0, run.Yes);
            run.AssertArrowAt(3.29f, 0.64f);
            return;
        }
        // Snapped to the pour point at once, while the pointer is still down; it no longer follows.
        Assert.Equal(PouringRun.PourPoint, bowl.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        Assert.Equal(1, run.Yes);
        d.Frame();
        Assert.False(bowl.HasCollider);
        // A bowl still held would follow the pointer out here.
        d.Move(new Vector2(-3, 2));
        d.Release();
        Assert.Equal(PouringRun.PourPoint, bowl.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite.Tint.A);
        Assert.Equal((50, 52, 54), run.Orders);   // held orders kept while it pours
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Let_go_outside_the_box_the_bowl_springs_home_sorted_as_before_with_the_arrow_on_it(int tray)
    {
        using var run = new PouringRun();
        var d = run.D;
        // Plays the earlier trays first, so the return is tested in each of the three cycles; for
        // tray 1 nothing is played.
        run.Fill(tray - 1);
        run.WaitForBowl();
        var bowl = run.Bowl;
        var handler = run.Handler!;
        // Recorded when attached: in the later cycles, what the end of the cycle before left.
        Assert.Equal(3, handler.Sort);
        Assert.Equal(PouringRun.BowlHome, handler.Pos);

        d.Press(PouringRun.Xy(bowl));
        Assert.Equal((50, 52, 54), run.Orders);
        run.AssertArrowAt(3.29f, 0.64f);
        var away = new Vector2(0.5f, 1.5f);
        d.Move(away);
        d.Release();
        Assert.Equal((3, 4, 5), run.Orders);
        run.AssertArrowAt(-2.2f, 1.2f);
        Assert.True(run.Host.Runtime.Input.CursorVisible);

        // 0.2 s world move along OutBounce, from where it was let go.
        var from = new Vector3(away, 0);
        // At 60 frames a second 0.2 s is 12 frames; k = 0 compares the drop point before a frame
        // has run. The loop's last frame goes one past the end, after which the bowl must be
        // exactly home.
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            var expected = from + (PouringRun.BowlHome - from) * e;
            Assert.True(Vector3.Distance(expected, bowl.Position) < 1e-3f, $"frame {k}: {bowl.Position} instead of {expected}");
            d.Frame();
        }
        Assert.Equal(PouringRun.BowlHome, bowl.Position);
        Assert.Same(handler, run.Handler);
        // Each earlier tray logged one "yes", so for tray 3 the total must still be 2.
        Assert.Equal(0, run.Yes - (tray - 1));

        // Still in play: it lifts again, and goes in.
        run.DragIn();
        Assert.Null(run.Handler);
        Assert.Equal(tray, run.Yes);
    }

    [Fact]
    public void Grabbed_again_while_it_springs_back_it_follows_the_hand_and_pours_at_the_pour_point()
    {
        using var run = new PouringRun();
        var d = run.D;
        run.WaitForBowl();
        var bowl = run.Bowl;
        d.Press(PouringRun.Xy(bowl));
        d.Move(new Vector2(0.8f, -1f));
        d.Release();
        // Three frames into the twelve of the return, so the bowl is caught in mid-flight.
        d.Frames(3);
        var caught = PouringRun.Xy(bowl);
        d.Press(caught);
        d.Move(caught + new Vector2(0.1f, 0.1f));
        Assert.Equal(new Vector3(caught + new Vector2(0.1f, 0.1f), 0), bowl.Position);
        d.Move(new Vector2(2f, -1f));
        Assert.Null(run.Handler);
        d.Release();
        // Longer than the 0.2 s return, so a return still running would have pulled the bowl off
        // the pour point.
        d.Seconds(0.4f);
        Assert.Equal(PouringRun.PourPoint, bowl.LocalPosition);
    }

    [Fact]
    public void From_arrival_until_the_next_tray_is_in_the_bowl_cannot_be_picked_up()
    {
        using var run = new PouringRun();
        var d = run.D;
        run.WaitForBowl();
        run.DragIn();
        var away = new Vector2(-6, 3);
        // The condition itself plays a short drag at each poll, until the handler for the second
        // tray appears.
        Assert.True(d.RunUntil(() =>
        {
            if (run.Handler != null) return true;
            // Tilted, pouring, on its way home, at home while the trays change: a drag does not take it.
            d.DragFrom(PouringRun.Xy(run.Bowl), away, 0.05f);
            Assert.True(Vector2.Distance(away, PouringRun.Xy(run.Bowl)) > 1f, $"the bowl followed to {run.Bowl.Position}");
            return false;
        }, 10f));
        Assert.Equal(2, run.Station.BowlCounter);
        Assert.Equal(PouringRun.BowlHome, run.Bowl.Position);
    }

    [Fact]
    public void On_any_object_but_the_bowl_the_handler_only_follows_the_pointer()
    {
        using var run = new PouringRun();
        var d = run.D;
        run.WaitForBowl();
        var jar = run.O("CookieJar");
        var handler = jar.AddScript<DragPouring>();
        d.Frame();
        int ups = 0;
        handler.ActionUpEvent += () => ups++;
        // Only X is compared later, because the arrow keeps bobbing in Y.
        var arrow = run.Arrow.Position;
        var start = PouringRun.Xy(jar);
        d.Press(start);
        Assert.Equal(20, jar.Sprite!.SortingOrder);
        // The same press on the bowl would raise these three to 50, 52 and 54.
        Assert.Equal((3, 4, 5), run.Orders);
        d.Move(new Vector2(3f, -0.5f));          // inside the tray's box
        Assert.Equal(new Vector3(3f, -0.5f, 0), jar.Position);
        Assert.Same(handler, jar.GetScript<DragPouring>());
        Assert.Equal(0, run.Yes);
        d.Release();
        d.Seconds(0.3f);
        Assert.Equal(new Vector3(3f, -0.5f, 0), jar.Position);   // no way home
        Assert.Equal(20, jar.Sprite.SortingOrder);
        Assert.Equal(arrow.X, run.Arrow.Position.X);
        Assert.Equal(1, ups);
        Assert.NotNull(run.Handler);             // the bowl's turn is untouched
    }
}
