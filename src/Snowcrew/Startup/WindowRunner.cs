using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Window;

namespace Snowcrew.App.Startup;

/// <summary>
/// The window's frame loop: a host frame per window frame until the window closes or the frame
/// limit is reached; F11 toggles full screen, F12 saves a screenshot into the user data folder.
/// </summary>
public sealed class WindowRunner
{
    private readonly GameHost _host;
    private readonly GameWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly string _dataDirectory;

    public WindowRunner(GameHost host, GameWindow window, RaylibRenderer renderer, string dataDirectory)
    {
        _host = host;
        _window = window;
        _renderer = renderer;
        _dataDirectory = dataDirectory;
    }

    /// <summary>Runs the frames; with <paramref name="reportLaunch"/> it stops after the first drawn frame of a level and prints how long that took from launch.</summary>
    public void Run(int? frames, string? screenshot, bool reportLaunch = false)
    {
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (_window.CloseRequested)
            {
                return;
            }
            if (screenshot is not null && frames is { } n && frame == n - 1)
            {
                _renderer.RequestScreenshot(screenshot);
            }
            _host.Step();
            if (reportLaunch && _host.World.Scenes.ActiveSceneName is { Length: > 0 } scene && scene != Boot.DefaultScene)
            {
                var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"launch: first frame of {scene} drawn {sinceLaunch.TotalMilliseconds:F0} ms after the process started");
                return;
            }
            HandleKeys(_host.World.Input);
        }
    }

    private void HandleKeys(InputState input)
    {
        if (input.KeyPressed(EngineKey.F11))
        {
            _window.ToggleFullscreen();
        }
        if (input.KeyPressed(EngineKey.F12))
        {
            var path = Path.Combine(_dataDirectory, "screenshots", $"snowcrew-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            _renderer.RequestScreenshot(path);
            _host.World.Log.Info($"screenshot saved to {path}");
        }
    }
}
