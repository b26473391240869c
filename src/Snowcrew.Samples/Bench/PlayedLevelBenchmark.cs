using System.Diagnostics;
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Rendering.Drawing;

namespace Snowcrew.Samples.Bench;

/// <summary>
/// The window's frames per second over a whole level played by the bot (gathering, gate, hill
/// and finish), not only its start view: the game clock steps a fixed 1/60 s so every run plays
/// the same frames, while the render scale follows the real frame time as in the game.
/// </summary>
public static class PlayedLevelBenchmark
{
    private const int Warmup = 60;

    public static int Run(AppOptions options)
    {
        var (width, height) = (options.Width, options.Height);
        using var level = new BenchLevel(options, "play");
        var world = level.World;
        var input = new AutoplayInput(new ScriptedInput(width, height), null);
        input.Bot = new AutoplayBot(world, input.Finger);
        var scale = Boot.RenderScaleFor(options with { FixedFrameTime = null, Screenshot = null });
        using var renderer = new RaylibRenderer(level.ContentRoot, _ => { }, scale) { MergeStatic = options.MergeStatic };
        using var host = new GameHost(world, new FixedClock(1f / 60f), input, renderer);
        var frames = options.Frames ?? 43 * 60;
        var times = new double[frames];
        long calls = 0, triangles = 0;
        int mostCalls = 0, mostTriangles = 0;
        host.RunFrames(Warmup);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var stats = renderer.Stats;
            calls += stats.DrawCalls;
            triangles += stats.Triangles;
            mostCalls = Math.Max(mostCalls, stats.DrawCalls);
            mostTriangles = Math.Max(mostTriangles, stats.Triangles);
        }
        var fps = frames / total.Elapsed.TotalSeconds;
        Array.Sort(times);
        Console.WriteLine($"played {options.Scene} with the bot at {width}x{height}, render scale {(scale.IsAutomatic ? "automatic" : $"{scale.Value:F2}")}, resting props {(options.MergeStatic ? "merged" : "each on its own")}");
        Console.WriteLine("| frames | FPS | 99th percentile frame | draw calls mean / most | triangles mean / most | scale at the end |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Console.WriteLine($"| {frames} | {fps:F1} | {times[(int)(frames * 0.99)]:F1} ms | {calls / frames} / {mostCalls} | {triangles / frames:N0} / {mostTriangles:N0} | {renderer.Scale.Value:F2} |");
        return 0;
    }
}
