namespace Snowcrew.Rendering.Textures;

/// <summary>A built-in texture painted on the CPU with all its mipmap levels (RGBA bytes), ready to upload.</summary>
public sealed class PaintedTexture
{
    private PaintedTexture(string name, int size, bool repeat, byte[] pixels)
    {
        Name = name;
        Size = size;
        Repeat = repeat;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Size { get; }

    /// <summary>Tiles (surface textures) rather than clamping at its edges (sprites).</summary>
    public bool Repeat { get; }

    internal byte[] Pixels { get; }

    /// <summary>Paints every built-in texture; any thread, deterministic.</summary>
    public static PaintedTexture[] PaintBuiltIns() =>
    [
        Paint("white", 4, PixelPainter.White, repeat: true),
        Paint("snow", 256, PixelPainter.Snow, repeat: true),
        Paint("noise", 128, PixelPainter.Noise, repeat: true),
        Paint("checker", 64, PixelPainter.Checker, repeat: true),
        Paint("stripes", 64, PixelPainter.Stripes, repeat: true),
        Paint("circle", 64, PixelPainter.Circle, repeat: false),
        Paint("soft", 64, PixelPainter.Soft, repeat: false),
        Paint("ring", 64, PixelPainter.Ring, repeat: false),
        Paint("star", 128, PixelPainter.Star, repeat: false),
        Paint("coin", 128, PixelPainter.Coin, repeat: false),
        Paint("snowflake", 128, PixelPainter.Snowflake, repeat: false),
    ];

    private static PaintedTexture Paint(string name, int size, PixelPainter.Painter painter, bool repeat) =>
        new(name, size, repeat, MipChain.Build(PixelPainter.Paint(size, painter), size, size, channels: 4));
}
