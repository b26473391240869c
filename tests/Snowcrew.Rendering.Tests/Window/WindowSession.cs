using System.Diagnostics;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// The game running in its window under the display, played from outside with xdotool as a
/// player would: keys go to the window under the pointer, screenshots come from F12,
/// which must write only into the data folder.
/// Disposing ends the game if it is still running.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _display;
    private readonly string _shots;
    private readonly string _workingDirectory = Directory.CreateTempSubdirectory("snowcrew-cwd-").FullName;
    private readonly Process _game;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;
    private readonly HashSet<string> _taken = [];
    private string _window = "";

    public WindowSession(string display, string dataDirectory, params string[] args)
    {
        _display = display;
        _shots = Path.Combine(dataDirectory, "screenshots");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _workingDirectory,
        };
        start.ArgumentList.Add(GameProcess.ExecutableFor(args));
        foreach (var a in args.Concat(["--data-dir", dataDirectory]))
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        _game = Process.Start(start)!;
        _stdout = _game.StandardOutput.ReadToEndAsync();
        _stderr = _game.StandardError.ReadToEndAsync();
    }

    public static string? WhyNoXdotool() =>
        File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool") ? null : "xdotool is not installed (apt-get install xdotool)";

    /// <summary>Waits for the window and puts the pointer over it, so keys reach it.</summary>
    public void WaitForWindow()
    {
        var until = DateTime.UtcNow + Patience;
        while (_window.Length == 0)
        {
            Assert.False(_game.HasExited, $"the game exited with {(_game.HasExited ? _game.ExitCode : 0)} before its window opened:\n{Output()}");
            Assert.True(DateTime.UtcNow < until, "no window appeared");
            _window = Xdotool("search", "--name", "^Snowcrew").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Thread.Sleep(200);
        }
        Xdotool("mousemove", "--window", _window, "5", "5");
        Thread.Sleep(1500);
    }

    /// <summary>The screen's size in pixels, which full screen should fill.</summary>
    public (int Width, int Height) ScreenSize()
    {
        var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until the window's title contains the text.</summary>
    public void WaitForTitle(string text)
    {
        var until = DateTime.UtcNow + Patience;
        string title;
        while (!(title = Xdotool("getwindowname", _window)).Contains(text, StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, $"the title never said \"{text}\": {title}");
            Thread.Sleep(200);
        }
        Thread.Sleep(1000);
    }

    /// <summary>A click as quick as xdotool makes it, at a point of the window (origin top-left).</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", _window, $"{x}", $"{y}");
        Thread.Sleep(300);
        Xdotool("click", "1");
        Thread.Sleep(600);
    }

    public void Key(string key)
    {
        Xdotool("key", key);
        Thread.Sleep(400);
    }

    /// <summary>Waits until the window has the size, then a few frames more for the picture to follow.</summary>
    public void WaitForSize(int width, int height)
    {
        var until = DateTime.UtcNow + Patience;
        var want = $"{width}x{height}";
        string geometry;
        while (!(geometry = Xdotool("getwindowgeometry", _window)).Contains(want))
        {
            Assert.True(DateTime.UtcNow < until, $"the window never became {want}: {geometry}");
            Thread.Sleep(200);
        }
        Thread.Sleep(1000);
    }

    /// <summary>Presses F12 and waits for the new picture to be written.</summary>
    public PngImage Screenshot()
    {
        Key("F12");
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            Assert.True(DateTime.UtcNow < until, $"F12 saved no screenshot:\n{Output()}");
            var fresh = Directory.Exists(_shots) ? Directory.GetFiles(_shots, "*.png").FirstOrDefault(f => !_taken.Contains(f)) : null;
            if (fresh is not null)
            {
                Thread.Sleep(500);
                try
                {
                    var image = PngImage.Load(fresh);
                    _taken.Add(fresh);
                    var stray = Directory.GetFileSystemEntries(_workingDirectory);
                    Assert.True(stray.Length == 0, $"F12 also wrote into the working directory: {string.Join(", ", stray)}");
                    return image;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
                {
                }
            }
            Thread.Sleep(200);
        }
    }

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_game.WaitForExit(Patience), $"the game did not end:\n{Output()}");
        return _game.ExitCode;
    }

    public string Output() => _game.HasExited ? _stdout.Result + _stderr.Result : "(still running)";

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }
        _game.Dispose();
        Directory.Delete(_workingDirectory, recursive: true);
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
