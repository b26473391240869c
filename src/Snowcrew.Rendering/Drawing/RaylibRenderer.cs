using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Rendering.Audio;
using Snowcrew.Rendering.Meshes;
using Snowcrew.Rendering.Overlays;
using Snowcrew.Rendering.Text;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Draws a world into the open window each frame: the sky, the 3D scene through the first
/// enabled camera, the effects, the screen-space UI, then over them the shown ads, the developer
/// overlay and the immediate-mode layer; then it plays the frame's sounds and passes the frame's rumble to the gamepads. Create it after the window is open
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
    private readonly AdDrawer _ads;
    private readonly DeveloperOverlayDrawer _developer;
    private readonly GuiDrawer _gui;
    private readonly AudioPlayer _audio;
    private readonly Action<string> _report;
    private readonly ScreenNotes _notes;
    private readonly ScaledScene _scaled = new();
    private string? _screenshotPath;
    private long _lastFrameStart;

    /// <summary>
    /// Loads the drawing resources, uploading the pictures <paramref name="assets"/> made beforehand
    /// (made now when none are given); the 3D scene draws at full resolution unless a render scale is given.
    /// </summary>
    public RaylibRenderer(string contentRoot, Action<string> report, RenderScale? scale = null, RendererAssets? assets = null)
    {
        assets ??= RendererAssets.Start(contentRoot);
        Scale = scale ?? RenderScale.Fixed(1f);
        _report = report;
        _meshes = new MeshLibrary();
        LaunchTimeline.Mark("renderer: meshes");
        _textures = new TextureLibrary(contentRoot, report, assets.Textures);
        LaunchTimeline.Mark("renderer: textures");
        _font = new GameFont(assets.Font);
        LaunchTimeline.Mark("renderer: font");
        _scene = new SceneDrawer(_meshes, _textures);
        _effects = new EffectDrawer(_textures, _font);
        LaunchTimeline.Mark("renderer: shaders");
        _ui = new UIDrawer(_textures, _font);
        var text = new OverlayText(_font);
        _ads = new AdDrawer(_textures, text);
        _developer = new DeveloperOverlayDrawer(text);
        _gui = new GuiDrawer(text);
        _notes = new ScreenNotes(text);
        LaunchTimeline.Mark("renderer: drawers");
        _audio = new AudioPlayer(contentRoot, report);
        LaunchTimeline.Mark("renderer: audio");
    }

    public DrawStats Stats => _scene.Stats;

    /// <summary>Whether props that stay put are drawn as merged meshes (the default) or each on its own, to compare.</summary>
    public bool MergeStatic
    {
        get => _scene.MergeStatic;
        set => _scene.MergeStatic = value;
    }

    /// <summary>The resolution share of the 3D scene; the HUD and overlays always draw at full size.</summary>
    public RenderScale Scale { get; }

    /// <summary>Shows a short line at the top of the screen for a few seconds.</summary>
    public void ShowNote(string text) => _notes.Show(text);

    /// <summary>Saves the next drawn frame as a PNG at the path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Set when the last requested screenshot has been written.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Why the last screenshot that failed could not be written; a full disk or a lost folder costs the picture, not the game.</summary>
    public string? ScreenshotError { get; private set; }

    public void Draw(GameWorld world)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastFrameStart != 0)
        {
            Scale.FrameTook(System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameStart, now).TotalSeconds);
        }
        _lastFrameStart = now;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(20, 24, 40, 255));
        }
        else if (Scale.Value < 1f)
        {
            _scaled.Begin(width, height, Scale.Value);
            DrawScene(world, camera, _scaled.Width, _scaled.Height);
            _scaled.End(width, height);
        }
        else
        {
            DrawScene(world, camera, width, height);
        }
        world.UI.Layout(width, height);
        _ui.Draw(world.UI, height);
        DrawOverlays(world, width, height);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            try
            {
                Screenshot.Save(path);
                LastScreenshot = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ScreenshotError = $"screenshot {path} could not be written ({e.Message})";
                _report(ScreenshotError);
            }
        }
        Raylib.EndDrawing();
        _audio.Update(world);
        PassRumble(world);
    }

    /// <summary>Sky, scene and effects into the current target; detail follows the target's height, so a lower scale also draws fewer triangles.</summary>
    private void DrawScene(GameWorld world, Engine.Visuals.Camera camera, int width, int height)
    {
        SkyDrawer.Draw(camera, width, height);
        _scene.BeginCamera(camera, width, height);
        _scene.Draw(world, camera, height);
        _effects.Draw(world, camera, _scene.GroundCurve);
        _scene.EndCamera();
        _scene.Stats.Particles = _effects.ParticlesDrawn;
    }

    private static void PassRumble(GameWorld world)
    {
        if (!world.Rumble.TryTake(out var strength, out var seconds))
        {
            return;
        }
        for (var pad = 0; pad < 4; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                Raylib.SetGamepadVibration(pad, strength, strength, seconds);
            }
        }
    }

    private void DrawOverlays(GameWorld world, int width, int height)
    {
        Rlgl.DisableBackfaceCulling();
        if (world.Services.AdPresentation is { } ads)
        {
            _ads.Draw(ads, width, height);
        }
        if (world.Services.DeveloperOverlay is { } overlay)
        {
            _developer.Draw(overlay, width, height);
        }
        _gui.Draw(world.Gui);
        _notes.Draw(world, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _audio.Dispose();
        _scaled.Dispose();
        _effects.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
