using System.Diagnostics;
using Raylib_cs;

namespace Snowcrew.Rendering.Window;

/// <summary>The resizable game window; one per process. Dispose closes it.</summary>
/// <remarks>
/// The window paces its own frames instead of letting the drawing call sleep: while it waits
/// for the next frame it polls the devices every millisecond, so input shorter than a frame is
/// collected. Full screen is a borderless window at the monitor's size, so the frame is drawn
/// at the size it is shown at; the windowed size and place come back on the way out.
/// </remarks>
public sealed class GameWindow : IDisposable
{
    private readonly Stopwatch _frameWatch = Stopwatch.StartNew();
    private bool _open;
    private double _frameSeconds;
    private string _title = "";
    private (int X, int Y, int Width, int Height) _windowed;

    private GameWindow()
    {
    }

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

    /// <summary>Opens the window, or says why it cannot (no display) without touching native code.</summary>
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
        InitWindowAway(settings);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (see the raylib log above)");
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        WindowIcon.Apply();
        return new GameWindow
        {
            _open = true,
            _title = settings.Title,
            _frameSeconds = settings.TargetFps > 0 ? 1.0 / settings.TargetFps : 0.0,
        };
    }

    public bool IsFullScreen { get; private set; }

    // The drawing library answers F12 with a screenshot of its own, written into the folder that
    // was current when the window opened. The game saves its screenshots itself, into the data
    // folder, so the window opens in a private folder that is removed at once, and those writes fail.
    private static void InitWindowAway(WindowSettings settings)
    {
        var current = Directory.GetCurrentDirectory();
        var scratch = Directory.CreateTempSubdirectory("snowcrew-window-");
        try
        {
            Directory.SetCurrentDirectory(scratch.FullName);
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(current);
            scratch.Delete();
        }
    }

    /// <summary>Polls the devices until the next frame is due, calling back after every poll.</summary>
    public void WaitForNextFrame(Action afterPoll)
    {
        afterPoll();
        while (_frameWatch.Elapsed.TotalSeconds < _frameSeconds)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            afterPoll();
        }
        _frameWatch.Restart();
    }

    /// <summary>Sets the title when it changed.</summary>
    public void SetTitle(string title)
    {
        if (title != _title)
        {
            _title = title;
            Raylib.SetWindowTitle(title);
        }
    }

    /// <summary>The user asked to close the window (its close button).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>To a borderless window covering the monitor, or back to the windowed size and place.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullScreen)
        {
            var place = Raylib.GetWindowPosition();
            _windowed = ((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            IsFullScreen = true;
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
            IsFullScreen = false;
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
