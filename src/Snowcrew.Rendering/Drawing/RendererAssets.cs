using Snowcrew.Rendering.Text;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// The renderer's pictures made on the CPU, on workers: the built-in textures and the font atlas,
/// each with its mipmaps. Start it before the window opens; the renderer's constructor waits for
/// it and only uploads, so the window's thread spends no time painting or rasterising.
/// </summary>
public sealed class RendererAssets
{
    private readonly Task<PaintedTexture[]> _textures;
    private readonly Task<FontAtlas> _font;

    private RendererAssets(string contentRoot)
    {
        _textures = Task.Run(PaintedTexture.PaintBuiltIns);
        _font = Task.Run(() => FontAtlas.Rasterise(contentRoot));
    }

    /// <summary>Starts painting and rasterising on workers.</summary>
    public static RendererAssets Start(string contentRoot) => new(contentRoot);

    /// <summary>Waits for the textures; a failure surfaces here as it was thrown.</summary>
    internal PaintedTexture[] Textures => _textures.GetAwaiter().GetResult();

    /// <summary>Waits for the font atlas (a missing font file throws here).</summary>
    internal FontAtlas Font => _font.GetAwaiter().GetResult();
}
