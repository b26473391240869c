using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween.Tests;

public class InterpolationTests
{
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
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 1f, -10f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(0f, 190f, 1f, -170f)]
    [InlineData(0f, 720f, 1f, 0f)]
    [InlineData(20f, 90f, 2f, 90f)]
    public void LerpAngle_turns_the_shorter_way_and_does_not_wrap(float a, float b, float x, float expected) =>
        Assert.Equal(expected, LerpAngle(a, b, x));

    [Fact]
    public void Lerp_clamps_its_fraction_on_every_kind()
    {
        Assert.Equal(4f, Lerp(2f, 4f, 3f));
        Assert.Equal(new Vec3(2f, 0f, -1f), Lerp(new Vec3(2f, 0f, -1f), Vec3.One, -1f));
        var c = Lerp(new Engine.Math.ColorRGBA(0f, 0f, 0f, 0f), new Engine.Math.ColorRGBA(1f, 0.5f, 0.25f, 1f), 0.5f);
        Assert.Equal(new Engine.Math.ColorRGBA(0.5f, 0.25f, 0.125f, 0.5f), c);
    }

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
