using Snowcrew.PrefsWriter;

namespace Snowcrew.Bench;

/// <summary>
/// The saved-data hard-kill check, many rounds: the writer is killed at random moments while it
/// saves, and every reopened store must hold a pair written together. Prints the figures; exit 0 when all hold.
/// </summary>
public static class HardKillRun
{
    public static int Run(int rounds)
    {
        var data = Path.Combine(Path.GetTempPath(), "snowcrew-hardkill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var figures = HardKillRounds.Run(data, rounds, seed: 20240611);
            foreach (var problem in figures.Problems.Take(10))
            {
                Console.WriteLine(problem);
            }
            Console.WriteLine($"rounds {figures.Rounds}, reopened with a pair written together {figures.GoodPairs}, problems {figures.Problems.Count}");
            Console.WriteLine($"damaged files set aside {figures.DamagedFiles}, warning or error lines on reopening {figures.LogLines}");
            Console.WriteLine($"last level reached {figures.LastLevel} in {figures.Elapsed.TotalSeconds:F0} s ({figures.Elapsed.TotalMilliseconds / figures.Rounds:F0} ms a round)");
            return figures.Problems.Count == 0 && figures.GoodPairs == rounds && figures.DamagedFiles == 0 && figures.LogLines == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
