using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Tests.Prefs;

namespace Snowcrew.Engine.Tests.Logging;

public class GameLogTests
{
    [Fact]
    public void The_file_is_capped_keeping_one_older_file_for_its_owner_only()
    {
        using var data = new DataFolder();
        var path = Path.Combine(data.Path, "snowcrew.log");
        const int cap = 4096;
        using (var log = new GameLog(path, false, maxFileBytes: cap))
        {
            for (var i = 0; i < 100; i++)
            {
                log.Info($"line {i:D3} " + new string('x', 90));
            }
        }
        Assert.Equal([path, path + ".1"], Directory.GetFiles(data.Path).Order());
        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.True(new FileInfo(path).Length <= cap && new FileInfo(path + ".1").Length <= cap);
        Assert.EndsWith("line 099 " + new string('x', 90), current[^1]);
        // Nothing between the older file and the current one is missing.
        Assert.Equal(int.Parse(older[^1][12..15]) + 1, int.Parse(current[0][12..15]));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void A_log_reopened_on_a_full_file_rotates_before_it_writes()
    {
        using var data = new DataFolder();
        Directory.CreateDirectory(data.Path);
        var path = Path.Combine(data.Path, "snowcrew.log");
        File.WriteAllText(path, new string('o', 5000) + "\n");
        using (var log = new GameLog(path, false, maxFileBytes: 4096))
        {
            log.Info("fresh");
        }
        Assert.Equal("[info] fresh\n", File.ReadAllText(path));
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
    }
}
