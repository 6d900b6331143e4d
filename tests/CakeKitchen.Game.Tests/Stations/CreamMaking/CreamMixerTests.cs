/*
 * Plays the cream making scene headless as far as the mixer, its last turn, and checks what a
 * press on the mixer sets going: the grinder's sound, the cream's fade, the way back to the stand
 * and the Next button. The tests bring the scene there through PlayTo and DragIn, or StartMixer,
 * then read the station's flags, the sprites and the frame counter. MixerBtn links the two halves:
 * it turns true once the mixer stands in the bowl, and the press that starts the mixing turns it
 * false. Durations are compared in frames through FramesFor, with a little slack.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class CreamMixerTests
{
    [Fact]
    public void The_mixer_starts_only_on_a_press_that_begins_on_it_after_it_stands_in_the_bowl()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("Mixture");
        var set = run.O("MixtureSet");
        var grinder = run.O("Grinder").Audio!;
        // Two objects are in play: Mixture is dragged, while MixtureSet is the picture in the bowl
        // that takes the starting press.
        var onIt = set.Sprite!.WorldBounds.Center;

        // Not yet in the bowl: MixerBtn is false, though the hidden picture is there.
        d.Tap(onIt);
        Assert.Equal(0, grinder.PlayCount);

        // Dragged in and held there, over the mixer's picture: the press that brought it went down elsewhere.
        var mixer = run.O("Mixture");
        d.Press(CreamRun.Xy(mixer));
        // The drag script leaving Mixture is the sign of arrival. The pointer is still down at
        // that moment, so the 20 frames below hold it over a mixer that is already waiting for its
        // press.
        Assert.True(d.RunUntil(() => { d.Move(onIt); return mixer.GetScript<CreamDrag>() == null; }, 1f));
        Assert.True(run.Station.MixerBtn);
        d.Frames(20);
        d.Release();
        Assert.Equal(0, grinder.PlayCount);

        // A press elsewhere does nothing either.
        d.Tap(new Vector2(4, 3));
        Assert.Equal(0, grinder.PlayCount);
        Assert.True(run.Station.MixerBtn);

        d.Press(onIt);
        // The sound is counted before the release, so it is the press going down that starts the
        // mixer, not a completed tap.
        Assert.Equal(1, grinder.PlayCount);
        Assert.True(grinder.IsPlaying);
        Assert.False(run.Station.MixerBtn);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        Assert.Equal(1f, run.O("FinalLayer").Sprite!.Tint.A);
        Assert.True(run.O("FinalLayer").Animator!.Enabled);
        d.Release();

        // It shakes; a second press, while mixing or after, starts nothing.
        d.Seconds(0.2f);
        Assert.NotEqual(new Vector3(-3.18f, -0.08f, 0), set.LocalPosition);
        // The centre is read again because the shake has moved the picture away from where onIt
        // was taken.
        d.Tap(set.Sprite.WorldBounds.Center);
        Assert.Equal(1, grinder.PlayCount);
        Assert.True(d.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 15f));
        d.Tap(set.Sprite.WorldBounds.Center);
        Assert.Equal(1, grinder.PlayCount);
    }

    public enum Edge { Left, Right, Bottom, Top }

    [Theory]
    [InlineData(Edge.Left, 0f, true)]        // on the edge itself: the bounds include their edges
    [InlineData(Edge.Right, 0f, true)]
    [InlineData(Edge.Bottom, 0f, true)]
    [InlineData(Edge.Top, 0f, true)]
    [InlineData(Edge.Left, 0.001f, true)]    // just inside
    [InlineData(Edge.Top, 0.001f, true)]
    [InlineData(Edge.Left, -0.001f, false)]  // just outside
    [InlineData(Edge.Right, -0.001f, false)]
    [InlineData(Edge.Bottom, -0.001f, false)]
    [InlineData(Edge.Top, -0.001f, false)]
    public void A_tap_counts_within_the_bounds_of_the_mixer_in_the_bowl_edges_included(Edge edge, float inward, bool starts)
    {
        using var run = new CreamRun();
        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        var b = run.O("MixtureSet").Sprite!.WorldBounds;
        var c = b.Center;
        // A positive inward goes toward the centre and a negative one leaves the picture: Left
        // with -0.001 gives MinX - 0.001. The other coordinate stays at the centre, so a single
        // edge decides each case.
        var at = edge switch
        {
            Edge.Left => new Vector2(b.MinX + inward, c.Y),
            Edge.Right => new Vector2(b.MaxX - inward, c.Y),
            Edge.Bottom => new Vector2(c.X, b.MinY + inward),
            _ => new Vector2(c.X, b.MaxY - inward),
        };
        run.D.Tap(at);
        Assert.Equal(starts ? 1 : 0, run.O("Grinder").Audio!.PlayCount);
        // A tap that misses must leave MixerBtn true, so the child can still try again.
        Assert.Equal(!starts, run.Station.MixerBtn);
    }

    [Fact]
    public void MixerAl_points_the_arrow_over_the_bowl_and_lets_the_mixer_be_tapped()
    {
        using var run = new CreamRun();
        run.D.Frame();
        // Called directly with no turn played, so the flag and the arrow's place come from this
        // method alone.
        run.Station.MixerAl();
        run.D.Frame();
        Assert.True(run.Station.MixerBtn);
        run.AssertArrowAt(-3.92f, 1.46f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void The_cream_fades_in_by_the_frame_time_times_03_every_005_s_so_it_takes_longer_at_higher_frame_rates(int fps)
    {
        using var run = new CreamRun();
        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        float dt = 1f / fps;
        // The setup runs at the default frame time; only the mixing is driven at the rate under
        // test. Assigning run.D as well makes the run's own helpers step with the new driver.
        var d = run.D = PlayDriver.Headless(run.Host.Runtime, dt);
        var grinder = run.O("Grinder").Audio!;
        Assert.Equal(0f, run.CreamAlpha);

        d.Press(run.O("MixtureSet").Sprite!.WorldBounds.Center);
        long tapped = run.Frame;
        d.Release();
        // The first step comes after the 0.1 s wait and adds this frame's time times 0.3.
        Assert.True(d.RunUntil(() => run.CreamAlpha > 0, 1f));
        Assert.InRange(run.Frame - tapped, d.FramesFor(0.1f), d.FramesFor(0.1f) + 1);
        // One step is 0.01 at 30 fps, 0.005 at 60 and 0.0025 at 120.
        Assert.Equal(dt * 0.3f, run.CreamAlpha, 6);
        // Then one step every 0.05 s (at least one frame, so whole frames: 2 at 30 fps, 3 at 60, 6 at 120).
        int stepFrames = (int)MathF.Ceiling(0.05f * fps - 1e-3f);
        long first = run.Frame;
        // The limit lies halfway between one step and two, so rounding in the sum cannot make the
        // first step pass for the second.
        Assert.True(d.RunUntil(() => run.CreamAlpha > dt * 0.3f * 1.5f, 1f));
        Assert.Equal(stepFrames, run.Frame - first);
        Assert.Equal(2 * dt * 0.3f, run.CreamAlpha, 6);

        // Until it is 1 or more: some 1 / (0.3 dt) steps from nothing, 6.7 s at 30 fps, 10.1 s at 60, 20.1 s at 120.
        int steps = (int)MathF.Ceiling(1f / (dt * 0.3f));
        float seconds = 0.1f + steps * stepFrames * dt;
        Assert.True(d.RunUntil(() => !grinder.IsPlaying, seconds + 1));
        // Adding the step hundreds of times in floats can reach 1 a step early or late, hence one
        // whole step of slack on both sides.
        Assert.InRange(run.Frame - tapped, d.FramesFor(seconds) - stepFrames, d.FramesFor(seconds) + stepFrames + 1);
        Assert.True(run.CreamAlpha >= 1f);
        // The fade ends at the first value of 1 or more, so it may overshoot, but by less than one
        // step.
        Assert.True(run.CreamAlpha < 1f + dt * 0.3f);
        Assert.Equal("Making/mixture1", run.O("MixtureSet").Sprite!.Image);
    }

    [Fact]
    public void A_cream_already_at_alpha_1_sends_the_mixer_back_after_the_first_01_s()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        var cream = run.O("FinalCream").Sprite!;
        // White has alpha 1, so the fade finds its goal already reached at its first check.
        cream.Tint = Color4.White;
        var set = run.O("MixtureSet");
        d.Press(set.Sprite!.WorldBounds.Center);
        long tapped = run.Frame;
        d.Release();
        Assert.True(d.RunUntil(() => set.Sprite.Image == "Making/mixture1", 1f));
        Assert.InRange(run.Frame - tapped, d.FramesFor(0.1f), d.FramesFor(0.1f) + 1);
        Assert.Equal(1f, cream.Tint.A);
        Assert.False(run.O("Grinder").Audio!.IsPlaying);
        Assert.False(run.O("FinalCream").Animator!.Enabled);
        Assert.True(d.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 2f));
    }

    [Fact]
    public void The_mixer_goes_back_to_its_stand_in_1_s_then_it_is_praised_and_Next_shows_and_it_stays_put()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.StartMixer();
        var set = run.O("MixtureSet");
        var grinder = run.O("Grinder").Audio!;
        // Feedbacks adds up from the start of the scene, so the count before the mixing is needed
        // to ask for exactly one more.
        int praised = run.Feedbacks;
        Assert.True(d.RunUntil(() => !grinder.IsPlaying, 12f));
        // The grinder falling silent marks the start of the way back, from which the 1 s is
        // measured.
        long back = run.Frame;
        Assert.Equal("Making/mixture1", set.Sprite!.Image);
        Assert.False(run.O("FinalLayer").Animator!.Enabled);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.True(d.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 2f));
        Assert.InRange(run.Frame - back, d.FramesFor(1f), d.FramesFor(1f) + 2);
        Assert.Equal(praised + 1, run.Feedbacks);

        // The frozen shake never moves it again: frame by frame through several of its old yoyo plays.
        var home = new Vector3(5.59f, -1.88f, 0);
        for (int i = 0; i < d.FramesFor(3f); i++)
        {
            // Compared without tolerance: even a tiny leftover movement fails, and the message
            // names the frame.
            Assert.True(home == set.LocalPosition, $"frame {run.Frame}: at {set.LocalPosition}, not home");
            Assert.Equal(Vector3.Zero, set.LocalEulerAngles);
            Assert.Equal(new Vector3(0.4081931f), set.LocalScale);
            d.Frame();
        }
    }

    [Fact]
    public void Next_runs_the_bar_once_and_scene_8_is_loaded_once_on_the_first_frame_past_613()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.PlayToNext();
        // The bar has not begun when Next appears; isOk turns true only with the tap on it.
        Assert.False(run.Station.isOk);
        run.AssertNextLoads(SceneIndex.CreamApplication, () => run.Station.NextScene());
    }
}
