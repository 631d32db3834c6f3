/*
 * Pins Easing.Evaluate to values worked out by hand and to its limits, so that tweens built on it
 * start and end exactly where they should.
 */
using Orbitfall.Engine.Tweens;

namespace Orbitfall.Engine.Tests.Tweens;

public class EasingTests
{
    // Midpoints worked out by hand from the textbook formulas (back overshoot 1.70158).
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InOutQuart, 0.75f, 0.96875f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InBack, 0.5f, -0.0876975f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curve_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float t, float expected)
    {
        // Both ends are compared exactly, while the point between may differ by rounding after
        // five decimals. For example, InOutCubic at 0.25 is 4 * 0.25 * 0.25 * 0.25 = 0.0625.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_outside_0_to_1_is_clamped(float t, float expected)
    {
        // Goes through the whole enum, so a newly added ease is covered too. NaN must give 0, or
        // it would spread into the animated value.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(expected, Easing.Evaluate(ease, t));
        }
    }
}
