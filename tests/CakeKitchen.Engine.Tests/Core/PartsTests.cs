/*
 * Checks four separate engine services: animators driven by parameters, particle bursts, audio
 * sources and the opening of URLs. The tests share no state; those about time build a runtime of
 * their own and step it a fixed number of frames, so the results depend on simulated time and not
 * on the clock. Drawer and Slide build the animator that the first test uses.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class PartsTests
{
    /// <summary>
    /// Door selects the state: 0 matches Closed, which slides x from 1 to 0, and 1 matches Open,
    /// which slides it from 0 to 1. It starts disabled so a test can first see the object left
    /// alone.
    /// </summary>
    static AnimatorSettings Drawer() => new()
    {
        DefaultState = "Closed",
        Parameters = new() { ["Door"] = 0 },
        States = new()
        {
            ["Closed"] = new AnimatorState { Name = "Closed", When = new() { ["Door"] = 0 }, Clip = Slide(1, 0) },
            ["Open"] = new AnimatorState { Name = "Open", When = new() { ["Door"] = 1 }, Clip = Slide(0, 1) },
        },
        Enabled = false,
    };

    static AnimationClip Slide(float from, float to) => new()
    {
        Length = 0.5f,
        Tracks = new[]
        {
            new AnimationTrack
            {
                Property = AnimatedProperty.LocalPosition,
                Keys = new[] { new AnimationKey { Time = 0, Values = new[] { from, 0f, 0f } }, new AnimationKey { Time = 0.5f, Values = new[] { to, 0f, 0f } } },
            },
        },
    };

    [Fact]
    public void An_animator_switches_state_on_its_parameter_and_holds_still_while_disabled()
    {
        var t = new TestRuntime();
        // An x of 7 lies outside the 0 to 1 range of both clips, so a single write by the disabled
        // animator would show.
        var drawer = t.Add("Door1", new Vector3(7, 0, 0));
        var anim = drawer.AddAnimator(Drawer());
        t.Frames(10);
        Assert.Equal(7, drawer.LocalPosition.X);   // disabled: untouched
        anim.SetInteger("Door", 1);
        anim.Enabled = true;
        // Forty frames outlast the 0.5 s clip, so x rests on the last key; it is compared to three
        // decimals.
        t.Frames(40);
        Assert.Equal("Open", anim.CurrentState);
        Assert.Equal(1, drawer.LocalPosition.X, 3);
        anim.SetInteger("Door", 0);
        t.Frames(40);
        Assert.Equal("Closed", anim.CurrentState);
        Assert.Equal(0, drawer.LocalPosition.X, 3);
    }

    [Fact]
    public void A_particle_burst_plays_and_stopping_lets_the_rest_finish()
    {
        var t = new TestRuntime();
        var o = t.Add("Stars");
        var p = o.AddParticles(new ParticleSettings { Burst = 12, Lifetime = new Vector2(0.5f, 0.5f), Rate = 20, Duration = 10 });
        p.Play();
        Assert.Equal(12, p.LiveCount);
        t.Frames(6);
        Assert.True(p.LiveCount > 12);
        // Stopping ends the emission only: live particles keep IsPlaying true until their 0.5 s
        // are over.
        p.Stop();
        Assert.True(p.IsPlaying);
        t.Frames(40);
        Assert.False(p.IsPlaying);
        Assert.Equal(1, p.PlayCount);
    }

    [Fact]
    public void An_audio_source_plays_for_its_clip_length_in_simulated_time()
    {
        var host = new FixtureHost();
        host.Rt.LoadNow(0);
        var heart = host.Rt.Stage.FindAny("Heart")!;
        heart.Audio!.Play();                        // Blip.wav lasts 0.25 s
        Assert.True(heart.Audio.IsPlaying);
        // 14 frames of 1/60 s make 0.233 s, just short of the clip's 0.25 s; two more make 0.267 s
        // and pass its end.
        for (int i = 0; i < 14; i++) host.Rt.Step(1 / 60f);
        Assert.True(heart.Audio.IsPlaying);
        for (int i = 0; i < 2; i++) host.Rt.Step(1 / 60f);
        Assert.False(heart.Audio.IsPlaying);
        heart.Audio.Loop = true;
        heart.Audio.Play();
        for (int i = 0; i < 60; i++) host.Rt.Step(1 / 60f);
        Assert.True(heart.Audio.IsPlaying);
        heart.Audio.Stop();
        Assert.False(heart.Audio.IsPlaying);
    }

    [Fact]
    public void Urls_open_only_when_they_are_absolute_https_addresses()
    {
        var p = new PlatformServices();
        Assert.True(p.OpenUrl("https://store.example/app?id=com.example.cake"));
        Assert.False(p.OpenUrl("javascript:alert(1)"));
        Assert.False(p.OpenUrl("file:///etc/passwd"));
        Assert.False(p.OpenUrl("http://plain.example"));
        Assert.False(p.OpenUrl("; rm -rf /"));
        // The four refused addresses leave no entry; OpenedUrls holds just the accepted one.
        Assert.Single(p.OpenedUrls);
    }
}
