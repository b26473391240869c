/*
 * Starts the real game process on a virtual display, lets the bot play one level, and judges the
 * run by its exit code, its printed summary and the preferences it saved.
 */
using Snowcrew.Rendering.Tests.Window;

namespace Snowcrew.Rendering.Tests.Autoplay;

public sealed class WindowAutoplayTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-window-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_bot_in_the_window_quits_after_the_levels_asked_for_with_the_headless_summary_and_code()
    {
        // Without a display this fails with the fixture's reason instead of passing unnoticed.
        Assert.True(display.Display is not null, display.SkipReason);
        var (code, output) = GameProcess.Run(display.Display!, TimeSpan.FromSeconds(240),
            "--autoplay", "--levels", "1", "--fixed-frame-time", "0.05", "--width", "270", "--height", "480", "--data-dir", _folder);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var lines = output.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("level 1 ", StringComparison.Ordinal) && l.Contains(": won ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("autoplay: 1 won, 0 failed", StringComparison.Ordinal));
        // Winning level 1 stores level 2, which shows that progress reached the disk before the
        // process ended.
        Assert.Contains("\"Level\": 2", File.ReadAllText(Path.Combine(_folder, "prefs.json")), StringComparison.Ordinal);
    }
}
