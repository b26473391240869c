/*
 * Pins the results of the interpolation helpers: the clamped easing curve, the tolerance of vector
 * equality and the distance between two points.
 */
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween.Tests;

public class InterpolationTests
{
    /// <summary>
    /// The expected values match 3x² − 2x³ applied twice: 0.25 gives 0.15625, which in turn gives
    /// 0.06561279296875. Inputs outside 0 to 1 give the value of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.06561279296875f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.93438720703125f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Eased_gives_the_reference_values_to_the_float(float x, float expected) =>
        Assert.Equal(expected, Eased(x));

    [Fact]
    public void Eased_near_the_start_is_far_slower_than_linear() =>
        Assert.Equal(0.0023081f, Eased(0.1f), 6);

    [Theory]
    [InlineData(0.9e-5f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(0f, true)]
    public void Vectors_are_equal_within_a_hundred_thousandth(float apart, bool equal) =>
        Assert.Equal(equal, Equal(new Vec3(3f, 1f, 0f), new Vec3(3f, 1f + apart, 0f)));

    [Fact]
    public void Distance_is_the_euclidean_length() =>
        Assert.Equal(5f, Distance(new Vec3(1f, 1f, 1f), new Vec3(4f, 5f, 1f)));
}
