using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Math;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Shop;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// Plays levels in a row with the bot on a host: one result per level, read just before the bot
/// taps the win button. A level that is not won within its time limit counts as failed.
/// </summary>
public sealed class AutoplayRunner
{
    public const float LevelTimeLimit = 300f;

    private readonly GameHost _host;
    private readonly AutoplayBot _bot;
    private readonly Func<bool> _step;
    private LevelResult? _pending;
    private string _scene = "";
    private float _sceneStart;

    /// <param name="step">Runs one frame and says whether to go on (the window's runs until it is closed); by default a host frame.</param>
    public AutoplayRunner(GameHost host, AutoplayBot bot, Func<bool>? step = null)
    {
        _host = host;
        _bot = bot;
        _step = step ?? (() =>
        {
            host.Step();
            return true;
        });
        _bot.WinButtonTapping += OnWinTap;
        _bot.UpgradeBuying += (_, price) => Spent += price;
        host.World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>What the bot has paid in the shop so far: the saved money is the rewards less this.</summary>
    public int Spent { get; private set; }

    /// <summary>
    /// Plays the levels with a line each, then the summary line; 0 when every one was won, else 1.
    /// The same lines and code whether a window shows the play or not.
    /// </summary>
    public int PlayAndReport(int levels, TextWriter output)
    {
        _bot.UpgradeBuying += (id, price) => output.WriteLine($"shop: {id} for {price}$");
        var results = Play(levels, r => output.WriteLine(r.Line()));
        var won = results.Count(r => r.Won);
        var failed = levels - won;
        var rewards = results.Sum(r => r.Reward);
        output.WriteLine($"autoplay: {won} won, {failed} failed; rewards {rewards}$, spent {Spent}$");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Plays until the given number of levels ended (or the step says stop); each result is handed over as it comes.</summary>
    public IReadOnlyList<LevelResult> Play(int levels, Action<LevelResult> onLevel)
    {
        var results = new List<LevelResult>();
        while (results.Count < levels)
        {
            _pending = null;
            var started = _host.World.Time.Time;
            while (_pending is null && _host.World.Time.Time - started < LevelTimeLimit)
            {
                if (!_step())
                {
                    return results;
                }
            }
            var result = _pending ?? Snapshot(won: false, reward: 0);
            results.Add(result);
            onLevel(result);
            if (!result.Won)
            {
                break;
            }
            var tapped = _host.World.Time.Time;
            while (_scene == result.Scene && GameController.Instance is not { IsGame: false } && _host.World.Time.Time - tapped < 5f)
            {
                if (!_step())
                {
                    return results;
                }
            }
        }
        return results;
    }

    private void OnSceneLoaded(string scene)
    {
        _scene = scene;
        _sceneStart = _host.World.Time.Time;
    }

    private void OnWinTap(int reward) => _pending ??= Snapshot(won: true, reward);

    private LevelResult Snapshot(bool won, int reward)
    {
        var manager = GlobalGameManager.Instance;
        var controller = GameController.Instance;
        var player = Player.Instance;
        return new LevelResult
        {
            Level = manager?.Level ?? 0,
            Scene = _host.World.Scenes.ActiveSceneName,
            Won = won,
            MoneyMode = controller?.MoneyMode ?? false,
            Distance = FinishObject.Instance?.GetFinishDistance() ?? 0,
            SmashBonus = FinishObject.Instance?.SmashBonus ?? 0,
            Reward = reward,
            Money = MathUtil.SaturatingAdd(manager?.Money ?? 0, reward),
            SnowParts = controller?.SnowPartTotalCount ?? 0,
            Gathered = controller?.SnowPartCurrentCount ?? 0,
            ObstaclesHit = player?.HitsTaken ?? 0,
            StickmenFreed = (player?.StickmanCount ?? 1) - 1 - UpgradeEffects.ExtraStickmen(_host.World.Prefs),
            GateOpened = FinishObject.Instance?.DoorIsOpen ?? false,
            PlayTime = _host.World.Time.Time - _sceneStart,
        };
    }
}
