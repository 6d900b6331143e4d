using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MixingMixerRestTests
{
    static readonly Vector3 Home = new(-5.96f, -1.87f, 0);
    static readonly Vector3 HomeScale = new(0.4081931f);

    [Fact]
    public void Once_the_mixer_has_swung_home_its_shake_is_over_and_it_stays_put()
    {
        using var run = new MixingRun();
        var d = run.D;
        var set = run.O("MixtureSet");
        run.PlayToNext();

        // Frame by frame from the Next button on, through several of the old shake's yoyo plays.
        for (int i = 0; i < d.FramesFor(3f); i++)
        {
            Assert.True(Home == set.LocalPosition, $"frame {run.Frame}: at {set.LocalPosition}, not home");
            Assert.Equal(Vector3.Zero, set.LocalEulerAngles);
            Assert.Equal(HomeScale, set.LocalScale);
            d.Frame();
        }
        Assert.Equal(Home, set.LocalPosition);
        Assert.Equal(0, run.Host.Runtime.Tweens.Kill(set));   // nothing of the mixer's is left running
    }
}
