using System.Diagnostics;
using System.Runtime;

namespace Snowcrew.Engine.Hosting;

/// <summary>
/// Named moments of start-up, from any thread, so a launch can be broken into its steps
/// (`--launch-time` prints them). Only the executable starts it; a mark costs a timestamp, and
/// nothing is kept once the steps are taken or recording stops.
/// </summary>
public static class LaunchTimeline
{
    private static readonly List<(string Step, long Ticks, long JitMethods, TimeSpan JitTime)> Marks = [];
    private static bool _recording;

    public static void Start() => _recording = true;

    public static void Stop()
    {
        lock (Marks)
        {
            _recording = false;
            Marks.Clear();
        }
    }

    /// <summary>A step about something named, such as a scene: the text is put together only while recording.</summary>
    public static void Mark(string step, string name)
    {
        if (_recording)
        {
            Mark(step + name);
        }
    }

    public static void Mark(string step)
    {
        if (!_recording)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        lock (Marks)
        {
            if (_recording)
            {
                Marks.Add((step, now, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime()));
            }
        }
    }

    /// <summary>
    /// The steps in the order they happened, each as milliseconds since the process started with
    /// the methods compiled just in time so far; recording stops.
    /// </summary>
    public static List<string> TakeSinceProcessStart()
    {
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var lines = new List<string>();
        lock (Marks)
        {
            var last = 0.0;
            foreach (var (step, ticks, jitMethods, jitTime) in Marks.OrderBy(m => m.Ticks))
            {
                var ms = sinceStart - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds;
                lines.Add($"{ms,6:F0} ms (+{ms - last,4:F0}) {step} (jit so far: {jitMethods} methods, {jitTime.TotalMilliseconds:F0} ms)");
                last = ms;
            }
        }
        Stop();
        return lines;
    }
}
