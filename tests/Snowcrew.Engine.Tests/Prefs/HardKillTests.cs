using System.Diagnostics;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.Timing;

namespace Snowcrew.Engine.Tests.Prefs;

public class HardKillTests
{
    private const int Rounds = 40;

    [Fact]
    public void A_store_killed_at_random_moments_always_reopens_with_a_pair_written_together()
    {
        using var data = new DataFolder();
        var random = new GameRandom(20240611);
        using var log = new GameLog(null, false);
        var lastLevel = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using (var child = StartWriter(data.Path))
            {
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Range(5, 120));
                child.Kill();
                child.WaitForExit();
            }
            var prefs = PreferenceStore.Open(data.Path, log);
            var level = prefs.GetInt("Level");
            Assert.True(prefs.HasKey("Level"), $"round {round}: nothing was stored");
            Assert.Equal(level * 7 + 3, prefs.GetInt("Money"));
            Assert.True(level >= lastLevel, $"round {round}: level went back from {lastLevel} to {level}");
            lastLevel = level;
        }
        Assert.Empty(Directory.GetFiles(data.Path, "prefs.json.damaged-*"));
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
        Assert.True(lastLevel > Rounds, $"the writer only got to level {lastLevel}");
    }

    private static Process StartWriter(string dataDir)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Snowcrew.PrefsWriter.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(dataDir);
        return Process.Start(info)!;
    }
}
