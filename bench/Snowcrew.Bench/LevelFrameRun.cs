using System.Diagnostics;
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Game.Flow;

namespace Snowcrew.Bench;

/// <summary>
/// The bot plays the largest level headless, gathering and roll, and every frame from the fifth
/// after the load to the win tap is timed and its allocations counted. The level is played a few
/// times untimed first, so the figures are of a warm process. Prints mean, 99th percentile and worst
/// frame time and the bytes allocated per frame.
/// </summary>
public static class LevelFrameRun
{
    private const string Level = "Level12";
    private const int SkippedAfterLoad = 5;
    private const int WarmPlays = 3;

    public static int Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "snowcrew-frames-" + Guid.NewGuid().ToString("N"));
        var finger = new ScriptedInput(1080, 1920);
        using var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = data }), new FixedClock(Boot.HeadlessFrameDuration), finger);
        host.World.Log.EchoMinimumLevel = LogLevel.Warning;
        Boot.StartScene(host.World, Boot.DefaultScene);
        var input = new AutoplayInput(finger, null) { Bot = new AutoplayBot(host.World, finger) };
        host.Input = input;
        var won = false;
        input.Bot.WinButtonTapping += _ => won = true;
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "Level1", 5f);

        Play(host, () => won, reset: () => won = false);
        var (times, bytes) = Play(host, () => won, reset: () => won = false);

        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[(int)(times.Length * 0.99)];
        var allocating = bytes.Count(b => b > 0);
        Console.WriteLine($"frames {Level}: {times.Length} frames, mean {mean:F3} ms, p99 {p99:F3} ms, worst {times[^1]:F3} ms (logic and physics, bot included)");
        Console.WriteLine($"bytes {Level}: {bytes.Sum()} in all, {allocating} frames allocated, most in one frame {bytes.Max()}");
        Directory.Delete(data, recursive: true);
        return won ? 0 : 1;
    }

    private static (double[] Times, long[] Bytes) Play(GameHost host, Func<bool> won, Action reset)
    {
        reset();
        host.World.Scenes.LoadScene(Level);
        host.RunFrames(SkippedAfterLoad);
        if (host.World.Scenes.ActiveSceneName != Level || GameController.Instance is null)
        {
            throw new InvalidOperationException($"{Level} did not load: {host.World.Scenes.LastLoadError}");
        }
        var times = new List<double>();
        var bytes = new List<long>();
        var end = host.World.Time.Time + 300f;
        while (!won() && host.World.Time.Time < end)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        if (!won())
        {
            throw new InvalidOperationException($"the bot did not win {Level}");
        }
        return (times.ToArray(), bytes.ToArray());
    }
}
