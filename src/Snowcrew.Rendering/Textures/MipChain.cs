namespace Snowcrew.Rendering.Textures;

/// <summary>
/// A texture's mipmap levels made on the CPU, one after another in one buffer as raylib uploads
/// them: each level halves the one before (a side of 1 stays 1) down to 1x1. Each texel averages
/// two by two, first along rows and then between them, rounding each half up, which gives the same
/// bytes as the software renderer's own mipmap generation; making them here keeps that work off
/// the window's thread.
/// </summary>
public static class MipChain
{
    /// <summary>The level count for a size: down to 1x1.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The bytes of every level for 8-bit texels of a channel count, the first level given.</summary>
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height, int channels)
    {
        var total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
        }
        var chain = new byte[total];
        level0.CopyTo(chain);
        var source = 0;
        var target = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(source, w * h * channels), w, h, chain.AsSpan(target, nw * nh * channels), nw, nh, channels);
            source = target;
            target += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> from, int w, int h, Span<byte> to, int nw, int nh, int channels)
    {
        // A side that is already 1 is read twice, which averages a texel with itself.
        var dx = w > 1 ? channels : 0;
        var dy = h > 1 ? w * channels : 0;
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                var top = ((h > 1 ? y * 2 : y) * w + (w > 1 ? x * 2 : x)) * channels;
                var output = (y * nw + x) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var i = top + c;
                    var upper = (from[i] + from[i + dx] + 1) >> 1;
                    var lower = (from[i + dy] + from[i + dy + dx] + 1) >> 1;
                    to[output + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
    }
}
