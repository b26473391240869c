/*
 * Checks the byte layout MipChain.Build returns, the full-size level followed by each smaller one,
 * through its length, its rounding and its separation of channels.
 */
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Tests.Textures;

public class MipChainTests
{
    /// <summary>
    /// 8 by 2 has four levels: 8x2, 4x1, 2x1 and 1x1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(256, 256, 9)]
    [InlineData(2048, 1024, 12)]
    [InlineData(8, 2, 4)]
    [InlineData(1, 1, 1)]
    public void The_chain_halves_down_to_one_texel_with_a_short_side_staying_one(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 2], width, height, channels: 2);

        Assert.Equal(levels, MipChain.Levels(width, height));
        // Adds up the levels at two bytes per texel: 4 by 4 gives (16 + 4 + 1) × 2 = 42.
        var expected = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 2;
        }
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Texels_average_along_rows_then_between_them_rounding_each_half_up()
    {
        // 4x2, one channel: level 1 is 2x1, level 2 is 1x1.
        byte[] level0 =
        [
            0, 0, 10, 255,
            0, 1, 11, 0,
        ];

        // The last level averages 1 and 70 to 35.5, which rounds up to 36.
        var chain = MipChain.Build(level0, 4, 2, channels: 1);

        // Left: rows (0,0)->0 and (0,1)->1, then (0,1)->1; a plain rounded average of 1/4 would give 0.
        // Right: rows (10,255)->133 and (11,0)->6, then (133,6)->70.
        Assert.Equal([.. level0, 1, 70, 36], chain);
    }

    [Fact]
    public void Channels_stay_apart()
    {
        // Four equal texels must average to themselves; since the channel values all differ,
        // mixing neighbouring channels would show.
        byte[] texel = [1, 100, 200, 255];
        byte[] level0 = [.. texel, .. texel, .. texel, .. texel];

        var chain = MipChain.Build(level0, 2, 2, channels: 4);

        Assert.Equal([.. level0, .. texel], chain);
    }
}
