/*
 * Measures small areas of a PngImage for the window tests, with y counted from the top row. Both
 * area methods skip pixels outside the image but differ when none are left: Average fails the
 * test, while Share returns 0. IsWhite is a ready-made test to pass to Share.
 */
namespace Snowcrew.Rendering.Tests.Window;

/// <summary>Small looks at a screenshot: a mean colour around a point, the share of pixels in a box that pass a test.</summary>
public static class Pixels
{
    public static (int R, int G, int B) Average(PngImage image, int cx, int cy, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    var p = image[x, y];
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
        }
        Assert.True(n > 0, $"({cx}, {cy}) is off the {image.Width}x{image.Height} screenshot");
        return (r / n, g / n, b / n);
    }

    public static float Share(PngImage image, float x0, float y0, float width, float height, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, all = 0;
        // Both edges are truncated, not rounded: y0 = 10.6 with height 5 covers rows 10 to 14.
        for (var y = (int)y0; y < (int)(y0 + height); y++)
        {
            for (var x = (int)x0; x < (int)(x0 + width); x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    all++;
                    hits += test(image[x, y]) ? 1 : 0;
                }
            }
        }
        return all == 0 ? 0f : hits / (float)all;
    }

    public static bool IsWhite((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 215;
}
