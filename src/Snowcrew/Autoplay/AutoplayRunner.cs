using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;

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
    private LevelResult? _pending;
    private string _scene = "";
    private float _sceneStart;

    public AutoplayRunner(GameHost host, AutoplayBot bot)
    {
        _host = host;
        _bot = bot;
        _bot.WinButtonTapping += OnWinTap;
        host.World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Plays until the given number of levels ended; each result is handed over as it comes.</summary>
    public IReadOnlyList<LevelResult> Play(int levels, Action<LevelResult> onLevel)
    {
        var results = new List<LevelResult>();
        while (results.Count < levels)
        {
            _pending = null;
            var started = _host.World.Time.Time;
            var nextTrace = started;
            while (_pending is null && _host.World.Time.Time - started < LevelTimeLimit)
            {
                _host.Step();
                if (Environment.GetEnvironmentVariable("BOTTRACE") is not null && _host.World.Time.Time >= nextTrace)
                {
                    nextTrace += 5f;
                    Console.Error.WriteLine($"TRACE t={_host.World.Time.Time:F1} p={Player.Instance?.Transform.Position} target={_bot.TargetName} got={GameController.Instance?.SnowPartCurrentCount}/{GameController.Instance?.SnowPartTotalCount} hits={Player.Instance?.HitsTaken}");
                }
            }
            var result = _pending ?? Snapshot(won: false, reward: 0);
            var ui = Snowcrew.Game.Hud.GameUI.Instance;
            Console.Error.WriteLine($"DEBUG ui={ui is not null} start={ui?.StartPanel?.ActiveInHierarchy} hill={ui?.HillStartPanel?.ActiveInHierarchy} win={ui?.WinPanel?.ActiveInHierarchy} isgame={GameController.Instance?.IsGame} state={GameController.Instance?.State} player={Player.Instance?.Transform.Position} objs={_host.World.Objects.Count} scene={_host.World.Scenes.ActiveSceneName} total={GameController.Instance?.SnowPartTotalCount} snow={_host.World.CountActiveWithTag("Snow")} down={_host.World.Input.PointerDown} holding={ui?.IsPlayerHolding} vel={Player.Instance?.GetComponent<Snowcrew.Engine.Physics.Rigidbody>()?.Velocity}");
            results.Add(result);
            onLevel(result);
            if (!result.Won)
            {
                break;
            }
            _host.RunUntil(() => _scene != result.Scene || GameController.Instance is { IsGame: false }, 5f);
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
            Reward = reward,
            Money = (manager?.Money ?? 0) + reward,
            SnowParts = controller?.SnowPartTotalCount ?? 0,
            Gathered = controller?.SnowPartCurrentCount ?? 0,
            ObstaclesHit = player?.HitsTaken ?? 0,
            StickmenFreed = (player?.StickmanCount ?? 1) - 1,
            GateOpened = FinishObject.Instance?.DoorIsOpen ?? false,
            PlayTime = _host.World.Time.Time - _sceneStart,
        };
    }
}
