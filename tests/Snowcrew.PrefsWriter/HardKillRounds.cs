using Snowcrew.Engine.Math;
using System.Diagnostics;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;

namespace Snowcrew.PrefsWriter;

/// <summary>
/// Starts this writer on a data folder, kills it at a random moment while it saves, reopens the
/// store, and does that again round after round. Every reopened store must hold a pair written
/// together (Money == Level * 7 + 3), a level no lower than the round before, and no damaged file.
/// </summary>
public sealed class HardKillRounds
{
    private HardKillRounds()
    {
    }

    public int Rounds { get; private set; }

    /// <summary>Reopened stores that held a pair written together.</summary>
    public int GoodPairs { get; private set; }

    /// <summary>What went wrong, a line per round at fault.</summary>
    public List<string> Problems { get; } = [];

    public int LastLevel { get; private set; }

    public int DamagedFiles { get; private set; }

    /// <summary>Warnings and errors the reopening logged (a damaged file or an unreadable one).</summary>
    public int LogLines { get; private set; }

    public TimeSpan Elapsed { get; private set; }

    public static HardKillRounds Run(string dataDirectory, int rounds, int seed, int shortestWaitMs = 5, int longestWaitMs = 120)
    {
        var figures = new HardKillRounds();
        var random = new GameRandom(seed);
        using var log = new GameLog(null, false);
        var clock = Stopwatch.StartNew();
        for (var round = 0; round < rounds; round++)
        {
            using (var child = StartWriter(dataDirectory))
            {
                var ready = child.StandardOutput.ReadLine();
                if (ready != "ready")
                {
                    figures.Problems.Add($"round {round}: the writer said \"{ready}\" instead of ready");
                }
                Thread.Sleep(random.Range(shortestWaitMs, longestWaitMs));
                child.Kill();
                child.WaitForExit();
            }
            var prefs = PreferenceStore.Open(dataDirectory, log);
            var level = prefs.GetInt("Level");
            if (!prefs.HasKey("Level"))
            {
                figures.Problems.Add($"round {round}: nothing was stored");
            }
            else if (prefs.GetInt("Money") != level * 7 + 3)
            {
                figures.Problems.Add($"round {round}: level {level} came back with money {prefs.GetInt("Money")}");
            }
            else
            {
                figures.GoodPairs++;
            }
            if (level < figures.LastLevel)
            {
                figures.Problems.Add($"round {round}: level went back from {figures.LastLevel} to {level}");
            }
            figures.LastLevel = level;
            figures.Rounds++;
        }
        figures.Elapsed = clock.Elapsed;
        figures.DamagedFiles = Directory.GetFiles(dataDirectory, PreferenceStore.FileName + ".damaged-*").Length;
        figures.LogLines = log.WarningCount + log.ErrorCount;
        return figures;
    }

    private static Process StartWriter(string dataDirectory)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(HardKillRounds).Assembly.Location);
        info.ArgumentList.Add(dataDirectory);
        return Process.Start(info)!;
    }
}
