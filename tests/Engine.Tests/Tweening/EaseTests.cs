/*
 * Pins the easing functions and AnimationCurve by their end points, some known values and the
 * traits of the back, elastic and flash families. EaseFunctions.Evaluate takes an ease, the
 * progress from 0 to 1 and up to two optional numbers, whose meaning depends on the ease:
 * overshoot for back, amplitude and period for elastic, flash count and period for flash.
 */
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease is held to the end point rules without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_keeps_its_end_points_with_parameters(Ease ease)
    {
        // Odd flash counts end on the end value; the other eases ignore or use the numbers.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f, 3f, 0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f, 3f, 0.5f), 5);
    }

    /// <summary>
    /// The expected values follow from the formulas: InOutCubic gives 4 · 0.25³ = 0.0625 and,
    /// mirrored, 1 - 4 · 0.25³ = 0.9375; InExpo gives 2^-5 = 0.03125. Unset has to match OutQuad, 1
    /// - 0.5² = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_and_more_with_a_bigger_overshoot()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f, 4f) > EaseFunctions.Evaluate(Ease.OutBack, 0.8f));
        // 1 - 0.5³ = 0.875.
        Assert.Equal(0.875f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 0f), 4); // no overshoot: out cubic
    }

    [Fact]
    public void Elastic_swings_past_the_end_and_amplitude_widens_the_swing()
    {
        // The peaks are found by sampling, as their place depends on the period. The ends are left
        // out because they are fixed at 0 and 1.
        var max = 0f;
        var maxWide = 0f;
        for (var i = 1; i < 100; i++)
        {
            max = MathF.Max(max, EaseFunctions.Evaluate(Ease.OutElastic, i / 100f));
            maxWide = MathF.Max(maxWide, EaseFunctions.Evaluate(Ease.OutElastic, i / 100f, 2f, 0.3f));
        }

        Assert.True(max > 1.2f);
        Assert.True(maxWide > max);
    }

    /// <summary>
    /// The checks sit on borders between flashes, where the four variants must agree however they
    /// shape the way between. For the period check, 0.6 of five flashes is the end of the third, an
    /// upward one.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flash_alternates_between_start_and_end(Ease ease)
    {
        // Three flashes: up, down, up.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f / 3f, 3f), 4);
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 2f / 3f, 3f), 4);
        // An even count comes back to the start.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1f, 4f), 5);
        // A positive period weakens the later flashes.
        Assert.True(EaseFunctions.Evaluate(ease, 0.6f, 5f, 1f) < EaseFunctions.Evaluate(ease, 0.6f, 5f, 0f));
    }

    [Fact]
    public void Curve_is_a_hermite_spline_held_at_its_ends()
    {
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        // 3 · 0.0625 - 2 · 0.015625 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3s² - 2s³
        Assert.Equal(0f, smooth.Evaluate(-1f));
        Assert.Equal(1f, smooth.Evaluate(2f));

        // The arguments are start time, start value, end time, end value: a slope of 2 from value
        // 2 gives 3 at 0.5.
        var line = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        // Keys given out of order are sorted; tangents shape the middle.
        var bump = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f, 4f, 4f));
        // Both keys have value 0, so only a tangent can lift the curve: at 0.3 the starting one
        // adds 4 · (0.027 - 0.18 + 0.3) = 0.588.
        Assert.True(bump.Evaluate(0.3f) > 0.3f);
        // A curve without keys answers 0 and does not throw.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
