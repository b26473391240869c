/*
 * Drives a game host on a fixed-step clock, with one scripted finger shared by the host's input
 * and the bot. Run boots the scene, lets AutoplayRunner play the levels, and passes the results to
 * Table, which only formats them. Play stops at the first level not won, so the table can have
 * fewer rows than the scene list. Errors logged along the way go to standard error after the table
 * and also make the exit code 1.
 */
using System.Globalization;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Game.Flow;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// Plays every level of the boot scene's list once with the bot, from a fresh data folder, and
/// prints a Markdown table of what each came to. Exit 0 when every level was won with its gate opened.
/// </summary>
public static class LevelValidation
{
    public static int Run(AppOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "snowcrew-validate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var finger = new ScriptedInput(options.Width, options.Height);
            using var host = new GameHost(Boot.CreateWorld(options with { DataDirectory = folder }), new FixedClock(Boot.HeadlessFrameDuration), finger);
            host.World.Log.EchoToStandardError = false;
            var errors = new List<string>();
            // Subscribed before the scene starts, so errors logged while booting count too.
            host.World.Log.LineWritten += (level, line) =>
            {
                if (level == LogLevel.Error)
                {
                    errors.Add(line);
                }
            };
            Boot.StartScene(host.World, options.Scene);
            // The level count is read only after this first frame; with no manager it is 0,
            // nothing is played and the exit code is 1.
            host.Step();
            var count = GlobalGameManager.Instance?.SceneNames.Count ?? 0;
            var input = new AutoplayInput(finger, null);
            // The table measures the levels as authored, without upgrades.
            input.Bot = new AutoplayBot(host.World, finger) { Spends = false };
            host.Input = input;
            var results = new AutoplayRunner(host, input.Bot).Play(count, _ => { });
            Console.Out.Write(Table(results));
            foreach (var line in errors)
            {
                Console.Error.WriteLine(line);
            }
            // All is true for an empty list, hence the count checks: losing the third of ten
            // levels leaves 3 results, so 1.
            return errors.Count == 0 && count > 0 && results.Count == count && results.All(r => r.Won && r.GateOpened) ? 0 : 1;
        }
        finally
        {
            // The host is disposed on leaving the try block, before its data folder is deleted.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    public static string Table(IEnumerable<LevelResult> results)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine("| scene | money mode | snow parts | gathered | obstacles hit | stick figures freed | distance | reward | play time | result |");
        w.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            // GatheredShare is a fraction: 45 of 60 parts prints as 75%.
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Scene} | {(r.MoneyMode ? "yes" : "no")} | {r.SnowParts} | {r.GatheredShare * 100f:F0}% | {r.ObstaclesHit} | {r.StickmenFreed} | {r.Distance} m | {r.Reward} | {r.PlayTime:F1} s | {(r.Won ? "won" : "failed")} |"));
        }
        return w.ToString();
    }
}
