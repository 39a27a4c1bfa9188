/*
 * Checks the scalar and vector helpers of Mathx against values worked out by hand. The rows pair
 * ordinary inputs with the edges: fractions outside 0..1, reversed or empty spans, steps past the
 * target, and directions that are nearly parallel or zero.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class MathxTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(2f, 10f, 1f, 10f)]
    [InlineData(5f, -5f, 0.5f, 0f)]
    [InlineData(0f, 10f, -1f, 0f)]     // fraction clamped to 0..1 first
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(-4f, 4f, 0.75f, 2f)]
    public void LerpIsAPlusTheSpanTimesTheClampedFraction(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathx.Lerp(a, b, t), 1e-6f);
        // The vector form is compared without a tolerance, so each component must equal the
        // expected value exactly.
        Assert.Equal(new Vector3(expected), Mathx.Lerp(new Vector3(a), new Vector3(b), t));
    }

    // s = 3t² − 2t³, result b·s + a·(1 − s)
    [Theory]
    [InlineData(2f, 10f, 0.25f, 3.25f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.75f, 0.84375f)]
    [InlineData(10f, 0f, 0.25f, 8.4375f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 3f, 10f)]
    [InlineData(3f, 3f, 0.4f, 3f)]
    public void Smooth_step_eases_with_the_cubic_of_the_clamped_fraction(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.SmoothStep(a, b, t), 1e-5f);

    /// <summary>
    /// With a reversed span, (2.5 − 10) / (0 − 10) = 0.75. An empty span has nothing to divide by
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(4f, 4f, 4f, 0f)]
    public void Inverse_lerp_finds_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value), 1e-6f);

    /// <summary>
    /// The step is a distance and the target sets its direction: from 5 towards −5 by 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 0.5f, 1f)]
    public void Move_towards_steps_without_overshooting(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, step), 1e-6f);

    /// <summary>
    /// For the 0.01 degree row the cosine rounds to 1 in single precision, so an arc cosine of a
    /// float dot product would give 0 and miss the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 3f, 90f)]
    [InlineData(1f, 1f, 0f, 2f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -5f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.0001745329f, 0f, 0.01f)]   // nearly parallel
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]                  // no direction
    public void AngleBetweenDirectionsIsInDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Mathx.AngleBetween(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-4f);
}
