/*
 * Checks the dragging itself in the cream making: whose turn it is, when a carried object counts
 * as in the bowl, and what happens when it is let go elsewhere. Each object receives a CreamDrag
 * handler and a collider when its turn comes and loses both on arrival, so the tests read the
 * presence of the handler as the state of the step. A run is brought to an object by WaitForTurn
 * or PlayTo, after which Press, Move and Release act as the hand. The sort orders, the arrow and
 * the handler tell whether the object is held, home or done.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class CreamDragTests
{
    // Where the arrow points when each object's turn comes (and again when it springs back home).
    static readonly (string Name, float X, float Y)[] Turns =
    {
        ("SugarBowl", 2.74f, 0.68f), ("CreamBowl", 4.44f, 0.73f), ("ButterLayer", 0.52f, -0.97f),
        ("VenilaBowl", 0.24f, 0.35f), ("CheesePlate", 3.33f, -0.74f), ("Mixture", 5.63f, -0.66f),
    };

    [Fact]
    public void Each_object_in_turn_is_the_only_one_that_moves_and_its_chain_hands_on_to_the_next()
    {
        using var run = new CreamRun();
        var d = run.D;
        for (int i = 0; i < Turns.Length; i++)
        {
            var (name, x, y) = Turns[i];
            run.WaitForTurn(name);
            Assert.Equal(name, run.Holder);
            run.AssertArrowAt(x, y);
            // Holds for the objects already used as well as for those still to come.
            Assert.All(CreamRun.Order.Where(n => n != name), n => Assert.False(run.O(n).HasCollider));
            if (i + 1 < Turns.Length)
            {
                // The next object does not follow a drag yet.
                var next = run.O(Turns[i + 1].Name);
                var at = next.Position;
                // A full drag into the bowl is tried on the object that is next in line; it must
                // neither move nor take over the turn.
                d.DragFrom(CreamRun.Xy(next), CreamRun.Bowl, 0.2f);
                Assert.Equal(at, next.Position);
                Assert.Equal(name, run.Holder);
            }
            run.DragIn(name);
            // Between arrival and the end of the chain it is nobody's turn, which keeps a second
            // object from being dragged in meanwhile.
            Assert.Null(run.Holder);
            Assert.False(run.O(name).HasCollider);
        }
        Assert.True(run.Station.MixerBtn);
        d.Frame();
        run.AssertArrowAt(-3.92f, 1.46f);
    }

    /// <summary>
    /// The box is -5.06 &lt; x &lt; -1.31 and -1.51 &lt; y &lt; 1.45. The first four rows lie
    /// exactly on an edge and stay outside; the last four lie 0.0001 further in and arrive.
    /// </summary>
    [Theory]
    [InlineData(-5.06f, 0f, false)]
    [InlineData(-1.31f, 0f, false)]
    [InlineData(-3f, -1.51f, false)]
    [InlineData(-3f, 1.45f, false)]
    [InlineData(-5.0599f, 0f, true)]
    [InlineData(-1.3101f, 0f, true)]
    [InlineData(-3f, -1.5099f, true)]
    [InlineData(-3f, 1.4499f, true)]
    public void The_bowl_box_is_strict_on_all_four_edges(float x, float y, bool arrives)
    {
        using var run = new CreamRun();
        var d = run.D;
        run.WaitForTurn("SugarBowl");
        var bowl = run.O("SugarBowl");
        d.Press(CreamRun.Xy(bowl));
        d.Move(new Vector2(x, y));
        Assert.Equal(arrives, bowl.GetScript<CreamDrag>() == null);
        if (!arrives)
        {
            // Not arrived, the object simply stays under the pointer, and the arrow keeps pointing
            // at the bowl.
            Assert.Equal(new Vector3(x, y, 0), bowl.Position);
            run.AssertArrowAt(-3.1f, 0.61f);
            return;
        }
        // Snapped to its pour point at once, while the pointer is still down, and it no longer follows.
        Assert.Equal(new Vector3(-4.17f, 0.31f, 0), bowl.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        // The pointer goes on moving after arrival; following it would pull the bowl out of its
        // pouring.
        d.Move(new Vector2(3, -3));
        d.Release();
        Assert.Equal(new Vector3(-4.17f, 0.31f, 0), bowl.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite.Tint.A);
    }

    /// <summary>
    /// Each entry reads part, order while held, order when let go. All parts of an object are
    /// raised together and keep their layering: the cheese plate goes to 50, its pieces to 51 and
    /// 52, its rim to 53.
    /// </summary>
    [Theory]
    [InlineData("SugarBowl", "SugarBowl 50 3, SugarBowlFront 52 5, SugarLayer 51 4")]
    [InlineData("CreamBowl", "CreamBowl 53 3, CreamBowlFront 55 5, CreamLayer 54 4")]
    [InlineData("ButterLayer", "ButterLayer 50 5")]
    [InlineData("VenilaBowl", "VenilaBowl 53 3, Venela 54 4, VenelaBowlFront 55 5")]
    [InlineData("CheesePlate", "CheesePlate 50 8, cheez1 52 9, cheez2 51 10, cheez3 52 9, cheez4 52 9, CheeseBoulFront 53 11")]
    [InlineData("Mixture", "Mixture 50 6")]
    public void Let_go_outside_the_bowl_it_springs_home_sorted_as_before_with_the_arrow_on_it(string name, string orders)
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo(name);
        var o = run.O(name);
        var home = o.Position;
        var handler = run.Handler(name)!;
        // The handler has stored the place and order from before the press; these are what a
        // release restores.
        Assert.Equal(home, handler.pos);
        Assert.Equal(o.Sprite!.SortingOrder, handler.sort);
        var parts = orders.Split(", ").Select(c => c.Split(' ')).Select(p => (Name: p[0], Held: int.Parse(p[1]), Back: int.Parse(p[2]))).ToArray();
        var arrow = CreamSteps.Of(name)!.Arrow;

        d.Press(CreamRun.Xy(o));
        foreach (var (part, held, _) in parts) Assert.Equal(held, run.O(part).Sprite!.SortingOrder);
        run.AssertArrowAt(-3.1f, 0.61f);

        // A small step from home, which must still lie outside the bowl's box, or the object would
        // arrive instead of springing back.
        var away = new Vector2(home.X + 0.3f, home.Y + 0.5f);
        d.Move(away);
        d.Release();
        // The orders drop at the release itself, before the spring has moved the object.
        foreach (var (part, _, back) in parts) Assert.Equal(back, run.O(part).Sprite!.SortingOrder);
        run.AssertArrowAt(arrow.X, arrow.Y);
        Assert.True(run.Host.Runtime.Input.CursorVisible);

        // 0.2 s world move along OutBounce (amplitude and period 0.1), from where it was let go.
        var from = new Vector3(away, 0);
        // Twelve frames make up the 0.2 s. The path is checked within 0.001 at each frame, the end
        // place exactly after the loop.
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(Ease.OutBounce, k / 12f, 0.1f, 0.1f);
            var expected = from + (home - from) * e;
            Assert.True(Vector3.Distance(expected, o.Position) < 1e-3f, $"frame {k}: {o.Position} instead of {expected}");
            d.Frame();
        }
        Assert.Equal(home, o.Position);
        Assert.Same(handler, run.Handler(name));

        // Still in play: it lifts again and goes in.
        run.DragIn(name);
        Assert.Null(run.Handler(name));
    }

    [Fact]
    public void Grabbed_again_while_it_springs_back_it_follows_the_hand_and_pours_at_its_pour_point()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("CreamBowl");
        var bowl = run.O("CreamBowl");
        // Let go just short of the box, caught again a few frames into the spring back, and pushed in.
        d.Press(CreamRun.Xy(bowl));
        // The box ends at x = -1.31, so -1.1 is just outside and the release starts the spring.
        d.Move(new Vector2(-1.1f, 0.3f));
        d.Release();
        // Three of the spring's twelve frames, so it is still under way when the bowl is caught.
        d.Frames(3);
        var caught = CreamRun.Xy(bowl);
        d.Press(caught);
        d.Move(caught + new Vector2(0.05f, 0.05f));
        // An exact match: a spring still running would pull the bowl away from the hand.
        Assert.Equal(new Vector3(caught + new Vector2(0.05f, 0.05f), 0), bowl.Position);
        d.Move(new Vector2(-2f, 0.3f));
        Assert.Null(run.Handler("CreamBowl"));
        d.Release();
        // Longer than the whole 0.2 s spring but shorter than the 0.5 s of turning over, so a
        // spring left alive would have moved the bowl from its pour point by now.
        d.Seconds(0.4f);
        Assert.Equal(new Vector3(-3.011125f, 0.9295498f, 0), bowl.LocalPosition);
    }

    [Fact]
    public void The_mixer_vanishes_where_it_enters_the_box_and_the_one_in_the_bowl_appears()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("Mixture");
        var mixer = run.O("Mixture");
        var set = run.O("MixtureSet");
        Assert.Equal(0f, set.Sprite!.Tint.A);
        // Moved left along the counter a tenth at a time, until it enters the box.
        d.Press(CreamRun.Xy(mixer));
        // Each check moves the mixer a step further from where it is now, until the handler is
        // gone. Small steps show where it enters: the first position past -1.31 can be at most
        // about 0.1 beyond it, hence the limit of -1.42 below.
        Assert.True(d.RunUntil(() => { d.Move(CreamRun.Xy(mixer) + new Vector2(-0.1f, 0.02f)); return mixer.GetScript<CreamDrag>() == null; }, 3f));
        var entered = mixer.Position;
        Assert.True(entered.X < -1.31f && entered.X > -1.42f && entered.Y > -1.51f, $"entered at {entered}");   // just inside, not snapped
        // The two mixers change places by alpha alone; the dragged one stays where it entered,
        // invisible and without collider.
        Assert.Equal(0f, mixer.Sprite!.Tint.A);
        Assert.Equal(1f, set.Sprite.Tint.A);
        Assert.True(run.Station.MixerBtn);
        Assert.Equal(new Vector3(-3.18f, -0.08f, 0), set.Position);
        d.Move(new Vector2(5, 3));
        d.Release();
        d.Seconds(0.5f);
        Assert.Equal(entered, mixer.Position);
        Assert.False(mixer.HasCollider);
        run.AssertArrowAt(-3.92f, 1.46f);
    }

    [Fact]
    public void On_any_object_but_the_six_the_handler_only_follows_the_pointer()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.WaitForTurn("SugarBowl");
        var front = run.O("BowlFront");
        // BowlFront is no object with a turn; it gets a handler by hand to see what CreamDrag does
        // for a name it has no step for.
        var handler = front.AddScript<CreamDrag>();
        d.Frame();
        int ups = 0;
        handler.ActionUpEvent += () => ups++;
        var start = front.Position;
        d.Press(CreamRun.Xy(front));
        // Not raised by the press: 13 is the order it has at rest.
        Assert.Equal(13, front.Sprite!.SortingOrder);
        run.AssertArrowAt(2.74f, 0.68f);
        d.Move(new Vector2(-3f, 0f));   // inside the bowl's box
        Assert.Equal(new Vector3(-3f, 0f, 0), front.Position);
        // Inside the box, yet the handler stays: there is no arrival for this object.
        Assert.Same(handler, front.GetScript<CreamDrag>());
        d.Release();
        // Longer than the 0.2 s spring of the other objects, so a move home would have ended by
        // now.
        d.Seconds(0.3f);
        Assert.Equal(new Vector3(-3f, 0f, 0), front.Position);   // no way home
        Assert.NotEqual(start, front.Position);
        Assert.Equal(1, ups);
        // The sugar bowl still has its turn: dragging the front has neither used it up nor handed
        // it on.
        Assert.Equal("SugarBowl", run.Stage.ScriptsOf<CreamDrag>().Single(h => h.Object.Name != "BowlFront").Object.Name);
    }
}
