/*
 * Plays the mixing scene step by step and checks what each ingredient's chain does: its final
 * state, its tilt and timing, and its praise effects. PlayTo brings a fresh run up to the named
 * step, a drag into the bowl starts that step's chain, and the step counts as over when the next
 * name in MixingRun.Order becomes the holder. Mixture differs: it needs a tap on MixtureSet after
 * the drag and ends when NextBtn shows. Some tests drag by hand instead of using DragIn, to catch
 * the exact frame of arrival.
 */
using System.Globalization;
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MixingChainTests
{
    /// <summary>
    /// The clauses use a decimal point, which the machine's own culture might not accept.
    /// </summary>
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks "Object what values" clauses separated by " | ": pos (world), local, scale, rotz, order, alpha,
    /// image, animator on|off, sound silent, particles stopped, shown.
    /// </summary>
    static void Check(MixingRun run, string clauses)
    {
        foreach (var clause in clauses.Split(" | "))
        {
            var w = clause.Split(' ');
            // Object names may hold a space ("milk bowl"): the property word is the first known one.
            int k = Array.FindIndex(w, s => s is "pos" or "local" or "scale" or "rotz" or "order" or "alpha" or "image" or "animator" or "sound" or "particles" or "shown");
            // For "milk bowl local 0.01 0.343 0" k is 2, so the name is "milk bowl" and v holds
            // the three numbers. A clause without a known property word gives -1, and this slice
            // throws.
            var name = string.Join(' ', w[..k]);
            var o = run.Stage.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
            var v = w[(k + 1)..];
            // A local function, so the numbers are parsed only for vector properties; "shown" has
            // no values and "order" has just one.
            Vector3 V3() => new(F(v[0]), F(v[1]), F(v[2]));
            void Near(Vector3 expected, Vector3 actual) =>
                Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{clause}: was {actual}");
            switch (w[k])
            {
                case "pos": Near(V3(), o.Position); break;
                case "local": Near(V3(), o.LocalPosition); break;
                case "scale": Near(V3(), o.LocalScale); break;
                // Compared as the shortest turn between the angles, so 360 counts as 0.
                case "rotz": Assert.True(MathF.Abs(Euler.DeltaAngle(o.EulerAngles.Z, F(v[0]))) < 1e-3f, $"{clause}: was {o.EulerAngles.Z}"); break;
                case "order": Assert.True(int.Parse(v[0]) == o.Sprite!.SortingOrder, $"{clause}: was {o.Sprite.SortingOrder}"); break;
                // Alpha must match exactly, with no tolerance as positions and scales have.
                case "alpha": Assert.True(F(v[0]) == o.Sprite!.Tint.A, $"{clause}: was {o.Sprite.Tint.A}"); break;
                case "image": Assert.Equal(string.Join(' ', v), o.Sprite!.Image); break;
                // Any word other than "on" is taken as off.
                case "animator": Assert.True((v[0] == "on") == o.Animator!.Enabled, clause); break;
                // The word after "sound" or "particles" is not read: these two clauses can only
                // assert silence and no emission.
                case "sound": Assert.False(o.Audio!.IsPlaying, clause); break;
                case "particles": Assert.False(o.Particles!.IsEmitting, clause); break;
                case "shown": Assert.True(o.Shown, clause); break;
            }
        }
    }

    /// <summary>
    /// Each row gives the step's name and the state its objects must have once the step is over. It
    /// covers helpers such as layers, particles and sounds as well as the ingredient, so a chain
    /// that forgets to reset one of them fails here.
    /// </summary>
    [Theory]
    [InlineData("Milk", "Milk pos -3.38 -0.45 0 | Milk rotz 0 | Milk image Making/butter-milk-open | Milk order 4 | MilkLayer scale 0 0 1 | MilkLayer animator off | milk bowl local 0.01 0.343 0 | milk bowl scale 1 1 1 | WaterSoundLoop sound silent")]
    [InlineData("FlourPack", "FlourPack pos -5.77 -0.08 0 | FlourPack rotz 0 | FlourPack order 3 | FlourBowlLayer scale 1 1 1 | FlourParticle particles stopped | Milk rotz 0 | Milk order 4")]
    [InlineData("CocoaBowl", "CocoaBowl pos -2.88 -2.01 0 | CocoaBowl rotz 0 | CocoaBowl order 4 | CocoaBowlFront order 7 | CocoaLayer order 5 | CocoaLayer local 0.008 -0.363 0 | CocoaLayer scale 0 0 0 | CocoaBowlLayer scale 1 1 0 | CocoaParticle particles stopped")]
    [InlineData("SugarBowl", "SugarBowl pos 2.79 -0.58 0 | SugarBowl rotz 0 | SugarBowl order 3 | SugarBowlFront order 5 | SugarLayer order 52 | SugarLayer local 0.008 -0.363 0 | SugarLayer scale 0 0 0 | SugerBowlLayer scale 1 1 0 | SugarParticle particles stopped | SugarPouring sound silent")]
    [InlineData("BakingSoda", "BakingSoda pos 4.94 -1.55 0 | BakingSoda rotz 0 | BakingSoda image Making/bakingsoda | BakingSoda order 6 | BakingBowlLayer scale 1 1 0 | BakingParticle particles stopped")]
    [InlineData("ButterLayer", "ButterLayer pos 0.61 -1.21 0 | ButterLayer order 8")]
    [InlineData("Egg1", "Egg1 pos 0.03 0.31 0 | Egg1 image Making/break-egg | Egg1 alpha 0 | Egg1Layer alpha 0 | Egg1Layer scale 1 1 0 | BowlEgg1 scale 0.6418022 0.6418022 0")]
    [InlineData("Egg2", "Egg2 pos -0.982 0.185 0 | Egg2 image Making/break-egg | Egg2 alpha 0 | Egg2Layer alpha 0 | Egg2Layer scale 1 1 0 | BowlEgg2 scale 0.6418022 0.6418022 0")]
    [InlineData("Egg3", "Egg3 pos 0.84 0.185 0 | Egg3 image Making/break-egg | Egg3 alpha 0 | Egg3Layer alpha 0 | Egg3Layer scale 1 1 0 | BowlEgg3 scale 0.6418022 0.6418022 0")]
    [InlineData("Salt", "Salt pos -2.4 -0.29 0 | Salt rotz 0 | Salt order 5 | SaltParticle particles stopped | SaltS sound silent")]
    [InlineData("Vinigers", "Vinigers pos -4.52 -0.06 0 | Vinigers rotz 0 | Vinigers order 5 | VinigerBottleLayer scale 0 0 0 | VingersLayer scale 0.5 0.5 0.5 | MilkLayer animator off | MilkLayer scale 0 0 1 | WaterSoundLoop sound silent")]
    [InlineData("Bottle", "Bottle pos 6.01 0.04 0 | Bottle rotz 0 | Bottle order 5 | BottleLid order 6 | BottleLid alpha 1 | FlavourLayer scale 0 0 0 | MilkLayer animator off | MilkLayer scale 0 0 1 | WaterSoundLoop sound silent")]
    [InlineData("Mixture", "MixtureSet pos -5.96 -1.87 0 | MixtureSet rotz 0 | MixtureSet scale 0.4081931 0.4081931 0.4081931 | MixtureSet image Making/mixture1 | MixtureSet alpha 1 | Mixture alpha 0 | Grinder sound silent | FinalLayer alpha 1 | FinalLayer animator on | NextBtn shown")]
    public void Each_chain_leaves_its_objects_as_the_step_ends(string name, string expected)
    {
        using var run = new MixingRun();
        run.PlayTo(name);
        run.DragIn(name);
        // Order needs a following entry for each name except Mixture, which is handled apart.
        int i = Array.IndexOf(MixingRun.Order, name);
        if (name == "Mixture")
        {
            run.D.Tap("MixtureSet");
            Assert.True(run.D.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 5f));
        }
        else Assert.True(run.D.RunUntil(() => run.Holder == MixingRun.Order[i + 1], 10f));
        Check(run, expected);
    }

    /// <summary>
    /// The hold is the sum of the links that run while the object is tilted: for Milk 0.2 + 3 + 0.2
    /// = 3.4 s. Steps without a tilt, such as the eggs and the butter, have no row.
    /// </summary>
    [Theory]
    [InlineData("Milk", -75.94501f, 3.4f)]      // stream grows 0.2 s, milk rises 3 s, stream shrinks 0.2 s
    [InlineData("FlourPack", -83.134f, 3.7f)]   // 0.2 s delay + 3 s, then 0.5 s held while the carton "turns"
    [InlineData("CocoaBowl", -83.37501f, 3.2f)]
    [InlineData("SugarBowl", -83.37501f, 3.2f)]
    [InlineData("BakingSoda", 80f, 3.2f)]       // the other way round
    [InlineData("Salt", -180f, 1f)]             // upside down for the 1 s shake
    [InlineData("Vinigers", -89.78101f, 3.4f)]
    [InlineData("Bottle", -90f, 2.4f)]          // stream 0.2 s, the 2 s sequence, stream 0.2 s
    public void Each_pour_tilts_in_half_a_second_and_holds_the_tilt_through_its_pour(string name, float tilt, float holdSeconds)
    {
        using var run = new MixingRun();
        run.PlayTo(name);
        var o = run.O(name);
        // Works for Salt as well, where -180 and 180 are the same tilt.
        bool Tilted() => MathF.Abs(Euler.DeltaAngle(o.EulerAngles.Z, tilt)) < 1e-3f;
        var d = run.D;
        d.Press(MixingRun.Xy(o));
        // The pointer is moved to the bowl again on each check until the object loses its
        // DragMixing script, which marks the arrival.
        Assert.True(d.RunUntil(() => { d.Move(MixingRun.Bowl); return o.GetScript<DragMixing>() == null; }, 1f));
        long arrived = run.Frame;
        d.Release();
        Assert.True(d.RunUntil(Tilted, 2f));
        // Half a second is 30 frames, with up to two more for the chain to start.
        Assert.InRange(run.Frame - arrived, 30, 32);
        long tilted = run.Frame;
        Assert.True(d.RunUntil(() => !Tilted(), holdSeconds + 1));
        // Each link of a chain begins in the frame after the one before completes: a frame or few on top.
        Assert.InRange(run.Frame - tilted, d.FramesFor(holdSeconds), d.FramesFor(holdSeconds) + 6);
        // After the pour the object must stand upright again within a second.
        Assert.True(d.RunUntil(() => MathF.Abs(Euler.DeltaAngle(o.EulerAngles.Z, 0)) < 1e-3f, 1f));
    }

    [Theory]
    [InlineData("Milk", 1)]
    [InlineData("FlourPack", 1)]
    [InlineData("CocoaBowl", 1)]
    [InlineData("SugarBowl", 1)]
    [InlineData("BakingSoda", 1)]
    [InlineData("ButterLayer", 1)]
    [InlineData("Egg1", 1)]
    [InlineData("Egg2", 1)]
    [InlineData("Egg3", 1)]
    [InlineData("Salt", 1)]
    [InlineData("Vinigers", 2)]
    [InlineData("Bottle", 1)]
    [InlineData("Mixture", 2)]
    public void Each_step_plays_its_task_complete_effects(string name, int effects)
    {
        using var run = new MixingRun();
        run.PlayTo(name);
        // The steps played on the way here gave effects of their own, so only the difference
        // counts.
        int before = run.Feedbacks, starsBefore = run.StarBursts;
        run.DragIn(name);
        int i = Array.IndexOf(MixingRun.Order, name);
        if (name == "Mixture")
        {
            // Dragging the mixture in earns nothing yet; both of its effects come after the tap.
            Assert.Equal(before, run.Feedbacks);
            run.D.Tap("MixtureSet");
            Assert.True(run.D.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 5f));
        }
        else Assert.True(run.D.RunUntil(() => run.Holder == MixingRun.Order[i + 1], 10f));
        // Another second lets late effects arrive, so that one too many fails the exact counts
        // below.
        run.D.Seconds(1);
        Assert.Equal(effects, run.Feedbacks - before);
        Assert.Equal(effects, run.StarBursts - starsBefore);
    }

    [Fact]
    public void The_vinegar_is_praised_when_its_stream_has_shrunk_and_again_when_it_stands_up()
    {
        using var run = new MixingRun();
        run.PlayTo("Vinigers");
        var d = run.D;
        var bottle = run.O("Vinigers");
        var stream = run.O("VinigerBottleLayer");
        int before = run.Feedbacks;
        run.DragIn("Vinigers");
        // Stops at the first praise, so the asserts that follow describe the scene at that moment.
        Assert.True(d.RunUntil(() => run.Feedbacks > before, 6f));
        Assert.Equal(Vector3.Zero, stream.LocalScale);
        Assert.Equal(0.5f, run.O("VingersLayer").LocalScale.X, 5);
        Assert.True(MathF.Abs(Euler.DeltaAngle(bottle.EulerAngles.Z, -89.78101f)) < 1e-3f);   // still tilted
        Assert.True(d.RunUntil(() => run.Feedbacks > before + 1, 2f));
        Assert.Equal(0f, bottle.EulerAngles.Z, 3);
        // Still the exact pouring position, so the second praise comes between standing up and the
        // way back.
        Assert.Equal(new Vector3(-1.1f, 0.424f, 0), bottle.LocalPosition);                      // not yet on its way home
    }

    [Fact]
    public void The_butter_is_praised_the_moment_it_drops_and_slides_in_within_02_s()
    {
        using var run = new MixingRun();
        run.PlayTo("ButterLayer");
        var d = run.D;
        var butter = run.O("ButterLayer");
        int before = run.Feedbacks;
        d.Press(MixingRun.Xy(butter));
        Assert.True(d.RunUntil(() => { d.Move(MixingRun.Bowl); return butter.GetScript<DragMixing>() == null; }, 1f));
        // Checked before another frame runs, which ties the praise to the arrival and not to the
        // end of the slide.
        Assert.Equal(before + 1, run.Feedbacks);
        // Where the butter is dropped, from which it then slides to its resting place.
        Assert.Equal(new Vector3(0.1f, 0.72f, 0), butter.LocalPosition);
        Assert.Equal(8, butter.Sprite!.SortingOrder);
        d.Release();
        // The limit of 0.3 s leaves a small margin over the 0.2 s slide.
        Assert.True(d.RunUntil(() => run.Holder == "Egg1", 0.3f));
        Assert.Equal(new Vector3(0.61f, -1.21f, 0), butter.Position);
        // The arrow is checked one frame after Egg1 takes over.
        run.D.Frame();
        run.AssertArrowAt(-5.02f, -0.55f);
    }

    [Fact]
    public void The_flavour_lid_is_gone_from_arrival_until_the_pour_and_stream_are_over()
    {
        using var run = new MixingRun();
        run.PlayTo("Bottle");
        var d = run.D;
        var bottle = run.O("Bottle");
        var lid = run.O("BottleLid");
        d.Press(MixingRun.Xy(bottle));
        // The lid is raised to order 50 while the bottle is held and goes back to 6 on release,
        // also when the drag ends short of the bowl, as here.
        Assert.Equal(50, lid.Sprite!.SortingOrder);
        d.Move(MixingRun.Xy(bottle) + new Vector2(0.3f, 0.3f));
        d.Release();
        Assert.Equal(6, lid.Sprite.SortingOrder);
        d.Seconds(0.3f);

        // The bottle's position is read afresh, since the first drag moved it.
        d.Press(MixingRun.Xy(bottle));
        Assert.True(d.RunUntil(() => { d.Move(MixingRun.Bowl); return bottle.GetScript<DragMixing>() == null; }, 1f));
        long arrived = run.Frame;
        Assert.Equal(0f, lid.Sprite.Tint.A);
        d.Release();
        // The stream is full only for a while and is back at zero when the lid returns, so it has
        // to be noted while the frames run.
        bool streamed = false;
        Assert.True(d.RunUntil(() =>
        {
            streamed |= run.O("FlavourLayer").LocalScale.X == 1f;
            return lid.Sprite.Tint.A == 1f;
        }, 4f));
        Assert.True(streamed);
        Assert.Equal(Vector3.Zero, run.O("FlavourLayer").LocalScale);
        // Tilt 0.5 s, stream 0.2 s, the 2 s pour, stream 0.2 s: and the bottle still lies on its side.
        Assert.InRange(run.Frame - arrived, d.FramesFor(2.9f), d.FramesFor(2.9f) + 5);
        Assert.True(MathF.Abs(Euler.DeltaAngle(bottle.EulerAngles.Z, -90f)) < 1e-3f);
    }
}
