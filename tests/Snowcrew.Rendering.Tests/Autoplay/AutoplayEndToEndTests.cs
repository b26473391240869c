/*
 * Plays three levels through the bot and cross-checks the records a run leaves behind: the level
 * results, the stored preferences and the analytics files. The tests that read those files dispose
 * the host first and then open the folder afresh, so they see what was really written. Money is
 * the common thread, since rewards earned minus upgrades bought must equal the stored balance. The
 * last test replays one seed and compares the results.
 */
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
[Collection(InProcessGame.Name)]
public sealed class AutoplayEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "snowcrew-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Also called in the middle of the replay test to wipe the saved progress, so it must cope
    /// with a folder that is already gone.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Running total of the prices the bot reports through UpgradeBuying, needed to balance rewards
    /// against the stored money.
    /// </summary>
    private int _spent;

    /// <summary>
    /// The caller owns the returned host and must dispose it before reading the data folder.
    /// </summary>
    private (GameHost Host, AutoplayRunner Runner) Boot_(int seed = 1, string platform = "desktop")
    {
        var (host, runner, bot) = BotSession.Start(_data, seed, platform);
        bot.UpgradeBuying += (_, price) => _spent += price;
        return (host, runner);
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
            // With no offer taken the reward is the plain sum; the phone test below covers the
            // multiplied one.
            Assert.All(results, r => Assert.Equal(r.Distance + r.SmashBonus, r.Reward));
            Assert.Contains(results, r => r.SmashBonus > 0);

            host.RunFrames(5);
            // Winning level 3 moves both the active scene and the manager on to level 4.
            Assert.Equal("Level4", host.World.Scenes.ActiveSceneName);
            Assert.Equal(4, GlobalGameManager.Instance!.Level);
            Assert.Equal(0, host.World.Log.ErrorCount);
        }

        using var log = new GameLog(null, false);
        var store = PreferenceStore.Open(_data, log);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.True(_spent > 0, "the bot bought nothing");
        // The folder started empty, so the balance is exactly the rewards minus the purchases.
        Assert.Equal(results.Sum(r => r.Reward) - _spent, store.GetInt("Money"));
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
    public void On_a_phone_the_bot_buys_upgrades_takes_the_third_level_offer_and_the_money_adds_up()
    {
        var (host, runner) = Boot_(platform: "android");
        List<LevelResult> results;
        using (host)
        {
            results = [.. runner.Play(3, _ => { })];
            Assert.All(results, r => Assert.True(r.Won, r.Line()));
        }
        // The offer triples the whole sum, smash bonus included: a distance of 40 with a bonus of
        // 5 would pay 135.
        Assert.Equal((results[2].Distance + results[2].SmashBonus) * 3, results[2].Reward);

        var events = File.ReadAllLines(Path.Combine(_data, "analytics", "events.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .ToList();
        // First throws when the parameter is missing, which fails the test, and ToString lets
        // numbers and strings be read alike.
        string Param(JsonElement e, string name) =>
            e.GetProperty("parameters").EnumerateArray().First(p => p.GetProperty("name").GetString() == name).GetProperty("value").ToString();
        var upgrades = events.Where(e => e.GetProperty("name").GetString() == "upgrade").ToList();
        Assert.NotEmpty(upgrades);
        Assert.All(upgrades, e => Assert.Equal("buy", Param(e, "condition")));
        var watched = Assert.Single(events, e => e.GetProperty("name").GetString() == "ad_watched");
        Assert.Equal("multiply", Param(watched, "reward_type"));

        using var log = new GameLog(null, false);
        var store = PreferenceStore.Open(_data, log);
        // Spending is rebuilt here from the logged events instead of _spent, so the balance also
        // proves that no purchase went unreported.
        var prices = upgrades.Sum(e =>
        {
            var upgrade = Game.Shop.ShopCatalog.Upgrades.First(u => u.Id == Param(e, "content_id"));
            // The event carries the level reached, counted from 1, while Prices starts at 0: level
            // 1 was paid for with Prices[0].
            return upgrade.Prices[int.Parse(Param(e, "level"), System.Globalization.CultureInfo.InvariantCulture) - 1];
        });
        Assert.Equal(results.Sum(r => r.Reward) - prices, store.GetInt("Money"));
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
        // Without this the second run would continue from the saved level 4 and the money left
        // over, and couldn't match the first.
        Dispose();
        var second = Play();
        Assert.Equal(first, second);
    }
}
