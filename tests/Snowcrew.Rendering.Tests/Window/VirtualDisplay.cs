using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// A display for one test class's window tests: the one already set in DISPLAY, or an Xvfb this
/// fixture started itself and stops on dispose. When neither is possible, <see cref="SkipReason"/> says why.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    // Above the numbers people pick by hand for manual runs.
    private const int FirstNumber = 90;
    private const int LastNumber = 299;
    private const int SigTerm = 15;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Process? _xvfb;
    private readonly List<string> _xvfbErrors = [];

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
        for (var n = FirstNumber; n <= LastNumber; n++)
        {
            var (process, ready) = TryStart(xvfb, n);
            if (ready)
            {
                _xvfb = process;
                Display = $":{n}";
                return;
            }
            var lostTheDisplay = process.HasExited;
            Stop(process);
            process.Dispose();
            if (!lostTheDisplay)
            {
                break;
            }
        }
        SkipReason = $"Xvfb did not start a display: {string.Join(" | ", _xvfbErrors.TakeLast(3))}";
    }

    /// <summary>The DISPLAY value for child processes, when available.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    /// <summary>
    /// Starts Xvfb on display n and waits until its lock file names it and its socket is there.
    /// A server that finds the display taken exits instead, so a display someone else holds is
    /// never taken for ours.
    /// </summary>
    private (Process Process, bool Ready) TryStart(string xvfb, int n)
    {
        var start = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x2048x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lock (_xvfbErrors)
                {
                    _xvfbErrors.Add(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout && !process.HasExited)
        {
            if (LockOwner(n) == process.Id && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return (process, true);
            }
            Thread.Sleep(20);
        }
        return (process, false);
    }

    private static int? LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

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

    /// <summary>Asks the server to quit, so it removes its lock file and socket; kills it only if it will not.</summary>
    private static void Stop(Process process)
    {
        if (process.HasExited)
        {
            return;
        }
        if (Kill(process.Id, SigTerm) == 0 && process.WaitForExit(StopTimeout))
        {
            return;
        }
        process.Kill();
        process.WaitForExit(StopTimeout);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
            _xvfb.Dispose();
        }
    }
}
