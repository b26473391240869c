/*
 * Tests GameLog through the files it leaves behind: line format, number formatting, allocation,
 * the size cap and rotation to a ".1" file. Each test writes inside a using block and reads the
 * file only after the log is disposed, so that the file is complete and closed. Each works in a
 * folder of its own, so tests running side by side do not share a log.
 */
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Tests.Prefs;

namespace Snowcrew.Engine.Tests.Logging;

public class GameLogTests
{
    [Fact]
    public void Plain_and_formatted_lines_reach_the_file_in_order_with_invariant_numbers_and_no_garbage_once_warm()
    {
        // The test does not create this folder: the log has to do so when it opens its file.
        var folder = Path.Combine(Path.GetTempPath(), "snowcrew-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "snowcrew.log");
        try
        {
            var heard = new List<string>();
            using (var log = new GameLog(path, echoToStandardError: false))
            {
                var v = new Vec3(1.5f, -0.25f, 12.345f);
                var x = 0.1f;
                log.Info("UpdateBallScale");
                // Has the same shape as the measured line below, so the formatting path has
                // already been used once when allocation is counted.
                log.Info($"Scale ({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
                log.Info($"x {x} of {new string('n', 300)}");
                log.Warning("low");

                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    log.Info($"Pos ({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
                }
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

                // Subscribed only after the measured loop, because the handler takes each line as
                // a string and such strings would count as garbage. It hears the message without
                // the level prefix.
                log.LineWritten += (_, line) => heard.Add(line);
                log.Info($"x {x}");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(
                ["[info] UpdateBallScale", "[info] Scale (1.50, -0.25, 12.35)", "[info] x 0.1 of " + new string('n', 300), "[warning] low"],
                lines[..4]);
            // The four lines before the loop take indexes 0 to 3, so its 100 lines are 4 to 103.
            // 12.345f is stored slightly above 12.345 and so rounds up to 12.35.
            Assert.All(lines[4..104], line => Assert.Equal("[info] Pos (1.50, -0.25, 12.35)", line));
            Assert.Equal(["x 0.1"], heard);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_decimal_and_shortest_numbers_and_long_lines_read_as_the_general_formatter_writes_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "snowcrew-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "snowcrew.log");
        // Ties round to even, a negative that rounds to zero keeps its sign, powers of two have a narrower
        // interval below, and the rest is past the short paths.
        float[] values =
        [
            0f, -0f, 0.125f, 0.375f, -0.125f, 0.005f, 0.015f, 2.675f, -0.001f, 0.995f, 9.995f, 1.359f,
            0.1f, 1f / 3, -0.2f, 0.5f, 1f, 1234.5677f, 9999.999f, 1e4f, 1e-4f, 0.00009999f, 0.00012345f, 0.0009765625f,
            16777216f, 99999.99f, 1e7f, 1.5e7f, -3e9f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        try
        {
            using (var log = new GameLog(path, echoToStandardError: false))
            {
                foreach (var v in values)
                {
                    log.Info($"v {v:F2} x {v}");
                }
                // The number follows 700 characters of text, to show that formatting still works
                // late in a long line. values[2] is 0.125, a tie that goes to the even digit,
                // 0.12.
                log.Info($"{new string('n', 700)} {values[2]:F2}");
            }
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            // The expected text comes from the runtime's own float formatting, so the log must
            // match it character for character under the invariant culture.
            var expected = values.Select(v => $"[info] v {v.ToString("F2", invariant)} x {v.ToString(invariant)}")
                .Append("[info] " + new string('n', 700) + " 0.12");
            Assert.Equal(expected, File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
        // File.GetUnixFileMode is not supported on Windows, so the owner-only check runs
        // elsewhere.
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
        // 5000 characters and a newline make 5001 bytes, already over the cap. The file must move
        // to ".1" whole, leaving only the new line in the current one.
        File.WriteAllText(path, new string('o', 5000) + "\n");
        using (var log = new GameLog(path, false, maxFileBytes: 4096))
        {
            log.Info("fresh");
        }
        Assert.Equal("[info] fresh\n", File.ReadAllText(path));
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
    }
}
