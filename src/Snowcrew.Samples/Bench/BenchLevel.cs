using Snowcrew.App.Startup;
using Snowcrew.Engine.Core;
using Snowcrew.Rendering.Window;

namespace Snowcrew.Samples.Bench;

/// <summary>
/// A level opened for a drawing benchmark: the window, a world with the level's scene started and
/// its log quiet below warnings, and a scratch data folder. Dispose it last: it closes the window
/// and removes the folder.
/// </summary>
internal sealed class BenchLevel : IDisposable
{
    private readonly string _data;

    public BenchLevel(AppOptions options, string kind)
    {
        _data = Path.Combine(Path.GetTempPath(), $"snowcrew-{kind}-" + Guid.NewGuid().ToString("N"));
        Window = GameWindow.Open(new WindowSettings { Width = options.Width, Height = options.Height, TargetFps = 0, Antialiasing = options.Antialiasing });
        World = Boot.CreateWorld(options with { DataDirectory = _data });
        World.Log.EchoMinimumLevel = Engine.Logging.LogLevel.Warning;
        Boot.StartScene(World, options.Scene);
    }

    public string ContentRoot { get; } = new WorldOptions().ContentRoot;

    public GameWindow Window { get; }

    public GameWorld World { get; }

    public void Dispose()
    {
        Window.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
