using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class EasingTests
{
    const float A = Easing.DefaultAmplitude;

    public static TheoryData<Ease> StandardCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (e < Ease.Flash) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(StandardCurves))]
    public void Every_standard_curve_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside 0..1 the curve holds its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    // Values worked out by hand from each curve's closed form.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5, A, 0f)]
    [InlineData(Ease.Unset, 0.5f, 0.75, A, 0f)]                  // unset is OutQuad
    [InlineData(Ease.InSine, 0.5f, 0.2928932, A, 0f)]            // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.7071068, A, 0f)]           // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466, A, 0f)]        // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InQuad, 0.5f, 0.25, A, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75, A, 0f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125, A, 0f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125, A, 0f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875, A, 0f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625, A, 0f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375, A, 0f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625, A, 0f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375, A, 0f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125, A, 0f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125, A, 0f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875, A, 0f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625, A, 0f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125, A, 0f)]              // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875, A, 0f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625, A, 0f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5, A, 0f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746, A, 0f)]            // 1 - sqrt(3)/2
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254, A, 0f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873, A, 0f)]
    // Back: the amplitude is the overshoot s; with s = 0 OutBack is OutCubic.
    [InlineData(Ease.InBack, 0.5f, -0.0876975, A, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975, A, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 0.875, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818, A, 0f)]       // s scaled by 1.525
    [InlineData(Ease.InOutBack, 0.5f, 0.5, A, 0f)]
    // Elastic: period 0 is 0.3 (0.45 InOut); amplitude >= 1 shifts by p/(2 pi) asin(1/a), below 1 by p/4.
    [InlineData(Ease.OutElastic, 0.1f, 1.8461398, A, 0f)]
    [InlineData(Ease.InElastic, 0.9f, 0.3461398, A, 0f)]
    [InlineData(Ease.InOutElastic, 0.6f, 1.1763201, A, 0f)]
    [InlineData(Ease.OutElastic, 0.25f, 1.1767767, 0.5f, 0.5f)]  // 1 + 2^-2.5 at the crest
    // Bounce ignores amplitude and period; its last bounce bottoms out at 1 - 1/64.
    [InlineData(Ease.OutBounce, 0.5f, 0.765625, A, 0f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625, 5f, 2f)]
    [InlineData(Ease.OutBounce, 0.3636364f, 1.0, A, 0f)]         // first touch at 1/2.75
    [InlineData(Ease.OutBounce, 0.9545455f, 0.984375, A, 0f)]    // 2.625/2.75
    [InlineData(Ease.InBounce, 0.5f, 0.234375, A, 0f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875, A, 0f)]
    // Flash: amplitude steps (odd rise, even fall), shaped per kind, period weighting the peaks.
    [InlineData(Ease.Flash, 1f, 0.29842, A, 0f)]                 // 1.70158 steps end 0.70158 into the fall
    [InlineData(Ease.InOutFlash, 1f, 0.178109, A, 0f)]          // the same point, in-out shaped
    [InlineData(Ease.Flash, 0.5f, 1.0, 2f, 0f)]
    [InlineData(Ease.Flash, 1f, 0.0, 2f, 0f)]
    [InlineData(Ease.Flash, 0.5f, 0.5, 3f, 0f)]
    [InlineData(Ease.Flash, 1f, 1.0, 1f, 0f)]
    [InlineData(Ease.Flash, 0.5f, 0.5, 0.2f, 0f)]                // fewer than one step counts as one
    [InlineData(Ease.InFlash, 0.25f, 0.25, 2f, 0f)]
    [InlineData(Ease.InFlash, 0.75f, 0.75, 2f, 0f)]
    [InlineData(Ease.OutFlash, 0.25f, 0.75, 2f, 0f)]
    [InlineData(Ease.Flash, 0.25f, 1.0, 4f, 0.5f)]               // later peaks shrink toward the start
    [InlineData(Ease.Flash, 0.75f, 0.5, 4f, 0.5f)]
    [InlineData(Ease.Flash, 0.75f, 0.0, 4f, 1f)]
    [InlineData(Ease.Flash, 0.25f, 0.5, 4f, -0.5f)]              // earlier peaks shrink
    [InlineData(Ease.Flash, 0.75f, 1.0, 4f, -0.5f)]
    public void Curves_match_their_closed_forms(Ease ease, float t, double expected, float amplitude, float period)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t, amplitude, period), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, A, 0f, 1.1)]          // the classic 10 % overshoot
    [InlineData(Ease.InBack, A, 0f, -0.1)]
    [InlineData(Ease.OutElastic, A, 0f, 1.8673)]
    [InlineData(Ease.OutElastic, 1f, 0f, 1.3731)]
    [InlineData(Ease.OutElastic, 0.5f, 0f, 1.3731)] // amplitude below 1 counts as 1
    [InlineData(Ease.InOutBack, A, 0f, 1.1002)]
    public void Back_and_elastic_overshoot_by_their_amplitude(Ease ease, float amplitude, float period, double extreme)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i <= 20000; i++)
        {
            float v = Easing.Evaluate(ease, i / 20000f, amplitude, period);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.Equal(extreme, extreme < 0 ? min : max, 3);
    }
}
