using System.Diagnostics;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Input;
using Snowcrew.Rendering.Window;

namespace Snowcrew.Samples.Bench;

/// <summary>
/// Frames per second of our window against a bare raylib loop drawing the same scene, for 500,
/// 2,000 and 8,000 snow parts with ten figures and the HUD, in one run and one window; also the
/// managed bytes our frame allocates after warm-up. A plain timed loop: a window cannot be
/// driven by a benchmark harness. With a level named (--scene LevelN) it measures that level's
/// start view instead: our renderer at full scale and with the automatic render scale, against
/// the bare loop drawing the same visible set, and the bytes a full-scale frame allocates with the
/// window's own input. With --autoplay as well it measures the whole level played by the bot
/// (<see cref="PlayedLevelBenchmark"/>).
/// </summary>
public static class DrawBenchmark
{
    private static readonly int[] PartCounts = [500, 2000, 8000];

    public static int Run(AppOptions options)
    {
        if (options.Scene != Boot.DefaultScene)
        {
            return options.Autoplay ? PlayedLevelBenchmark.Run(options) : RunLevel(options);
        }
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
            using (var renderer = new RaylibRenderer(contentRoot, _ => { }) { MergeStatic = options.MergeStatic })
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
                bare = loop.FramesPerSecond(options.Width, options.Height, warmup, frames);
            }
            Console.WriteLine($"| {parts:N0} | {ours:F1} | {bare:F1} | {bare / ours:F2} | {bytes} | {stats.DrawCalls} | {stats.Culled} |");
        }
        return 0;
    }

    private static int RunLevel(AppOptions options)
    {
        const int warmup = 60;
        const int settle = 360;
        var frames = options.Frames ?? 300;
        var (width, height) = (options.Width, options.Height);
        using var level = new BenchLevel(options, "draw");
        var (world, contentRoot) = (level.World, level.ContentRoot);
        using var windowInput = new WindowInput(world);
        var host = new GameHost(world, new FixedClock(1f / 60f), windowInput);
        host.RunFrames(30);

        (double Fps, long Bytes) Measure(RaylibRenderer renderer, int before)
        {
            renderer.MergeStatic = options.MergeStatic;
            host.Renderer = renderer;
            host.RunFrames(before);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.RunFrames(frames);
            var fps = frames / watch.Elapsed.TotalSeconds;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
            host.Renderer = null;
            return (fps, bytes);
        }

        double full;
        long fullBytes;
        DrawStats stats;
        using (var renderer = new RaylibRenderer(contentRoot, _ => { }, RenderScale.Fixed(1f)))
        {
            (full, fullBytes) = Measure(renderer, warmup);
            stats = renderer.Stats;
        }
        double automatic;
        float chosen;
        using (var renderer = new RaylibRenderer(contentRoot, _ => { }, RenderScale.Automatic()))
        {
            automatic = Measure(renderer, settle).Fps;
            chosen = renderer.Scale.Value;
        }
        double bare;
        using (var loop = new BareDrawLoop(world, contentRoot, width, height, visibleOnly: true))
        {
            bare = loop.FramesPerSecond(width, height, warmup, frames);
        }
        Console.WriteLine($"drawing {options.Scene} at {width}x{height}, antialiasing {(options.Antialiasing ? "4x" : "off")}, resting props {(options.MergeStatic ? "merged" : "each on its own")}");
        Console.WriteLine("| our FPS, full scale | bare raylib FPS, same visible set | our frame / bare frame | our FPS, automatic scale | scale chosen | draw calls | triangles | culled | bytes per frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        Console.WriteLine($"| {full:F1} | {bare:F1} | {bare / full:F2} | {automatic:F1} | {chosen:F2} | {stats.DrawCalls} | {stats.Triangles:N0} | {stats.Culled} | {fullBytes} |");
        host.Dispose();
        return 0;
    }
}
