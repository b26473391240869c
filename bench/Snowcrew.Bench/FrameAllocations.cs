/*
 * Collects one record per measured frame and turns the list into a text report. Add only appends;
 * Report does the grouping, by scene and then by phase within the scene. Game time and bot time
 * are stored apart, so the report can give figures without and with the bot. Report leaves the
 * list as it is, so a second call would cover the same frames again.
 */
namespace Snowcrew.Bench;

/// <summary>
/// The measured frames of the frame benchmark, by scene and phase: time and bytes per frame, and
/// which frames allocated.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>The frame cost goal for logic and physics (the bot's own input apart).</summary>
    private const double SlowFrameMilliseconds = 0.1;

    private readonly List<Frame> _frames = [];

    public void Add(string scene, string phase, int index, float sceneTime, double milliseconds, double botMilliseconds, long bytes) =>
        _frames.Add(new Frame(scene, phase, index, sceneTime, milliseconds, botMilliseconds, bytes));

    /// <summary>Per scene the time and byte lines, then the phases that allocated; every allocating frame too when asked.</summary>
    public void Report(TextWriter output, bool listFrames)
    {
        foreach (var scene in _frames.Select(f => f.Scene).Distinct())
        {
            var frames = _frames.Where(f => f.Scene == scene).ToList();
            // Sorted ascending, so the last entry is the worst frame and Percentile99 can index
            // directly. The array has at least one entry, because the scene name came from a
            // recorded frame.
            var times = frames.Select(f => f.Milliseconds).Order().ToArray();
            // The sums are sorted afresh, since the slowest frame with the bot need not be the
            // slowest one without it.
            var withBot = frames.Select(f => f.Milliseconds + f.BotMilliseconds).Order().ToArray();
            var allocating = frames.Where(f => f.Bytes > 0).ToList();
            output.WriteLine($"frames {scene}: {times.Length} frames, mean {times.Average():F3} ms, p99 {Percentile99(times):F3} ms, worst {times[^1]:F3} ms (logic and physics)");
            output.WriteLine($"with the bot {scene}: mean {withBot.Average():F3} ms, p99 {Percentile99(withBot):F3} ms, worst {withBot[^1]:F3} ms (its own input added)");
            var slow = frames.Where(f => f.Milliseconds > SlowFrameMilliseconds).ToList();
            var slowPhases = slow.GroupBy(f => f.Phase).Select(g => $"{g.Key} {g.Count()}, worst {g.Max(f => f.Milliseconds):F3} ms");
            output.WriteLine($"slow {scene}: {slow.Count} frames over {SlowFrameMilliseconds} ms ({string.Join("; ", slowPhases)})");
            output.WriteLine($"bytes {scene}: {frames.Sum(f => f.Bytes)} in all, {allocating.Count} frames allocated, most in one frame {frames.Max(f => f.Bytes)}");
            foreach (var phase in frames.Select(f => f.Phase).Distinct())
            {
                var inPhase = frames.Where(f => f.Phase == phase).ToList();
                var hits = inPhase.Where(f => f.Bytes > 0).ToList();
                var line = $"  {phase}: {hits.Count} of {inPhase.Count} frames allocated";
                // Groups by exact size, smallest first: frames of 24, 24 and 88 bytes print as "24
                // B x2, 88 B x1", which makes a recurring allocation easy to spot.
                var sizes = hits.GroupBy(f => f.Bytes).OrderBy(g => g.Key).Select(g => $"{g.Key} B x{g.Count()}");
                output.WriteLine(hits.Count == 0 ? line : $"{line}, {hits.Sum(f => f.Bytes)} B ({string.Join(", ", sizes)})");
            }
            if (listFrames)
            {
                foreach (var f in allocating)
                {
                    output.WriteLine($"    frame {f.Index} at {f.SceneTime:F2} s, {f.Phase}: {f.Bytes} B");
                }
            }
        }
    }

    /// <summary>
    /// Needs a non-empty array in ascending order. The index is cut to a whole number: 1,000 frames
    /// give index 990, while 50 frames give 49, the last entry, so p99 then equals the worst.
    /// </summary>
    private static double Percentile99(double[] sorted) => sorted[(int)(sorted.Length * 0.99)];

    private readonly record struct Frame(string Scene, string Phase, int Index, float SceneTime, double Milliseconds, double BotMilliseconds, long Bytes);
}
