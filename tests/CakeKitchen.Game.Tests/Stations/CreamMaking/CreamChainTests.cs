/*
 * Checks what happens after each object of the cream making has been dragged into the big bowl:
 * the chain of tilting, pouring, dropping and going home, its timing, its sounds and the state it
 * leaves. PlayTo brings a run to an object's turn; from there FinishStep plays the step through,
 * while tests that look inside a chain use HoldIn, which returns the frame of arrival with the
 * pointer still down, and then release. CreamRun.Order gives the sequence, and Holder names the
 * object whose turn it is. End states are written as text clauses, which Check reads and compares
 * with the scene.
 */
using System.Globalization;
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class CreamChainTests
{
    /// <summary>
    /// Invariant culture, so that "0.008" reads the same on a machine whose decimal sign is a
    /// comma.
    /// </summary>
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks "Object what values" clauses separated by " | ": pos (world), local, scale, rotz, order, alpha,
    /// image, animator on|off, parent NAME, collider none, sound silent, particles stopped, shown.
    /// </summary>
    static void Check(CreamRun run, string clauses)
    {
        foreach (var clause in clauses.Split(" | "))
        {
            // A clause is cut at single spaces: object, property, then values. "BowlFront order
            // 13" gives w = [BowlFront, order, 13] and v = [13]; "NextBtn shown" leaves v empty,
            // which is fine as that case reads no value.
            var w = clause.Split(' ');
            var o = run.Stage.FindAny(w[0]) ?? throw new Xunit.Sdk.XunitException($"no object {w[0]}");
            var v = w[2..];
            // A local function and not a value, because it must run only for the cases with three
            // numbers: for "collider none" it would try to parse "none" and fail.
            Vector3 V3() => new(F(v[0]), F(v[1]), F(v[2]));
            switch (w[1])
            {
                case "pos": CreamRun.Near(V3(), o.Position, clause); break;
                case "local": CreamRun.Near(V3(), o.LocalPosition, clause); break;
                case "scale": CreamRun.Near(V3(), o.LocalScale, clause); break;
                case "rotz": Assert.True(CreamRun.TurnedTo(o, F(v[0])), $"{clause}: was {o.EulerAngles.Z}"); break;
                case "order": Assert.True(int.Parse(v[0]) == o.Sprite!.SortingOrder, $"{clause}: was {o.Sprite.SortingOrder}"); break;
                case "alpha": Assert.True(F(v[0]) == o.Sprite!.Tint.A, $"{clause}: was {o.Sprite.Tint.A}"); break;
                case "image": Assert.Equal(v[0], o.Sprite!.Image); break;
                // Only the word "on" means enabled; any other word is taken as off.
                case "animator": Assert.True((v[0] == "on") == o.Animator!.Enabled, clause); break;
                case "parent": Assert.True(o.Parent?.Name == v[0], $"{clause}: was {o.Parent?.Name ?? "none"}"); break;
                // This case and the three after it ignore the value and check one fixed state, so
                // the words "none", "silent" and "stopped" are there for the reader only.
                case "collider": Assert.False(o.HasCollider, clause); break;
                case "sound": Assert.False(o.Audio!.IsPlaying, clause); break;
                case "particles": Assert.False(o.Particles!.IsEmitting, clause); break;
                case "shown": Assert.True(o.Shown, clause); break;
                // A misspelt property stops the test instead of being passed over.
                default: throw new ArgumentException(clause);
            }
        }
    }

    /// <summary>Plays up to the object's step and through it, until the next object's turn (for the mixer, Next).</summary>
    static void PlayStep(CreamRun run, string name)
    {
        run.PlayTo(name);
        FinishStep(run, name);
    }

    /// <summary>
    /// Expects that it is already the object's turn. It is separate from PlayStep so that a test
    /// can take its counts between reaching a step and playing it.
    /// </summary>
    static void FinishStep(CreamRun run, string name)
    {
        run.DragIn(name);
        // The mixer is last in Order and has no successor to wait for. Its step goes on only when
        // the mixer in the bowl is tapped, and it ends when Next appears.
        if (name == "Mixture")
        {
            run.D.Tap("MixtureSet");
            Assert.True(run.D.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 15f));
            return;
        }
        // The name must be one in Order: IndexOf returns -1 for any other, and this would then
        // wait for the first object.
        var next = CreamRun.Order[Array.IndexOf(CreamRun.Order, name) + 1];
        Assert.True(run.D.RunUntil(() => run.Holder == next, 10f), $"after {name}, {next} never came");
    }

    /// <summary>
    /// The states are read when the next object has its turn, so the bowls are home and sorted low
    /// again. Contents that fell out have the station as parent and are given in world positions;
    /// the sugar stays a child of its bowl and is given locally. It keeps the pouring order 52, but
    /// with scale 0 there is nothing of it to see.
    /// </summary>
    [Theory]
    [InlineData("SugarBowl", "SugarBowl pos 2.79 -0.58 0 | SugarBowl rotz 0 | SugarBowl order 3 | SugarBowlFront order 5 | SugarLayer order 52 | SugarLayer local 0.008 -0.363 0 | SugarLayer scale 0 0 0 | SugerBowlLayer scale 1 1 0 | BowlFront order 13 | SugarParticle particles stopped | SugarPouring sound silent | SugarBowl collider none")]
    [InlineData("CreamBowl", "CreamBowl pos 4.54 -0.61 0 | CreamBowl rotz 0 | CreamBowl order 3 | CreamBowlFront order 5 | CreamLayer order 6 | CreamLayer parent CreamMaking | CreamLayer pos -3.011125 -1.46 0 | CreamLayer rotz 180 | CreamLayer alpha 0 | BowlCreamLayer scale 1 1 0 | CreamBowl collider none")]
    [InlineData("ButterLayer", "ButterLayer pos -3.85 -1.24 0 | ButterLayer order 8 | VenilaBowl order 3 | VenelaBowlFront order 5 | ButterLayer collider none")]
    [InlineData("VenilaBowl", "VenilaBowl pos 0.09 -0.89 0 | VenilaBowl rotz 0 | VenilaBowl order 3 | VenelaBowlFront order 5 | Venela order 6 | Venela parent CreamMaking | Venela pos -3.011125 -1.46 0 | Venela rotz 180 | Venela alpha 1 | VanilaLayer scale 1 1 0 | VenilaBowl collider none")]
    [InlineData("CheesePlate", "CheesePlate pos 3.41 -1.93 0 | CheesePlate rotz 0 | CheesePlate order 8 | CheeseBoulFront order 11 | cheez1 parent CreamMaking | cheez2 parent CreamMaking | cheez3 parent CreamMaking | cheez4 parent CreamMaking | cheez1 pos -2.318746 -1.171763 0 | cheez2 pos -2.874265 -1.300577 0 | cheez3 pos -3.832333 -1.244217 0 | cheez4 pos -3.39758 -1.34083 0 | cheez1 order 9 | cheez2 order 10 | cheez3 order 9 | cheez4 order 9 | cheez1 rotz 180 | CheesePlate collider none")]
    [InlineData("Mixture", "MixtureSet local 5.59 -1.88 0 | MixtureSet rotz 0 | MixtureSet scale 0.4081931 0.4081931 0.4081931 | MixtureSet image Making/mixture1 | MixtureSet alpha 1 | Mixture alpha 0 | Mixture collider none | Grinder sound silent | FinalLayer alpha 1 | FinalLayer animator off | FinalCream animator off | NextBtn shown")]
    public void Each_step_leaves_its_objects_as_it_ends(string name, string expected)
    {
        using var run = new CreamRun();
        PlayStep(run, name);
        Check(run, expected);
    }

    [Theory]
    [InlineData("SugarBowl", 5.2f)]     // tilt 0.5, pour 0.2 + 3, upright 0.5, home 1
    [InlineData("CreamBowl", 2.5f)]     // over 0.5, back after 0.5 for 0.5, home 1
    [InlineData("ButterLayer", 0.2f)]   // the slide; it stays in the bowl
    [InlineData("VenilaBowl", 2.5f)]
    [InlineData("CheesePlate", 2.5f)]   // the turn back ends 1.5 s in, then home 1
    public void Each_chain_hands_on_to_the_next_object_on_time(string name, float seconds)
    {
        using var run = new CreamRun();
        run.PlayTo(name);
        // The clock starts at arrival, not at release, since the chain is set off by entering the
        // box.
        long arrived = run.HoldIn(name);
        run.D.Release();
        var next = CreamRun.Order[Array.IndexOf(CreamRun.Order, name) + 1];
        Assert.True(run.D.RunUntil(() => run.Holder == next, seconds + 1));
        // Each link of a chain begins in the frame after the one before completes: a frame or few on top.
        Assert.InRange(run.Frame - arrived, run.D.FramesFor(seconds), run.D.FramesFor(seconds) + 5);
        run.D.Frame();
        var arrow = CreamSteps.Of(next)!.Arrow;
        run.AssertArrowAt(arrow.X, arrow.Y);
    }

    [Theory]
    [InlineData("SugarBowl")]
    [InlineData("CreamBowl")]
    [InlineData("ButterLayer")]
    [InlineData("VenilaBowl")]
    [InlineData("CheesePlate")]
    [InlineData("Mixture")]
    public void Each_step_plays_one_task_complete_effect(string name)
    {
        using var run = new CreamRun();
        run.PlayTo(name);
        int before = run.Feedbacks, starsBefore = run.StarBursts;
        FinishStep(run, name);
        // A further second of play, so that a second effect coming late would be counted too.
        run.D.Seconds(1);
        Assert.Equal(1, run.Feedbacks - before);
        Assert.Equal(1, run.StarBursts - starsBefore);
    }

    /// <summary>
    /// Follows the sugar through its phases by frame numbers: 0.5 s of tilting from arrival, then
    /// 3.2 s from the first grain to the end of the sound.
    /// </summary>
    [Fact]
    public void The_sugar_pours_behind_a_raised_bowl_front_for_32_s_then_the_front_goes_back_to_13()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("SugarBowl");
        var bowl = run.O("SugarBowl");
        var front = run.O("BowlFront").Sprite!;
        var grains = run.O("SugarParticle").Particles!;
        var sound = run.O("SugarPouring").Audio!;
        long arrived = run.HoldIn("SugarBowl");
        Assert.Equal(new Vector3(-4.17f, 0.31f, 0), bowl.LocalPosition);
        // The front of the big bowl goes from 13 to 54 on arrival, above the sugar at 52, so that
        // what is poured disappears behind it.
        Assert.Equal(54, front.SortingOrder);
        Assert.Equal((50, 54, 52), (bowl.Sprite!.SortingOrder, run.O("SugarBowlFront").Sprite!.SortingOrder, run.O("SugarLayer").Sprite!.SortingOrder));
        d.Release();
        Assert.True(d.RunUntil(() => grains.IsEmitting, 1f));
        Assert.InRange(run.Frame - arrived, d.FramesFor(0.5f), d.FramesFor(0.5f) + 1);
        Assert.True(CreamRun.TurnedTo(bowl, -83.37501f));
        Assert.True(sound.IsPlaying);
        long pouring = run.Frame;

        d.Seconds(1.7f);   // half way: the heap in the bowl has grown half, after its 0.2 s delay
        // Compared to one decimal only: 1.7 s less the 0.2 s delay is 1.5 s of a 3 s growth, but
        // the exact frame may lie a little to either side.
        Assert.Equal(0.5f, run.O("SugerBowlLayer").LocalScale.X, 1);
        Assert.Equal(54, front.SortingOrder);

        // The chain stops the sound and the grains (which would stop by themselves a frame earlier).
        Assert.True(d.RunUntil(() => !sound.IsPlaying, 3f));
        Assert.InRange(run.Frame - pouring, d.FramesFor(3.2f), d.FramesFor(3.2f) + 1);
        // The front is lowered in the same frame in which the sound stops; leaving it at 54 would
        // draw it over the objects carried in later at 50 to 53.
        Assert.Equal(13, front.SortingOrder);
        Assert.False(grains.IsEmitting);
        Assert.False(sound.IsPlaying);
        Assert.True(CreamRun.TurnedTo(bowl, -83.37501f));   // it turns upright only now
    }

    /// <summary>
    /// Both bowls run the same chain and differ in the end: the cream fades out once its layer in
    /// the big bowl has taken over, the content of VenilaBowl stays visible.
    /// </summary>
    [Theory]
    [InlineData("CreamBowl", "CreamLayer", "BowlCreamLayer", 0f)]
    [InlineData("VenilaBowl", "Venela", "VanilaLayer", 1f)]
    public void Turned_over_the_bowl_drops_its_content_into_the_big_bowl(string bowlName, string content, string layer, float alphaAfter)
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo(bowlName);
        var bowl = run.O(bowlName);
        var c = run.O(content);
        long arrived = run.HoldIn(bowlName);
        d.Release();
        // The change of parent marks the moment of the drop. Without it the content would turn and
        // travel back with the bowl.
        Assert.True(d.RunUntil(() => c.Parent!.Name == "CreamMaking", 1f));
        Assert.InRange(run.Frame - arrived, d.FramesFor(0.5f), d.FramesFor(0.5f) + 1);
        Assert.True(CreamRun.TurnedTo(bowl, 180));
        // It kept its place in the world as it changed parent: still in the turned bowl.
        CreamRun.Near(bowl.Position + new Vector3(-0.008f, 0, 0), c.Position, "content as it leaves the bowl");
        long dropping = run.Frame;

        Assert.True(d.RunUntil(() => c.Position == new Vector3(-3.011125f, -1.46f, 0), 1f));
        // Made in a completion, the drop begins in the next frame.
        Assert.InRange(run.Frame - dropping, d.FramesFor(0.5f), d.FramesFor(0.5f) + 1);
        Assert.True(CreamRun.TurnedTo(bowl, 180));   // the bowl waits half a second over the big bowl
        Assert.Equal(1f, c.Sprite!.Tint.A);
        int praised = run.Feedbacks;

        Assert.True(d.RunUntil(() => run.Feedbacks > praised, 1f));
        // The second is made up of half a second of waiting upside down and half a second of
        // turning back; the praise comes when the bowl is upright.
        Assert.InRange(run.Frame - dropping, d.FramesFor(1f), d.FramesFor(1f) + 1);
        Assert.True(CreamRun.TurnedTo(bowl, 0));
        Assert.Equal(alphaAfter, c.Sprite.Tint.A);
        // The layer in the big bowl began 0.4 s after the drop and springs for 1 s: 0.4 s still to go.
        Assert.InRange(run.O(layer).LocalScale.X, 0.9f, 1.1f);
        // Not exactly 1 proves that the spring is still running: it is 0.6 s into its 1 s here.
        Assert.NotEqual(1f, run.O(layer).LocalScale.X);
        Assert.Equal(new Vector3(-3.011125f, 0.9295498f, 0), bowl.LocalPosition);   // now it goes home
        // Slightly more than the 0.4 s left, so the spring has come to rest at its exact end
        // value.
        d.Seconds(0.45f);
        Assert.Equal(new Vector3(1, 1, 0), run.O(layer).LocalScale);
        // One playing for the whole step: a sound started again by a later link would make it two.
        Assert.Equal(1, run.O(bowlName == "CreamBowl" ? "CreamPour" : "VanillaPour").Audio!.PlayCount);
    }

    [Fact]
    public void The_butter_slides_into_the_bowl_in_02_s_is_praised_there_and_stays()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("ButterLayer");
        var butter = run.O("ButterLayer");
        int before = run.Feedbacks;
        run.HoldIn("ButterLayer");
        Assert.Equal(new Vector3(-3.03f, 0.66f, 0), butter.LocalPosition);
        // Already down from the 50 it has while carried to 8, below the bowl front at 13, so it
        // slides in behind the front.
        Assert.Equal(8, butter.Sprite!.SortingOrder);
        // Arrival alone earns no praise; it comes when the slide has ended.
        Assert.Equal(before, run.Feedbacks);
        d.Release();
        Assert.True(d.RunUntil(() => run.Feedbacks > before, 0.5f));
        Assert.Equal(new Vector3(-3.85f, -1.24f, 0), butter.Position);
        Assert.True(d.RunUntil(() => run.Holder == "VenilaBowl", 0.1f));
        // Longer than any of the timed chains, so a trip home started by mistake would have shown
        // by now.
        d.Seconds(8);
        Assert.Equal(new Vector3(-3.85f, -1.24f, 0), butter.Position);
        Assert.Equal(8, butter.Sprite.SortingOrder);
    }

    [Fact]
    public void The_cheese_plate_stays_over_for_half_a_second_while_its_four_pieces_fall_and_stay()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("CheesePlate");
        var plate = run.O("CheesePlate");
        var pieces = Enumerable.Range(1, 4).Select(n => run.O("cheez" + n)).ToArray();
        int before = run.Feedbacks;
        long arrived = run.HoldIn("CheesePlate");
        d.Release();

        // All four pieces must have changed parent in the frame in which this stops, so they are
        // let go together.
        Assert.True(d.RunUntil(() => pieces.All(p => p.Parent!.Name == "CreamMaking"), 1f));
        Assert.InRange(run.Frame - arrived, d.FramesFor(0.5f), d.FramesFor(0.5f) + 1);
        Assert.True(CreamRun.TurnedTo(plate, 180));
        Assert.Equal(before + 1, run.Feedbacks);   // praised as the pieces fall
        // The pieces lie between the plate at 8 and its rim at 11, with cheez2 in front of the
        // other three.
        Assert.Equal(new[] { 9, 10, 9, 9 }, pieces.Select(p => p.Sprite!.SortingOrder));
        Assert.Equal((8, 11), (plate.Sprite!.SortingOrder, run.O("CheeseBoulFront").Sprite!.SortingOrder));
        // They become the station's children in order, one after the other.
        var station = run.O("CreamMaking");
        // Compares the order as well as the members: the filtered children must come out as cheez1
        // to cheez4.
        Assert.Equal(pieces, station.Children.Where(c => c.Name.StartsWith("cheez", StringComparison.Ordinal)));
        long over = run.Frame;

        // Stops at the first frame in which the plate has left 180 degrees, which ends its half
        // second of waiting.
        Assert.True(d.RunUntil(() => !CreamRun.TurnedTo(plate, 180), 1f));
        Assert.InRange(run.Frame - over, d.FramesFor(0.5f) - 1, d.FramesFor(0.5f) + 1);
        Assert.Equal(new Vector3(-2.318746f, -1.171763f, 0), pieces[0].Position);   // landed meanwhile
        Assert.True(d.RunUntil(() => CreamRun.TurnedTo(plate, 0), 1f));
        // Upright again, the plate and its rim are lifted to 51 and 52 for the way home; they sink
        // back to 8 and 11 once there.
        Assert.Equal((51, 52), (plate.Sprite.SortingOrder, run.O("CheeseBoulFront").Sprite!.SortingOrder));
        Assert.Equal(1, run.O("CheeseFall").Audio!.PlayCount);

        Assert.True(d.RunUntil(() => run.Holder == "Mixture", 2f));
        // Gives time for a piece still tied to the plate to be carried off with it, which the
        // position below would reveal.
        d.Seconds(2);
        CreamRun.Near(new Vector3(-3.39758f, -1.34083f, 0), pieces[3].Position, "cheez4 after the plate has gone back");
        Assert.Equal(before + 1, run.Feedbacks);
    }

    [Fact]
    public void The_mixer_carried_past_the_empty_cheese_plate_is_drawn_in_front_of_its_rim()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("Mixture");
        var rim = run.O("CheeseBoulFront").Sprite!;
        var mixer = run.O("Mixture");
        d.Press(CreamRun.Xy(mixer));
        d.Move(new Vector2(3.5f, -1.6f));   // over the plate
        // Makes sure that the mixer's picture really covers the middle of the plate; without
        // overlap the sort orders would prove nothing.
        Assert.True(mixer.Sprite!.WorldBounds.Contains(CreamRun.Xy(run.O("CheesePlate"))));
        Assert.True(mixer.Sprite.SortingOrder > rim.SortingOrder, $"the mixer at {mixer.Sprite.SortingOrder}, the rim at {rim.SortingOrder}");
        d.Release();
    }
}
