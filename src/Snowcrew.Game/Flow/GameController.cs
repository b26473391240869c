using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;
using Snowcrew.Services;

namespace Snowcrew.Game.Flow;

/// <summary>
/// Runs one level scene: the start time, progression reports, the first tap, the snow count, the
/// phase, and the routing of the touch controls to the crowd or the hill ball.
/// </summary>
public sealed class GameController : Component
{
    private const string SnowTag = "Snow";

    /// <summary>The money-themed variant of the level.</summary>
    public bool MoneyMode;

    public int SnowPartCurrentCount;

    [NonSerialized]
    public int SnowPartTotalCount;

    /// <summary>Scale of the pushed ball with no snow gathered.</summary>
    public float MinBallScale = 1f;

    /// <summary>Scale of the pushed ball with all snow gathered.</summary>
    public float MaxBallScale = 2f;

    /// <summary>Game time at which the scene started; <see cref="FinishGame"/> turns it into the elapsed time.</summary>
    [NonSerialized]
    public float LevelTime;

    public static GameController? Instance { get; private set; }

    public GameState State { get; set; }

    /// <summary>True once the first tap has started the level.</summary>
    public bool IsGame { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        LevelTime = Time.Time;
        if (GlobalGameManager.Instance.Exists())
        {
            World.Services.Progression?.AddProgressionEvent(ProgressionStatus.Start, LevelId());
        }
        State = GameState.Snowing;
    }

    /// <summary>The first call starts the level; any later call is the hill start tap and starts the roll.</summary>
    public void StartGame()
    {
        if (IsGame)
        {
            SnowBall.Instance?.StartRolling();
            return;
        }
        IsGame = true;
        if (GlobalGameManager.Instance.Exists())
        {
            Invoke(nameof(SendLevelStartEventDelay), 2f);
        }
        SnowPartTotalCount = World.CountActiveWithTag(SnowTag);
        SnowPartCurrentCount *= 2;
    }

    /// <summary>Scheduled by the first <see cref="StartGame"/>, only when the manager exists.</summary>
    public void SendLevelStartEventDelay() =>
        BrisvaneIntegration.Instance?.RaiseLevelStartEvent(LevelId(), true, "", "");

    /// <summary>Finger down; reaches the crowd even before the first tap.</summary>
    public void StartControl()
    {
        if (State == GameState.Hilling)
        {
            SnowBall.Instance?.StartMoveBall();
        }
        else
        {
            Player.Instance?.StartMovePlayer();
        }
    }

    /// <summary>Finger offset from where the hold began, in fifths of the screen width; every fixed step of a hold.</summary>
    public void MoveControl(Vec3 delta)
    {
        if (!IsGame)
        {
            return;
        }
        if (State == GameState.Hilling)
        {
            SnowBall.Instance?.MoveBall(delta);
        }
        else
        {
            Player.Instance?.MovePlayer(delta);
        }
    }

    public void FinishControl()
    {
        if (!IsGame)
        {
            return;
        }
        if (State == GameState.Hilling)
        {
            SnowBall.Instance?.FinishMoveBall();
        }
        else
        {
            Player.Instance?.FinishMovePlayer();
        }
    }

    /// <summary>The level is won: the win panel comes 2 seconds later, with or without the manager.</summary>
    public void Finish()
    {
        GameUI.Instance?.ShowWinPanelDelay(2f);
        if (GlobalGameManager.Instance.Exists())
        {
            var id = LevelId();
            World.Services.Progression?.AddProgressionEvent(ProgressionStatus.Complete, id);
            BrisvaneIntegration.Instance?.RaiseLevelFinishedEvent(id, LevelFinishedResult.win, PlayTime(), "", "", "");
        }
    }

    /// <summary>The level is lost. Nothing in the game calls it; scenes may bind it.</summary>
    public void GameOver()
    {
        if (GlobalGameManager.Instance.Exists())
        {
            var id = LevelId();
            World.Services.Progression?.AddProgressionEvent(ProgressionStatus.Fail, id);
            BrisvaneIntegration.Instance?.RaiseLevelFinishedEvent(id, LevelFinishedResult.lose, PlayTime(), "", "", "");
        }
        GameUI.Instance?.ShowLosePanelDelay(2f);
    }

    /// <summary>Ends the game and turns <see cref="LevelTime"/> into the seconds played. Nothing in the game calls it.</summary>
    public void FinishGame()
    {
        IsGame = false;
        LevelTime = Time.Time - LevelTime;
    }

    // Counted from the scene's start, so the start panel's wait is included.
    private int PlayTime() => (int)(Time.Time - LevelTime);

    private static string LevelId() => GlobalGameManager.Instance!.Level.ToString(CultureInfo.InvariantCulture);
}
