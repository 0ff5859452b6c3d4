/*
 * Checks the easing curves as plain functions, with no engine or clock: chosen points against
 * known values within a small tolerance, then both ends of every curve exactly.
 */
using TinyMission.Engine.Tweens;

namespace TinyMission.Engine.Tests.Tweens;

/// <summary>
/// In-out curves are tested on both sides of the middle because each half has its own formula.
/// InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125, and its mirror at 0.75 gives 1 - 0.125 = 0.875.
/// </summary>
public sealed class EasingTests
{
    // Values of the standard equations (elastic: amplitude 1, period 0.3, or 0.45 in-out; back: 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.98803056f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Each_curve_follows_its_standard_equation(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1_exactly()
    {
        // Goes through the enum, so a newly added ease is covered without a new case. No tolerance
        // is allowed, because a finished tween must land exactly on its end value.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal((0f, 1f), (Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, 1f)));
        }
    }
}
