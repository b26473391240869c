using System.Diagnostics;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Game.Flow;

namespace Snowcrew.Bench;

/// <summary>
/// Level loads on the real levels, measured from the load request to the end of the level's first
/// physics step (so snow spawning and the first refit are in it). "load" prints one line per level:
/// the warm figure (median of several loads in a process that loaded every level before) and the
/// first load of that level in a fresh process (a child run of "load-first N", timed from the boot
/// scene; the median of three), jitted (this build) and from a ReadyToRun copy compiled as the
/// player build is, which is what a player's first load costs.
/// </summary>
public static class LevelLoadRun
{
    private const int Levels = 12;
    private const int WarmRounds = 7;
    private const int FirstRuns = 3;

    public static int Run()
    {
        var readyToRun = ReadyToRunCopy.Build();
        var data = NewDataFolder();
        using var host = NewHost(data, untilLevel: true);
        var samples = new double[Levels + 1][];
        var parts = new int[Levels + 1];
        for (var n = 1; n <= Levels; n++)
        {
            samples[n] = new double[WarmRounds];
        }
        for (var round = -1; round < WarmRounds; round++)
        {
            for (var n = 1; n <= Levels; n++)
            {
                var ms = TimeLoad(host, "Level" + n);
                if (round >= 0)
                {
                    samples[n][round] = ms;
                }
                parts[n] = host.World.CountActiveWithTag("Snow");
            }
        }
        if (readyToRun.Problem is { } problem)
        {
            Console.WriteLine($"load: no ReadyToRun figures ({problem})");
        }
        for (var n = 1; n <= Levels; n++)
        {
            Array.Sort(samples[n]);
            var jitted = FirstInProcess(Environment.ProcessPath!, n);
            var precompiled = readyToRun.Executable is { } copy ? FirstInProcess(copy, n) : "not measured";
            Console.WriteLine($"load Level{n}: {samples[n][WarmRounds / 2]:F1} ms (first in process {jitted} jitted, {precompiled} ReadyToRun, {parts[n]} snow parts)");
        }
        Directory.Delete(data, recursive: true);
        SpawnSeries();
        return 0;
    }

    /// <summary>Spawning one snow area of n parts in a fresh world, warm: the cost should grow linearly with n.</summary>
    private static void SpawnSeries()
    {
        // Grids of 10 x 25, 20 x 50, 28 x 70 and 40 x 100 parts, half a unit apart.
        (int Parts, float X, float Z)[] fields = [(250, 5f, 12.5f), (1000, 10f, 25f), (1960, 14f, 35f), (4000, 20f, 50f)];
        var perPart = new double[fields.Length];
        for (var f = 0; f < fields.Length; f++)
        {
            var (parts, x, z) = fields[f];
            var times = new double[WarmRounds];
            var paused = TimeSpan.Zero;
            long bytes = 0;
            for (var round = -1; round < WarmRounds; round++)
            {
                using var host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, Boot.HeadlessFrameDuration);
                var pausedBefore = GC.GetTotalPauseDuration();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                var area = host.World.Prefabs.Instantiate("SnowArea");
                area.Transform.LocalScale = new Vec3(x, 1f, z);
                var steps = host.World.Physics.StepCount;
                while (host.World.Physics.StepCount == steps)
                {
                    host.Step();
                }
                watch.Stop();
                if (host.World.CountActiveWithTag("Snow") != parts)
                {
                    throw new InvalidOperationException($"expected {parts} snow parts, got {host.World.CountActiveWithTag("Snow")}");
                }
                if (round >= 0)
                {
                    times[round] = watch.Elapsed.TotalMilliseconds;
                    paused += GC.GetTotalPauseDuration() - pausedBefore;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                }
            }
            Array.Sort(times);
            var ms = times[WarmRounds / 2];
            perPart[f] = ms / parts;
            Console.WriteLine($"spawn {parts} parts: {ms:F1} ms ({1000 * perPart[f]:F1} µs a part, {paused.TotalMilliseconds / WarmRounds:F1} ms of it collecting garbage, {bytes / parts} bytes a part)");
        }
        Console.WriteLine($"cost a part at 4,000 over at 250: {perPart[^1] / perPart[0]:F2}x");
    }

    /// <summary>
    /// The first level of a process, saved as the one to play: from the boot scene's start request
    /// (the manager loads the saved level at its start) to that level's first physics step.
    /// </summary>
    public static int RunFirst(int level)
    {
        var data = NewDataFolder();
        using (var log = new GameLog(null, false))
        {
            var store = PreferenceStore.Open(data, log);
            store.SetInt(GlobalGameManager.LevelKey, level);
            store.Save();
        }
        var watch = Stopwatch.StartNew();
        using (var host = NewHost(data, untilLevel: false))
        {
            var name = "Level" + level;
            host.RunUntil(() => host.World.Scenes.ActiveSceneName == name, 5f);
            var steps = host.World.Physics.StepCount;
            while (host.World.Physics.StepCount == steps)
            {
                host.Step();
            }
            watch.Stop();
            if (host.World.Scenes.ActiveSceneName != name)
            {
                return 1;
            }
        }
        Console.WriteLine($"{watch.Elapsed.TotalMilliseconds:F1}");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "snowcrew-load-" + Guid.NewGuid().ToString("N"));

    private static GameHost NewHost(string data, bool untilLevel)
    {
        var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = data }), new FixedClock(Boot.HeadlessFrameDuration), new ScriptedInput(1080, 1920));
        host.World.Log.EchoMinimumLevel = LogLevel.Warning;
        Boot.StartScene(host.World, Boot.DefaultScene);
        if (untilLevel)
        {
            host.RunUntil(() => host.World.Scenes.ActiveSceneName != Boot.DefaultScene, 5f);
            host.RunFrames(3);
        }
        return host;
    }

    private static double TimeLoad(GameHost host, string level)
    {
        var world = host.World;
        var watch = Stopwatch.StartNew();
        world.Scenes.LoadScene(level);
        var loaded = false;
        world.Scenes.SceneLoaded += OnLoaded;
        host.Step();
        var steps = world.Physics.StepCount;
        while (world.Physics.StepCount == steps)
        {
            host.Step();
        }
        watch.Stop();
        world.Scenes.SceneLoaded -= OnLoaded;
        if (!loaded || world.Scenes.ActiveSceneName != level)
        {
            throw new InvalidOperationException($"{level} did not load: {world.Scenes.LastLoadError}");
        }
        return watch.Elapsed.TotalMilliseconds;

        void OnLoaded(string _) => loaded = true;
    }

    /// <summary>The median of three fresh processes' first load of the level.</summary>
    private static string FirstInProcess(string executable, int level)
    {
        var times = new List<double>();
        for (var run = 0; run < FirstRuns; run++)
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
            {
                start.ArgumentList.Add(typeof(LevelLoadRun).Assembly.Location);
            }
            start.ArgumentList.Add("load-first");
            start.ArgumentList.Add(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd().Trim();
            child.WaitForExit();
            if (child.ExitCode != 0 || !double.TryParse(output, System.Globalization.CultureInfo.InvariantCulture, out var ms))
            {
                return "failed";
            }
            times.Add(ms);
        }
        times.Sort();
        return $"{times[FirstRuns / 2]:F1} ms";
    }
}
