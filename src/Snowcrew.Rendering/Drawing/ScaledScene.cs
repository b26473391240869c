using System.Numerics;
using Raylib_cs;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// An off-screen target at a share of the window's size for the 3D scene, stretched over the
/// window with a bilinear filter before the HUD draws at full resolution. Made again only when
/// the window or the scale changes. Use inside a drawing frame.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        var w = System.Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var h = System.Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_loaded || w != Width || h != Height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
            Width = w;
            Height = h;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, Width, -Height);
        // A plain copy: the scene is opaque, and blending would read back the window's stale frame.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
