/*
 * Checks the drag and drop part of the mixing scene: which object is in hand, where the arrow
 * points, when an object counts as being in the bowl and how it returns when dropped outside. The
 * object in hand is the one that carries a DragMixing script; arriving in the bowl removes that
 * script and the collider, and the next object gets its turn a little later. The tests therefore
 * wait for a turn before they act, and read progress from run.Holder, the arrow and the sorting
 * orders.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MixingOrderTests
{
    [Fact]
    public void The_scene_starts_with_the_milk_in_hand_and_the_end_hidden()
    {
        using var run = new MixingRun();
        // Holder is read with SingleOrDefault, which throws when two objects carry the script, so
        // this also proves that no other object is in play.
        Assert.Equal("Milk", run.Holder);
        run.AssertArrowAt(-3.48f, 0.91f);
        Assert.Equal(Vector3.Zero, run.O("MilkLayer").LocalScale);
        Assert.False(run.O("MilkLayer").Animator!.Enabled);
        Assert.False(run.O("FinalLayer").Animator!.Enabled);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.Null(run.Stage.TryFind("LoadingBar"));
        Assert.False(run.Station.MixerBtn);
        Assert.False(run.Station.isOk);
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        // Only the current object can be pressed at all: the others have no collider.
        Assert.All(MixingRun.Order.Skip(1), n => Assert.False(run.O(n).HasCollider));
    }

    // Where the arrow points when each object's turn comes.
    static readonly (string Name, float X, float Y)[] Steps =
    {
        ("Milk", -3.48f, 0.91f), ("FlourPack", -5.84f, 1.09f), ("CocoaBowl", -2.86f, -1.01f), ("SugarBowl", 2.77f, 0.64f),
        ("BakingSoda", 4.96f, -0.14f), ("ButterLayer", 2.94f, -0.67f), ("Egg1", -5.02f, -0.55f), ("Egg2", -4.58f, -0.73f),
        ("Egg3", -4.07f, -0.59f), ("Salt", -2.45f, 1.34f), ("Vinigers", -4.59f, 1.58f), ("Bottle", 5.96f, 2.14f),
        ("Mixture", -5.96f, -0.74f),
    };

    /// <summary>
    /// Walks the whole chain in one run, since each turn is opened by the one before it. In each
    /// round the next object is tried too early, then the current one is dragged in.
    /// </summary>
    [Fact]
    public void Each_object_in_turn_is_the_only_one_that_moves_and_its_chain_hands_on_to_the_next()
    {
        using var run = new MixingRun();
        var d = run.D;
        for (int i = 0; i < Steps.Length; i++)
        {
            var (name, x, y) = Steps[i];
            run.WaitForTurn(name);
            Assert.Equal(name, run.Holder);
            run.AssertArrowAt(x, y);
            // The last entry, Mixture, has no successor to try.
            if (i + 1 < Steps.Length)
            {
                // The next object does not follow a drag yet.
                var next = run.O(Steps[i + 1].Name);
                var at = next.Position;
                // A full drag to the middle of the bowl, which would bring the object in if it
                // were already its turn.
                d.DragFrom(MixingRun.Xy(next), MixingRun.Bowl, 0.2f);
                Assert.Equal(at, next.Position);
                Assert.Equal(name, run.Holder);
            }
            run.DragIn(name);
            Assert.NotEqual(name, run.Holder);
            Assert.False(run.O(name).HasCollider);
        }
        // Nothing is left to drag after the mixer; MixerBtn takes over and the arrow moves to the
        // mixer in the bowl.
        Assert.Null(run.Holder);
        Assert.True(run.Station.MixerBtn);
        run.AssertArrowAt(-0.21f, 1.82f);
    }

    /// <summary>
    /// The box runs from -2.01 to 1.91 in x and from -2.06 to 1.8 in y, with the edges themselves
    /// outside. Each edge is tried on the line and 0.0001 inside it: x = -2.01 leaves the milk in
    /// hand, x = -2.0099 brings it in.
    /// </summary>
    [Theory]
    [InlineData(-2.01f, 0f, false)]
    [InlineData(1.91f, 0f, false)]
    [InlineData(0f, -2.06f, false)]
    [InlineData(0f, 1.8f, false)]
    [InlineData(-2.0099f, 0f, true)]
    [InlineData(1.9099f, 0f, true)]
    [InlineData(0f, -2.0599f, true)]
    [InlineData(0f, 1.7999f, true)]
    public void The_bowl_box_is_strict_on_all_four_edges(float x, float y, bool arrives)
    {
        using var run = new MixingRun();
        var d = run.D;
        var milk = run.O("Milk");
        d.Press(MixingRun.Xy(milk));
        d.Move(new Vector2(x, y));
        // Read before any release: arriving is decided by the move itself, not by letting go.
        Assert.Equal(arrives, milk.GetScript<DragMixing>() == null);
        if (!arrives)
        {
            // Outside the box the milk sits exactly under the pointer, and the arrow shows the
            // bowl as the place to go.
            Assert.Equal(new Vector3(x, y, 0), milk.Position);
            run.AssertArrowAt(-0.08f, 0.48f);
            return;
        }
        // Snapped to its pour point at once, while the pointer is still down, and it no longer follows.
        Assert.Equal(new Vector3(-1.379f, 0.916f, 0), milk.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        d.Move(new Vector2(3, -3));
        d.Release();
        Assert.Equal(new Vector3(-1.379f, 0.916f, 0), milk.LocalPosition);
        Assert.Equal(0f, run.Arrow.Sprite.Tint.A);
    }

    /// <summary>
    /// Each row gives the object, the arrow's point at its home, the curve of its return and its
    /// companion sprites. A companion reads as name, order while held, order once back: "BottleLid
    /// 50 6" is drawn at 50 in the hand and at 6 after the drop.
    /// </summary>
    [Theory]
    [InlineData("Milk", -3.48f, 0.91f, Ease.OutElastic, "")]
    [InlineData("FlourPack", -5.84f, 1.09f, Ease.OutElastic, "")]
    [InlineData("CocoaBowl", -2.86f, -1.01f, Ease.OutBounce, "CocoaBowlFront 52 6, CocoaLayer 51 5")]
    [InlineData("SugarBowl", 2.77f, 0.64f, Ease.OutBounce, "SugarBowlFront 52 5, SugarLayer 51 4")]
    [InlineData("BakingSoda", 4.96f, -0.14f, Ease.OutBounce, "")]
    [InlineData("ButterLayer", 2.94f, -0.67f, Ease.OutBounce, "")]
    [InlineData("Egg1", -5.02f, -0.55f, Ease.OutBounce, "")]
    [InlineData("Egg2", -4.58f, -0.73f, Ease.OutBounce, "")]
    [InlineData("Egg3", -4.07f, -0.59f, Ease.OutBounce, "")]
    [InlineData("Salt", -2.45f, 1.34f, Ease.OutBounce, "")]
    [InlineData("Vinigers", -4.59f, 1.58f, Ease.OutBounce, "")]
    [InlineData("Bottle", 5.96f, 2.14f, Ease.OutBounce, "BottleLid 50 6")]
    [InlineData("Mixture", -5.96f, -0.74f, Ease.OutBounce, "")]
    public void Let_go_outside_the_bowl_it_springs_home_sorted_as_before_with_the_arrow_on_it(
        string name, float arrowX, float arrowY, Ease ease, string companions)
    {
        using var run = new MixingRun();
        var d = run.D;
        // Home and sorting order are read only once the turn has come, then compared with what the
        // handler itself remembers, because those are the values it returns to.
        run.PlayTo(name);
        var o = run.O(name);
        var home = o.Position;
        int sort = o.Sprite!.SortingOrder;
        var handler = run.Handler(name);
        Assert.Equal(home, handler.Pos);
        Assert.Equal(sort, handler.Sort);
        var parts = companions.Length == 0 ? Array.Empty<(string Name, int Held, int Back)>()
            : companions.Split(", ").Select(c => c.Split(' ')).Select(p => (p[0], int.Parse(p[1]), int.Parse(p[2]))).ToArray();

        d.Press(MixingRun.Xy(o));
        Assert.Equal(50, o.Sprite.SortingOrder);
        foreach (var (part, held, _) in parts) Assert.Equal(held, run.O(part).Sprite!.SortingOrder);
        run.AssertArrowAt(-0.08f, 0.48f);

        // Goes 0.4 further from x = 0 on the side where the object already stands, so the drop
        // never drifts towards the bowl's box.
        var away = new Vector2(home.X + MathF.Sign(home.X) * 0.4f, home.Y + 0.3f);
        d.Move(away);
        d.Release();
        Assert.Equal(sort, o.Sprite.SortingOrder);
        foreach (var (part, _, back) in parts) Assert.Equal(back, run.O(part).Sprite!.SortingOrder);
        run.AssertArrowAt(arrowX, arrowY);

        // 0.2 s world move along the object's curve (amplitude and period 0.1), from where it was let go.
        var from = new Vector3(away, 0);
        // 0.2 s at 60 frames a second is 12 frames. Step 0 is checked before a frame has run and
        // must be the drop point; step 12 must be home. The frame run after step 12 lets the exact
        // comparison below show that the object rests there.
        for (int k = 0; k <= 12; k++)
        {
            float e = Easing.Evaluate(ease, k / 12f, 0.1f, 0.1f);
            var expected = from + (home - from) * e;
            Assert.True(Vector3.Distance(expected, o.Position) < 1e-3f, $"frame {k}: {o.Position} instead of {expected}");
            d.Frame();
        }
        Assert.Equal(home, o.Position);
        Assert.Equal(name, run.Holder);

        // Still in play: it lifts again.
        d.Press(MixingRun.Xy(o));
        // The order of 50 shows that the handler still answers a press, so a failed drop costs the
        // player nothing.
        Assert.Equal(50, o.Sprite.SortingOrder);
        d.Release();
    }

    /// <summary>
    /// The press alone sends the arrow to the bowl for both objects. A move of 0.05 then hides it
    /// for Salt only, and the release brings it back to the object's own home for both.
    /// </summary>
    [Theory]
    [InlineData("Salt", true)]
    [InlineData("Vinigers", false)]
    public void The_salt_shaker_hides_the_arrow_from_its_first_movement(string name, bool hides)
    {
        using var run = new MixingRun();
        var d = run.D;
        run.PlayTo(name);
        var o = run.O(name);
        var at = MixingRun.Xy(o);
        d.Press(at);
        run.AssertArrowAt(-0.08f, 0.48f);
        d.Move(at + new Vector2(-0.05f, 0.05f));
        Assert.Equal(hides ? 0f : 1f, run.Arrow.Sprite!.Tint.A);
        d.Release();
        var home = name == "Salt" ? new Vector2(-2.45f, 1.34f) : new Vector2(-4.59f, 1.58f);
        run.AssertArrowAt(home.X, home.Y);
    }
    /// <summary>
    /// The second press comes 3 frames into a return of 12, so the spring is still running. Were it
    /// to keep running, it would pull the salt off the pointer or, later, off its pour point.
    /// </summary>
    [Fact]
    public void Grabbed_again_while_it_springs_back_it_follows_the_hand_and_stays_at_its_pour_point()
    {
        using var run = new MixingRun();
        var d = run.D;
        run.PlayTo("Salt");
        var salt = run.O("Salt");
        d.Press(MixingRun.Xy(salt));
        // x = -2.6 lies left of the box's edge at -2.01, so this release starts the spring home.
        d.Move(new Vector2(-2.6f, 0.2f));
        d.Release();
        d.Frames(3);
        var caught = MixingRun.Xy(salt);
        d.Press(caught);
        d.Move(caught + new Vector2(0.1f, 0.1f));
        Assert.Equal(new Vector3(caught + new Vector2(0.1f, 0.1f), 0), salt.Position);
        d.Move(new Vector2(-1.5f, 0.3f));
        Assert.Null(salt.GetScript<DragMixing>());
        d.Release();
        // Twice the length of the 0.2 s return, enough for a leftover of it to show.
        d.Seconds(0.4f);
        Assert.Equal(new Vector3(-0.05f, 0.86f, 0), salt.LocalPosition);
    }
}
