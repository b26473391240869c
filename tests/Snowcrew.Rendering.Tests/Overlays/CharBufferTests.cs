/*
 * Pins down the text CharBuffer builds through chained Append calls: how numbers are formatted,
 * and what is kept once the fixed capacity runs out.
 */
using Snowcrew.Rendering.Text;

namespace Snowcrew.Rendering.Tests.Overlays;

public sealed class CharBufferTests
{
    /// <summary>
    /// 2.25 becomes 2.3, so a half rounds away from zero, and -0.04 keeps its sign as -0.0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "n=0 t=0.0")]
    [InlineData(-42, 2.25f, "n=-42 t=2.3")]
    [InlineData(int.MaxValue, -0.04f, "n=2147483647 t=-0.0")]
    [InlineData(1234567, 1e6f, "n=1234567 t=1000000.0")]
    public void Appends_numbers_in_the_invariant_culture(int whole, float fraction, string expected)
    {
        var line = new CharBuffer().Append("n=").Append(whole).Append(' ').Append("t=").Append(fraction, 1);
        Assert.Equal(expected, new string(line.Span));
        Assert.Equal(0, line.Clear().Length);
    }

    [Fact]
    public void Drops_what_goes_past_its_capacity_and_a_number_that_does_not_fit_whole()
    {
        // After "abcdef" two places are left: 12345 is dropped whole, "!" takes the seventh, and
        // of "xyz" only the x still fits.
        var line = new CharBuffer(8).Append("abcdef").Append(12345).Append('!');
        Assert.Equal("abcdef!", new string(line.Span));
        line.Append("xyz");
        Assert.Equal("abcdef!x", new string(line.Span));
    }
}
