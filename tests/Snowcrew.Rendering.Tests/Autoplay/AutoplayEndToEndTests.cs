using System.Text.Json;
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Game.Flow;

namespace Snowcrew.Rendering.Tests.Autoplay;

/// <summary>The bot plays the shipped levels headless, from the boot scene, on a fresh data folder.</summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "snowcrew-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private (GameHost Host, AutoplayRunner Runner) Boot_(int seed = 1)
    {
        var finger = new ScriptedInput(1080, 1920);
        var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = _data, Seed = seed }), new FixedClock(Boot.HeadlessFrameDuration), finger);
        host.World.Log.EchoToStandardError = false;
        Boot.StartScene(host.World, Boot.DefaultScene);
        var input = new AutoplayInput(finger, null);
        input.Bot = new AutoplayBot(host.World, finger);
        host.Input = input;
        return (host, new AutoplayRunner(host, input.Bot));
    }

    [Fact]
    public void The_bot_wins_the_first_three_levels_and_the_progress_and_reports_add_up()
    {
        var (host, runner) = Boot_();
        List<LevelResult> results;
        using (host)
        {
            results = [.. runner.Play(3, _ => { })];
            Assert.All(results, r => Assert.True(r.Won, r.Line()));
            Assert.Equal([1, 2, 3], results.Select(r => r.Level));
            Assert.All(results, r => Assert.True(r.GateOpened && r.GatheredShare > 0.9f, r.Line()));
            Assert.All(results, r => Assert.Equal(r.Distance, r.Reward));

            host.RunFrames(5);
            Assert.Equal("Level4", host.World.Scenes.ActiveSceneName);
            Assert.Equal(4, GlobalGameManager.Instance!.Level);
            Assert.Equal(0, host.World.Log.ErrorCount);
        }

        using var log = new GameLog(null, false);
        var store = PreferenceStore.Open(_data, log);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(results.Sum(r => r.Reward), store.GetInt("Money"));
        Assert.Equal(results[^1].Money, store.GetInt("Money"));

        var progression = File.ReadAllLines(Path.Combine(_data, "analytics", "progression.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("status", out _))
            .Select(e => (Status: e.GetProperty("status").GetString(), Level: e.GetProperty("level_id").GetString()))
            .ToList();
        foreach (var level in new[] { "1", "2", "3" })
        {
            Assert.Contains(("start", level), progression);
            Assert.Contains(("complete", level), progression);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels_twice()
    {
        // Level 3 brings moving obstacles and flying fragments, where an unordered contact or
        // solver pass shows up as a different count or distance.
        List<LevelResult> Play()
        {
            var (host, runner) = Boot_(seed: 7);
            using (host)
            {
                return [.. runner.Play(3, _ => { })];
            }
        }

        var first = Play();
        Dispose();
        var second = Play();
        Assert.Equal(first, second);
    }
}
