using System.Diagnostics;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Window;

namespace Snowcrew.App.Bench;

/// <summary>
/// Frames per second of our window against a bare raylib loop drawing the same scene, for 500,
/// 2,000 and 8,000 snow parts with ten figures and the HUD, in one run and one window; also the
/// managed bytes our frame allocates after warm-up. A plain timed loop: a window cannot be
/// driven by a benchmark harness.
/// </summary>
public static class DrawBenchmark
{
    private static readonly int[] PartCounts = [500, 2000, 8000];

    public static int Run(AppOptions options)
    {
        var warmup = 60;
        var contentRoot = new WorldOptions().ContentRoot;
        using var window = GameWindow.Open(new WindowSettings { Width = options.Width, Height = options.Height, TargetFps = 0, Antialiasing = options.Antialiasing });
        Console.WriteLine($"drawing benchmark at {options.Width}x{options.Height}, antialiasing {(options.Antialiasing ? "4x" : "off")}");
        Console.WriteLine("| snow parts | our FPS | bare raylib FPS | our frame / bare frame | bytes per frame | draw calls | culled |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var parts in PartCounts)
        {
            var frames = options.Frames ?? (parts >= 8000 ? 120 : 300);
            using var world = new GameWorld(new WorldOptions { Seed = options.Seed, EchoLogToStandardError = false });
            BenchScene.Build(world, parts);
            double ours;
            long bytes;
            DrawStats stats;
            using (var renderer = new RaylibRenderer(contentRoot, _ => { }))
            {
                var host = new GameHost(world, new FixedClock(1f / 60f), new ScriptedInput(options.Width, options.Height), renderer);
                host.RunFrames(warmup);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                host.RunFrames(frames);
                ours = frames / watch.Elapsed.TotalSeconds;
                bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
                stats = renderer.Stats;
            }
            double bare;
            using (var loop = new BareDrawLoop(world, contentRoot, options.Width, options.Height))
            {
                for (var i = 0; i < warmup; i++)
                {
                    loop.DrawFrame(options.Width, options.Height);
                }
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                {
                    loop.DrawFrame(options.Width, options.Height);
                }
                bare = frames / watch.Elapsed.TotalSeconds;
            }
            Console.WriteLine($"| {parts:N0} | {ours:F1} | {bare:F1} | {bare / ours:F2} | {bytes} | {stats.DrawCalls} | {stats.Culled} |");
        }
        return 0;
    }
}
