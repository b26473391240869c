using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Game.Flow;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Input;
using Snowcrew.Rendering.Window;

namespace Snowcrew.App.Startup;

/// <summary>
/// The window's frame loop: a host frame per window frame until the window closes, the game asks
/// to quit or the frame limit is reached; F11 or Alt+Enter toggles full screen, F12 saves a
/// screenshot into the user data folder and says where. The title names the level.
/// </summary>
public sealed class WindowRunner
{
    private readonly GameHost _host;
    private readonly GameWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly Action _poll;
    private readonly string _dataDirectory;
    private int _titleLevel;

    public WindowRunner(GameHost host, GameWindow window, RaylibRenderer renderer, WindowInput input, string dataDirectory)
    {
        _host = host;
        _window = window;
        _renderer = renderer;
        _poll = input.Poll;
        _dataDirectory = dataDirectory;
    }

    /// <summary>Runs the frames; with <paramref name="reportLaunch"/> it stops after the first drawn frame of a level and prints how long that took from launch.</summary>
    public void Run(int? frames, string? screenshot, bool reportLaunch = false)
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
            if (!reportLaunch)
            {
                continue;
            }
            LaunchTimeline.Mark($"frame {frame} drawn ({_host.World.Scenes.ActiveSceneName})");
            if (_host.World.Scenes.ActiveSceneName is { Length: > 0 } scene && scene != Boot.DefaultScene)
            {
                ReportLaunch(scene);
                return;
            }
        }
    }

    private static void ReportLaunch(string scene)
    {
        var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        foreach (var step in LaunchTimeline.TakeSinceProcessStart())
        {
            Console.WriteLine($"launch step: {step}");
        }
        Console.WriteLine($"launch: first frame of {scene} drawn {sinceLaunch.TotalMilliseconds:F0} ms after the process started");
    }

    /// <summary>One window frame with its keys and title; false, without a frame, once the window or the game asked to quit.</summary>
    public bool Frame()
    {
        if (_window.CloseRequested || _host.World.QuitRequested)
        {
            return false;
        }
        _host.Step();
        HandleKeys(_host.World.Input);
        UpdateTitle();
        _window.WaitForNextFrame(_poll);
        return true;
    }

    private void HandleKeys(InputState input)
    {
        if (input.KeyPressed(EngineKey.F11) || input.KeyPressed(EngineKey.AltEnter))
        {
            _window.ToggleFullscreen();
        }
        if (input.KeyPressed(EngineKey.F12))
        {
            var path = Path.Combine(_dataDirectory, "screenshots", $"snowcrew-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            _renderer.RequestScreenshot(path);
            _renderer.ShowNote($"Screenshot saved to {path}");
            _host.World.Log.Info($"screenshot saved to {path}");
        }
    }

    private void UpdateTitle()
    {
        // Named once the level's scene is playing, not while it loads.
        var level = GameController.Instance is null ? 0 : GlobalGameManager.Instance?.Level ?? 0;
        if (level != _titleLevel)
        {
            _titleLevel = level;
            _window.SetTitle(level > 0 ? $"{AppVersion.WindowTitle}: level {level}" : AppVersion.WindowTitle);
        }
    }
}
