/*
 * Runs a headless soak test and turns its outcome into an exit code. Run starts the game on a new
 * temporary folder, lets the bot play through AutoplayRunner and collects one result per level.
 * Once the host is disposed, it opens the saved preferences again and compares them with the
 * results. Settled supplies the two memory figures, one after level ten and one after the last
 * level.
 */
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;

namespace Snowcrew.Bench;

/// <summary>
/// The bot plays many levels in a row headless on a fresh data folder: every level must be won,
/// no error logged, the saved level and money right at the end, and managed memory after the last
/// level close to what it was after the tenth. Prints the figures; exit 0 when all hold.
/// </summary>
public static class SoakRun
{
    public static int Run(int levels)
    {
        var data = Path.Combine(Path.GetTempPath(), "snowcrew-soak-" + Guid.NewGuid().ToString("N"));
        var finger = new ScriptedInput(1080, 1920);
        long memoryAt10 = 0;
        long memoryAtEnd;
        int errors;
        var spent = 0;
        var results = new List<LevelResult>();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        using (var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = data }), new FixedClock(Boot.HeadlessFrameDuration), finger))
        {
            host.World.Log.EchoMinimumLevel = LogLevel.Warning;
            Boot.StartScene(host.World, Boot.DefaultScene);
            var input = new AutoplayInput(finger, null);
            input.Bot = new AutoplayBot(host.World, finger);
            host.Input = input;
            var runner = new AutoplayRunner(host, input.Bot);
            runner.Play(levels, r =>
            {
                results.Add(r);
                // With fewer than ten levels this sample is not taken, memoryAt10 stays 0 and the
                // memory check below fails.
                if (results.Count == 10)
                {
                    memoryAt10 = Settled();
                }
            });
            memoryAtEnd = Settled();
            spent = runner.Spent;
            errors = host.World.Log.ErrorCount;
        }
        // Opened only after the host is disposed, so the figures come from what was saved in the
        // folder and not from the running game.
        using var log = new GameLog(null, false);
        var store = PreferenceStore.Open(data, log);
        var gameSeconds = results.Sum(r => r.PlayTime);
        Console.WriteLine($"levels played {results.Count}, won {results.Count(r => r.Won)}, error lines {errors}");
        var expectedMoney = results.Sum(r => r.Reward) - spent;
        Console.WriteLine($"saved level {store.GetInt("Level")} (expected {levels + 1}), money {store.GetInt("Money")} (expected {expectedMoney}: rewards less {spent} spent in the shop)");
        Console.WriteLine($"managed memory after level 10: {memoryAt10 / 1024} KB, after level {levels}: {memoryAtEnd / 1024} KB ({100.0 * (memoryAtEnd - memoryAt10) / memoryAt10:+0.0;-0.0}%)");
        Console.WriteLine($"game time {gameSeconds:F0} s in {wall.Elapsed.TotalSeconds:F1} s of wall time ({gameSeconds / wall.Elapsed.TotalSeconds:F0}x real time)");
        Directory.Delete(data, recursive: true);
        // The saved level is the next one to play, 51 after 50 levels. Memory may grow by a tenth:
        // 20,000 KB after level ten allows up to 22,000 KB at the end.
        var ok = results.Count == levels && results.All(r => r.Won) && errors == 0
            && store.GetInt("Level") == levels + 1 && store.GetInt("Money") == expectedMoney
            && memoryAtEnd <= memoryAt10 * 1.1;
        return ok ? 0 : 1;
    }

    private static long Settled()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held on to, so that garbage does not look like growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
