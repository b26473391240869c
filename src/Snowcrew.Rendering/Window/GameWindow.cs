using Raylib_cs;

namespace Snowcrew.Rendering.Window;

/// <summary>The resizable game window; one per process. Dispose closes it.</summary>
public sealed class GameWindow : IDisposable
{
    private bool _open;

    private GameWindow()
    {
    }

    /// <summary>Opens the window, or says why it cannot (no display) without touching native code.</summary>
    /// <summary>What the publisher reports as the graphics device: the OpenGL profile the window got.</summary>
    public string GraphicsDeviceName => "OpenGL " + Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "1.1",
        GlVersion.OpenGl21 => "2.1",
        GlVersion.OpenGl33 => "3.3",
        GlVersion.OpenGl43 => "4.3",
        GlVersion.OpenGlEs20 => "ES 2.0",
        _ => "(unknown)",
    };

    public static GameWindow Open(WindowSettings settings)
    {
        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            throw new InvalidOperationException(reason);
        }
        if (settings.Width < 64 || settings.Height < 64)
        {
            throw new ArgumentException($"a window of {settings.Width}x{settings.Height} is too small (at least 64x64)");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (see the raylib log above)");
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFps);
        return new GameWindow { _open = true };
    }

    /// <summary>The user asked to close the window (its close button).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
