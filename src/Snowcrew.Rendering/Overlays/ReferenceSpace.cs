using Raylib_cs;
using Snowcrew.Engine.Services;

namespace Snowcrew.Rendering.Overlays;

/// <summary>
/// The ads' and developer overlay's 1080 x 1920 reference pixels (origin bottom-left) on the
/// screen: each axis scaled on its own, as their hit tests count, so what is drawn is what is tapped.
/// </summary>
public readonly struct ReferenceSpace
{
    private readonly int _height;

    public ReferenceSpace(int width, int height)
    {
        _height = height;
        ScaleX = width / AdScreen.ReferenceWidth;
        ScaleY = height / AdScreen.ReferenceHeight;
    }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>The smaller axis scale, for text and round things that must not stretch.</summary>
    public float Uniform => MathF.Min(ScaleX, ScaleY);

    /// <summary>The rectangle in raylib's screen pixels (origin top-left).</summary>
    public Rectangle ToScreen(ReferenceRect r) =>
        new(r.X * ScaleX, _height - (r.Y + r.Height) * ScaleY, r.Width * ScaleX, r.Height * ScaleY);
}
