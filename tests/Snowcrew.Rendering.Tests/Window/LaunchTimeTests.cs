/*
 * Launches the game once with --launch-time on the fixture's display and checks the timing lines
 * it prints. GameProcess.Run gives the exit code and output, and the two generated patterns turn
 * that output into a list of (ms, name) steps and a closing total. The test compares positions in
 * that list to prove the order, then the times themselves. The folder holding the saved level
 * belongs to this instance and is deleted in Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>`--launch-time` in the real window: the steps of start-up in order, then the line build/measure-launch reads.</summary>
public sealed partial class LaunchTimeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display = display;
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-launch-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_saved_level_is_read_while_the_window_opens_and_every_step_is_timed_in_order()
    {
        Assert.True(_display.Display is not null, _display.SkipReason);
        // Must be written before the launch; the Level12 in the expected step names below comes
        // from this 12.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{ \"Level\": 12 }");

        var (code, output) = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(90), "--launch-time", "--data-dir", _folder);

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var steps = output.Split('\n').Select(l => Step().Match(l)).Where(m => m.Success)
            .Select(m => (Ms: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Name: m.Groups[2].Value)).ToList();
        var names = steps.Select(s => s.Name).ToList();
        // Matches by prefix and gives -1 for a missing step, which the i >= 0 check below turns
        // into a failure.
        int At(string step) => names.FindIndex(n => n.StartsWith(step, StringComparison.Ordinal));
        string[] mainThread = ["main entered", "world made", "scene built Boot", "window open", "renderer made", "scene built Level12", "frame 1 drawn (Level12)"];
        var order = mainThread.Select(At).ToArray();
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), $"the start-up steps are missing or out of order:\n{output}");
        var read = At("worker: read Level12");
        Assert.True(read > At("scene built Boot") && read < At("scene built Level12"), $"the saved level should be read on a worker before it is built:\n{output}");
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First.Ms <= p.Second.Ms), $"steps out of time order:\n{output}");
        var last = Launch().Match(output);
        Assert.True(last.Success, output);
        // Both figures are whole milliseconds, so the total may read 1 ms low: after a last step
        // at 412, 411 passes and 410 fails.
        Assert.True(double.Parse(last.Groups[1].Value, CultureInfo.InvariantCulture) >= steps[^1].Ms - 1, output);
    }

    [GeneratedRegex(@"^launch step: +([0-9]+) ms \(\+ *-?[0-9]+\) (.+) \(jit so far: [0-9]+ methods, [0-9]+ ms\)$")]
    private static partial Regex Step();

    /// <summary>
    /// Runs on the whole output, so ^ and $ need Multiline; the step pattern is given single lines
    /// instead.
    /// </summary>
    [GeneratedRegex(@"^launch: first frame of Level12 drawn ([0-9]+) ms after the process started$", RegexOptions.Multiline)]
    private static partial Regex Launch();
}
