using Snowcrew.Engine.Logging;

namespace Snowcrew.Engine.Tests.Logging;

public class GameLogTests
{
    [Fact]
    public void Plain_and_formatted_lines_reach_the_file_in_order_with_invariant_numbers_and_no_garbage_once_warm()
    {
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
                log.Info($"Scale ({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
                log.Info($"x {x} of {new string('n', 300)}");
                log.Warning("low");

                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    log.Info($"Pos ({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
                }
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

                log.LineWritten += (_, line) => heard.Add(line);
                log.Info($"x {x}");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(
                ["[info] UpdateBallScale", "[info] Scale (1.50, -0.25, 12.35)", "[info] x 0.1 of " + new string('n', 300), "[warning] low"],
                lines[..4]);
            Assert.All(lines[4..104], line => Assert.Equal("[info] Pos (1.50, -0.25, 12.35)", line));
            Assert.Equal(["x 0.1"], heard);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
