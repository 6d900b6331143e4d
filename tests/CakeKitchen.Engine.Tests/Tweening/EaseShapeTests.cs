using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class EaseShapeTests
{
    const float A = Easing.DefaultAmplitude;

    static readonly float[] FirstHalf = { 0.01f, 0.05f, 0.125f, 0.2f, 0.3f, 0.37f, 0.45f, 0.49f };

    // The in-out curves whose second half is the first turned about (0.5, 0.5). Elastic is only when its
    // phase shift is a quarter period, that is with an amplitude of at most 1.
    [Theory]
    [InlineData(Ease.InOutSine, A)]
    [InlineData(Ease.InOutQuad, A)]
    [InlineData(Ease.InOutCubic, A)]
    [InlineData(Ease.InOutQuart, A)]
    [InlineData(Ease.InOutQuint, A)]
    [InlineData(Ease.InOutExpo, A)]
    [InlineData(Ease.InOutCirc, A)]
    [InlineData(Ease.InOutBack, A)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutElastic, 1f)]
    [InlineData(Ease.InOutBounce, A)]
    public void The_second_half_of_a_symmetric_in_out_curve_mirrors_the_first(Ease ease, float amplitude)
    {
        Assert.Equal(0.5, Easing.Evaluate(ease, 0.5f, amplitude), 5);
        foreach (var t in FirstHalf)
        {
            float early = Easing.Evaluate(ease, t, amplitude), late = Easing.Evaluate(ease, 1f - t, amplitude);
            Assert.True(MathF.Abs(late - (1f - early)) < 2e-5f, $"{ease} at {1f - t}: {late}, but at {t}: {early}");
        }
    }

    // A ball dropped on the floor. In x = 2.75 t the four arcs are x^2, (x - 1.5)^2 + 0.75,
    // (x - 2.25)^2 + 0.9375 and (x - 2.625)^2 + 0.984375, touching 1 at x = 1, 2, 2.5 and 2.75.
    [Theory]
    [InlineData(0.5f, 0.25)]          // the first drop
    [InlineData(0.9f, 0.81)]
    [InlineData(1.5f, 0.75)]          // second arc: its bottom, and half-way up again
    [InlineData(1.75f, 0.8125)]
    [InlineData(1.2f, 0.84)]
    [InlineData(2.25f, 0.9375)]       // third arc
    [InlineData(2.375f, 0.953125)]
    [InlineData(2.1f, 0.96)]
    [InlineData(2.625f, 0.984375)]    // fourth arc
    [InlineData(2.6875f, 0.98828125)]
    [InlineData(2.55f, 0.99)]
    public void Every_arc_of_the_bounce_lands_where_the_ball_would(float tTimes275, double outValue)
    {
        float t = tTimes275 / 2.75f;
        Assert.Equal(outValue, Easing.Evaluate(Ease.OutBounce, t), 5);
        // In plays the drop backwards; in-out squeezes the in drop into the first half, the out one into the second.
        Assert.Equal(1 - outValue, Easing.Evaluate(Ease.InBounce, 1f - t), 5);
        Assert.Equal(0.5 * (1 - outValue), Easing.Evaluate(Ease.InOutBounce, 0.5f * (1f - t)), 5);
        Assert.Equal(0.5 + 0.5 * outValue, Easing.Evaluate(Ease.InOutBounce, 0.5f + 0.5f * t), 5);
    }
}
