using System.Diagnostics;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// A display for window tests: the one already set in DISPLAY, or an Xvfb started on a free
/// display number and stopped on dispose. When neither is possible, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            Display = "";
            return;
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb), so the window cannot open";
            return;
        }
        for (var n = 90; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var start = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x2048x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            _xvfb = Process.Start(start);
            var socket = $"/tmp/.X11-unix/X{n}";
            for (var wait = 0; wait < 100 && !File.Exists(socket) && !_xvfb!.HasExited; wait++)
            {
                Thread.Sleep(50);
            }
            if (File.Exists(socket))
            {
                Display = $":{n}";
                return;
            }
            Stop();
            break;
        }
        SkipReason = "Xvfb is installed but did not start a display";
    }

    /// <summary>The DISPLAY value for child processes, when available.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private void Stop()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Stop();
        _xvfb?.Dispose();
    }
}
