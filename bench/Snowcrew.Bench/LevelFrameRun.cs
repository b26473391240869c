using System.Diagnostics;
using System.Runtime;
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Game.Flow;

namespace Snowcrew.Bench;

/// <summary>
/// The bot plays headless and every steady frame is timed and its allocations counted: by default
/// the largest level, from the fifth frame after the load to the win tap, after ten untimed rounds
/// of it. The runtime recompiles hot code in its optimised form for several rounds; frames timed
/// before it has settled measure that, not the game. The count is fixed, so every run times the
/// same round, and the methods the last warm-up round compiled are printed to show it settled.
/// With "all", every level twice in a row through the win button (the next level's HUD
/// included), the second round measured. Prints mean, 99th percentile and worst frame time of the
/// game's logic and physics, the same with the bot's own input added, the bytes, and the phases
/// that allocated; "list" adds every allocating frame.
/// </summary>
public static class LevelFrameRun
{
    private const string Level = "Level12";
    private const int SkippedAfterLoad = 5;
    private const int LevelCount = 12;

    private const int WarmUpRounds = 10;

    public static int Run(bool allLevels, bool listFrames)
    {
        var data = Path.Combine(Path.GetTempPath(), "snowcrew-frames-" + Guid.NewGuid().ToString("N"));
        var finger = new ScriptedInput(1080, 1920);
        var frames = new FrameAllocations();
        bool ok;
        using (var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = data }), new FixedClock(Boot.HeadlessFrameDuration), finger))
        {
            host.World.Log.EchoMinimumLevel = LogLevel.Warning;
            Boot.StartScene(host.World, Boot.DefaultScene);
            var input = new AutoplayInput(finger, null) { Bot = new AutoplayBot(host.World, finger) };
            var timed = new TimedInput(input);
            host.Input = timed;
            host.RunUntil(() => host.World.Scenes.ActiveSceneName == "Level1", 5f);
            ok = allLevels ? PlayAll(host, input.Bot, timed, frames) : PlayLargest(host, input.Bot, timed, frames);
        }
        frames.Report(Console.Out, listFrames);
        Directory.Delete(data, recursive: true);
        return ok ? 0 : 1;
    }

    private static bool PlayLargest(GameHost host, AutoplayBot bot, TimedInput timed, FrameAllocations frames)
    {
        var won = false;
        bot.WinButtonTapping += _ => won = true;

        // One round: load, then time (when asked) every frame until the win tap.
        bool PlayRound(FrameAllocations? into)
        {
            won = false;
            host.World.Scenes.LoadScene(Level);
            host.RunFrames(SkippedAfterLoad);
            if (host.World.Scenes.ActiveSceneName != Level || GameController.Instance is null)
            {
                throw new InvalidOperationException($"{Level} did not load: {host.World.Scenes.LastLoadError}");
            }
            var phase = new FramePhase();
            var start = host.World.Time.Time;
            var end = start + AutoplayRunner.LevelTimeLimit;
            var index = 0;
            while (!won && host.World.Time.Time < end)
            {
                Measure(host, timed, phase, into, index++, start);
            }
            if (!won)
            {
                Console.WriteLine($"the bot did not win {Level}");
            }
            return won;
        }

        var compiled = 0L;
        for (var round = 0; round < WarmUpRounds; round++)
        {
            var before = JitInfo.GetCompiledMethodCount();
            if (!PlayRound(null))
            {
                return false;
            }
            compiled = JitInfo.GetCompiledMethodCount() - before;
        }
        Console.WriteLine($"warm-up {Level}: {WarmUpRounds} rounds untimed, the last compiled {compiled} methods");
        return PlayRound(frames);
    }

    private static bool PlayAll(GameHost host, AutoplayBot bot, TimedInput timed, FrameAllocations frames)
    {
        var phase = new FramePhase();
        var sinceLoad = 0;
        var index = 0;
        var start = 0f;
        host.World.Scenes.SceneLoaded += _ =>
        {
            sinceLoad = 0;
            index = 0;
            start = host.World.Time.Time;
        };
        var runner = new AutoplayRunner(host, bot, () =>
        {
            var secondRound = GlobalGameManager.Instance is { Level: > LevelCount };
            var steady = secondRound && sinceLoad++ >= SkippedAfterLoad;
            Measure(host, timed, phase, steady ? frames : null, index++, start);
            return true;
        });
        var results = runner.Play(2 * LevelCount, _ => { });
        var won = results.Count(r => r.Won);
        Console.WriteLine($"levels played {results.Count}, won {won}");
        return won == 2 * LevelCount;
    }

    /// <summary>
    /// One frame; recorded under the phase it began in, or "A -> B" when it ended in another, with
    /// the bot's own time apart from the game's.
    /// </summary>
    private static void Measure(GameHost host, TimedInput timed, FramePhase phase, FrameAllocations? into, int index, float sceneStart)
    {
        var scene = host.World.Scenes.ActiveSceneName;
        var before = phase.Of(host.World);
        var time = host.World.Time.Time - sceneStart;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var botBefore = timed.Ticks;
        var started = Stopwatch.GetTimestamp();
        host.Step();
        var total = Stopwatch.GetTimestamp() - started;
        var bot = timed.Ticks - botBefore;
        var elapsed = Milliseconds(total - bot);
        var botMilliseconds = Milliseconds(bot);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (into is null || host.World.Scenes.ActiveSceneName != scene)
        {
            return;
        }
        var after = phase.Of(host.World);
        into.Add(scene, before == after ? before : $"{before} -> {after}", index, time, elapsed, botMilliseconds, bytes);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
