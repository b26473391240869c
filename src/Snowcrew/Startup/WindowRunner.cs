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

    public void Run(int? frames, string? screenshot)
    {
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (screenshot is not null && frames is { } n && frame == n - 1)
            {
                _renderer.RequestScreenshot(screenshot);
            }
            if (!Frame())
            {
                return;
            }
        }
    }

    /// <summary>One window frame with its keys; false, without a frame, once the window has been asked to close.</summary>
    public bool Frame()
    {
        if (_window.CloseRequested)
        {
            return false;
        }
        _host.Step();
        HandleKeys(_host.World.Input);
        return true;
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
