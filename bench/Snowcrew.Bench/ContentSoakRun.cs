using System.Collections.Concurrent;
using System.Diagnostics;
using CsCheck;
using Snowcrew.ContentDamage;
using Snowcrew.Engine.Content;

namespace Snowcrew.Bench;

/// <summary>
/// Loads N damaged variants of the shipped scenes and prefabs the way the game does and counts
/// what happened: clean errors, accepted files, crashes and hangs. Prints the figures and the
/// first crashes and hangs (each names its variant, so it can be made again); exit 0 when there
/// are none.
/// </summary>
public static class ContentSoakRun
{
    // Game components publish themselves in static slots, so worlds cannot run side by side.
    private const int Threads = 1;
    private const int Shown = 10;

    public static int Run(int count)
    {
        var content = new ShippedContent(ContentPaths.DefaultRoot);
        var counts = new int[Enum.GetValues<LoadOutcome>().Length];
        var failures = new ConcurrentQueue<string>();
        // A fault that ends the process (a stack overflow) leaves the variants it was on here.
        var journal = Path.Combine(Path.GetTempPath(), "snowcrew-soak-content.journal");
        Console.WriteLine($"variants started: {journal}");
        using var started = new StreamWriter(journal) { AutoFlush = true };
        var wall = Stopwatch.StartNew();
        using (var load = new DamagedLoad(content, TimeSpan.FromSeconds(10)))
        {
            Damage.Of(content).Sample(damaged =>
            {
                lock (started)
                {
                    started.WriteLine(damaged);
                }
                var (outcome, detail) = load.Run(damaged);
                if (damaged.Kind == DamageKind.ByteOrderMark && outcome != LoadOutcome.Accepted && outcome != LoadOutcome.Hang)
                {
                    outcome = LoadOutcome.Crash;
                    detail = "a byte-order mark was not accepted: " + detail;
                }
                Interlocked.Increment(ref counts[(int)outcome]);
                if (outcome is LoadOutcome.Crash or LoadOutcome.Hang)
                {
                    failures.Enqueue($"{outcome}: {damaged}: {detail}");
                }
            }, iter: count, threads: Threads);
        }
        Console.WriteLine($"damaged content files {count} in {wall.Elapsed.TotalSeconds:F0} s: "
            + $"clean errors {counts[(int)LoadOutcome.CleanError]}, accepted {counts[(int)LoadOutcome.Accepted]}, "
            + $"crashes {counts[(int)LoadOutcome.Crash]}, hangs {counts[(int)LoadOutcome.Hang]}");
        foreach (var failure in failures.Take(Shown))
        {
            Console.WriteLine(failure);
        }
        return failures.IsEmpty ? 0 : 1;
    }
}
