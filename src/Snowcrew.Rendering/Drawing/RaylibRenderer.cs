using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Rendering.Meshes;
using Snowcrew.Rendering.Text;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Draws a world into the open window each frame: the sky, the 3D scene through the first
/// enabled camera, the effects, then the screen-space UI. Create it after the window is open
/// and dispose it before the window closes (it owns GPU resources).
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly TextureLibrary _textures;
    private readonly GameFont _font;
    private readonly SceneDrawer _scene;
    private readonly EffectDrawer _effects;
    private readonly UIDrawer _ui;
    private string? _screenshotPath;

    public RaylibRenderer(string contentRoot, Action<string> report)
    {
        _meshes = new MeshLibrary();
        _textures = new TextureLibrary(contentRoot, report);
        _font = new GameFont(contentRoot);
        _scene = new SceneDrawer(_meshes, _textures);
        _effects = new EffectDrawer(_textures, _font);
        _ui = new UIDrawer(_textures, _font);
    }

    public DrawStats Stats => _scene.Stats;

    internal MeshLibrary Meshes => _meshes;

    internal TextureLibrary Textures => _textures;

    internal GameFont Font => _font;

    /// <summary>Saves the next drawn frame as a PNG at the path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Set when the last requested screenshot has been written.</summary>
    public string? LastScreenshot { get; private set; }

    public void Draw(GameWorld world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(20, 24, 40, 255));
        }
        else
        {
            SkyDrawer.Draw(camera, width, height);
            _scene.BeginCamera(camera, width, height);
            _scene.Draw(world, camera, height);
            _effects.Draw(world, camera);
            _scene.EndCamera();
            _scene.Stats.Particles = _effects.ParticlesDrawn;
        }
        world.UI.Layout(width, height);
        _ui.Draw(world.UI, height);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            Screenshot.Save(path);
            LastScreenshot = path;
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
