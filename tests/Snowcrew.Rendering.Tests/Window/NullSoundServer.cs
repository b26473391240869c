using System.Diagnostics;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// A private PulseAudio whose null sink can be recorded, in a runtime folder of its own, stopped
/// and removed on dispose. Never the run's shared server: window tests in other classes play
/// into that one at the same time, and the recording must hear only this test's game.
/// <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class NullSoundServer : IDisposable
{
    private const string OwnSink = "snowcrew_null";

    private readonly Process? _server;

    public NullSoundServer()
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "the recorded sound test runs on Linux with PulseAudio";
            return;
        }
        if (VirtualDisplay.FindOnPath("parec") is null)
        {
            SkipReason = "parec is not installed (apt-get install pulseaudio-utils), so nothing can be recorded";
            return;
        }
        if (VirtualDisplay.FindOnPath("pulseaudio") is not { } pulseaudio)
        {
            SkipReason = "PulseAudio is not installed (apt-get install pulseaudio), so the game has no sound device";
            return;
        }
        RuntimeDirectory = Directory.CreateTempSubdirectory("snowcrew-pulse-").FullName;
        File.SetUnixFileMode(RuntimeDirectory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={OwnSink}", "--load=module-native-protocol-unix" })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeDirectory;
        _server = Process.Start(start)!;
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var socket = Path.Combine(RuntimeDirectory, "pulse", "native");
        for (var wait = 0; wait < 100 && !File.Exists(socket) && !_server.HasExited; wait++)
        {
            Thread.Sleep(50);
        }
        if (!File.Exists(socket))
        {
            Dispose();
            SkipReason = "PulseAudio is installed but did not start";
            return;
        }
        Sink = OwnSink;
    }

    public string? RuntimeDirectory { get; private set; }

    public string? Sink { get; }

    public string? SkipReason { get; private set; }

    /// <summary>Records what the sink plays, as 16-bit stereo at 44.1 kHz, until the recorder is disposed.</summary>
    public Recorder Record(string rawPath) => new(this, rawPath);

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }
        Stop(_server);
        if (RuntimeDirectory is not null && Directory.Exists(RuntimeDirectory))
        {
            Directory.Delete(RuntimeDirectory, recursive: true);
        }
        RuntimeDirectory = null;
    }

    /// <summary>A parec recording of the sink's monitor into a raw file.</summary>
    public sealed class Recorder : IDisposable
    {
        private readonly Process _parec;

        internal Recorder(NullSoundServer server, string rawPath)
        {
            var start = new ProcessStartInfo("parec") { RedirectStandardError = true };
            foreach (var a in new[] { "-d", server.Sink + ".monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=2", rawPath })
            {
                start.ArgumentList.Add(a);
            }
            start.Environment["XDG_RUNTIME_DIR"] = server.RuntimeDirectory;
            _parec = Process.Start(start)!;
            _parec.ErrorDataReceived += (_, _) => { };
            _parec.BeginErrorReadLine();
            Path = rawPath;
        }

        public string Path { get; }

        public void Dispose()
        {
            Stop(_parec);
        }
    }

    // SIGTERM lets the server and the recorder finish cleanly; Process.Kill would not.
    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                p.WaitForExit();
            }
        }
        p.Dispose();
    }
}
