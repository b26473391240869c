/*
 * Checks that MathUtil's interpolation clamps its fraction to 0..1 and that LerpAngle adds the
 * shorter signed turn to its start without wrapping the result.
 */
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Tests.Math;

public class MathUtilTests
{
    /// <summary>
    /// From 0 to 190 the shorter turn is -170, so the full fraction gives -170. Exactly 180 turns
    /// the positive way, 720 is no turn, and a fraction of 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 1f, -10f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(0f, 190f, 1f, -170f)]
    [InlineData(0f, 720f, 1f, 0f)]
    [InlineData(20f, 90f, 2f, 90f)]
    public void LerpAngle_turns_the_shorter_way_and_does_not_wrap(float a, float b, float x, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, x));

    [Fact]
    public void Lerp_clamps_its_fraction_on_every_kind()
    {
        Assert.Equal(4f, MathUtil.Lerp(2f, 4f, 3f));
        // A fraction of -1 counts as 0 and gives back the first value.
        Assert.Equal(new Vec3(2f, 0f, -1f), MathUtil.Lerp(new Vec3(2f, 0f, -1f), Vec3.One, -1f));
        var c = MathUtil.Lerp(new ColorRGBA(0f, 0f, 0f, 0f), new ColorRGBA(1f, 0.5f, 0.25f, 1f), 0.5f);
        Assert.Equal(new ColorRGBA(0.5f, 0.25f, 0.125f, 0.5f), c);
    }
}
