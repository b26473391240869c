/*
 * Tests the level controller: its start time and snow counts, where it routes control calls, and
 * what it reports. LevelFixture supplies the world and records progression calls, while objects
 * built under its root wait for Begin. Tests that expect reports call AddManager first, because
 * without a manager the controller reports nothing. Level events queue in BrisvaneIntegration
 * until FlushLevelEvents hands them to a recording client, whereas progression events can be read
 * straight from the fixture.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Game.Flow;
using Snowcrew.Services;

namespace Snowcrew.Game.Tests.Flow;

public class GameControllerTests
{
    private static GlobalGameManager AddManager(LevelFixture f, int level)
    {
        // The level is stored before the manager is created, so the manager reads this number at
        // start-up.
        f.World.Prefs.SetInt("Level", level);
        var boot = f.World.CreateObject("Boot");
        // Inactive while components are added, so neither gets its creation calls until both are
        // in place.
        boot.SetActive(false);
        var manager = boot.AddComponent<GlobalGameManager>();
        boot.AddComponent<BrisvaneIntegration>();
        boot.SetActive(true);
        return manager;
    }

    /// <summary>The level events the publisher layer holds, handed to a recording client.</summary>
    private static List<(string Name, Engine.Services.EventParameter[] Parameters)> FlushLevelEvents(LevelFixture f)
    {
        // The client is attached just for the flush and then removed, so the list holds what was
        // queued up to this call.
        var client = new RecordingEventAnalytics();
        f.World.Services.EventAnalytics = client;
        BrisvaneIntegration.Instance!.SendAllDelayedEvents();
        f.World.Services.EventAnalytics = null;
        return client.Events;
    }

    private static long Integer(Engine.Services.EventParameter[] parameters, string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                return p.Integer;
            }
        }
        // Throwing keeps a missing parameter from passing as a real value of 0.
        throw new ArgumentException("no parameter " + name);
    }

    [Fact]
    public void A_win_59_9_seconds_after_the_scene_started_reports_59()
    {
        using var f = new LevelFixture();
        AddManager(f, 3);
        // Five seconds pass before the level exists, so time counted from the world's start would
        // come to about 64, not 59.
        f.Host.RunSeconds(5f);
        var controller = f.Add<GameController>("Controller");
        f.Begin();
        f.Host.Step();
        f.Host.RunSeconds(59.9f);
        // Until the game is finished, LevelTime holds the start time, so the difference is the
        // time played. The range allows for whole frames of 0.02 s.
        Assert.InRange(f.World.Time.Time - controller.LevelTime, 59.85f, 59.95f);
        controller.Finish();

        var events = FlushLevelEvents(f);
        var end = Assert.Single(events);
        Assert.Equal("level_end", end.Name);
        // The fraction is dropped, not rounded: 59.9 is reported as 59.
        Assert.Equal(59, Integer(end.Parameters, "time"));
        Assert.Contains(new Engine.Services.EventParameter("level_id", "3"), end.Parameters);
        Assert.Contains(new Engine.Services.EventParameter("result", "win"), end.Parameters);
    }

    [Fact]
    public void Scene_start_records_the_time_and_reports_progression_start()
    {
        using var f = new LevelFixture();
        AddManager(f, 12);
        // Moves the clock off zero, so a start time that was never recorded would not match.
        f.Host.RunSeconds(1f);
        var controller = f.Add<GameController>("Controller");
        f.Begin();
        f.Host.Step();

        Assert.Same(controller, GameController.Instance);
        Assert.Equal(f.World.Time.Time, controller.LevelTime);
        Assert.Equal([(ProgressionStatus.Start, "12")], f.Progression.Events);
        Assert.Equal(GameState.Snowing, controller.State);
        Assert.False(controller.IsGame);
    }

    [Fact]
    public void Before_the_first_tap_only_StartControl_reaches_the_crowd()
    {
        using var f = new LevelFixture();
        var controller = f.Add<GameController>("Controller");
        var crowd = TestActors.AddCrowd(f);
        f.Begin();
        f.Host.Step();
        var pointerBefore = crowd.Pointer.Position;

        controller.StartControl();
        Assert.True(crowd.BallAnimator.Enabled);
        controller.MoveControl(new Vec3(1f, 1f, 0f));
        Assert.Equal(pointerBefore, crowd.Pointer.Position);
        // The animator stays enabled because the release is ignored until StartGame; the same call
        // at the end of the test turns it off.
        controller.FinishControl();
        Assert.True(crowd.BallAnimator.Enabled, "FinishControl before the first tap is ignored");

        controller.StartGame();
        controller.MoveControl(new Vec3(1f, 1f, 0f));
        Assert.NotEqual(pointerBefore, crowd.Pointer.Position);
        controller.FinishControl();
        Assert.False(crowd.BallAnimator.Enabled);
    }

    [Fact]
    public void While_hilling_all_three_calls_reach_the_ball_and_none_the_crowd()
    {
        using var f = new LevelFixture();
        var controller = f.Add<GameController>("Controller");
        var crowd = TestActors.AddCrowd(f);
        var ball = TestActors.AddBall(f, borderX: 10f);
        ball.SnowBall.Transform.Position = new Vec3(1f, 0f, 0f);
        f.Begin();
        f.Host.Step();
        controller.StartGame();
        // The state is set by hand to skip the snow phase; the next StartGame then starts the ball
        // rolling instead of starting the level again.
        controller.State = GameState.Hilling;
        controller.StartGame();
        Assert.True(ball.SnowBall.IsRolling, "the second tap starts the roll");
        var pointerBefore = crowd.Pointer.Position;

        controller.StartControl();
        controller.MoveControl(new Vec3(1f, 0f, 0f));
        // A move of 1 shifts the target by 3.5, so from x = 1 it becomes 4.5, well short of the
        // border value of 10. Letting go must leave that target alone.
        Assert.Equal(1f + 3.5f, ball.SnowBall.TargetBallX, 4);
        controller.FinishControl();
        Assert.Equal(1f + 3.5f, ball.SnowBall.TargetBallX, 4);

        Assert.False(crowd.BallAnimator.Enabled);
        Assert.Equal(pointerBefore, crowd.Pointer.Position);
    }

    [Fact]
    public void The_second_start_tap_neither_recounts_snow_nor_schedules_another_report()
    {
        using var f = new LevelFixture();
        AddManager(f, 1);
        var controller = f.Add<GameController>("Controller");
        controller.SnowPartCurrentCount = 3;
        for (var i = 0; i < 4; i++)
        {
            f.Object("Snow" + i).Tag = "Snow";
        }
        // Tagged but inactive, so it must stay out of the total: five tagged objects give a count
        // of 4.
        f.Object("Hidden").Tag = "Snow";
        f.Root.Transform.Find("Hidden")!.GameObject.SetActive(false);
        f.Begin();
        f.Host.Step();

        controller.StartGame();
        Assert.True(controller.IsGame);
        Assert.Equal(4, controller.SnowPartTotalCount);
        // The first StartGame takes the current count from the preset 3 to 6; a second pass would
        // change it again.
        Assert.Equal(6, controller.SnowPartCurrentCount);
        Assert.True(controller.IsInvoking(nameof(GameController.SendLevelStartEventDelay)));

        // Brackets the delay: nothing is queued after 1.9 s and one event is after 2.1 s, so the
        // report fires about two seconds after the tap.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(0, BrisvaneIntegration.Instance!.QueuedEventCount);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, BrisvaneIntegration.Instance!.QueuedEventCount);
        // A recount on the second tap would now find 5, so a total still at 4 shows there was
        // none.
        f.Object("Snow9").Tag = "Snow";
        controller.StartGame();
        Assert.Equal(4, controller.SnowPartTotalCount);
        Assert.Equal(6, controller.SnowPartCurrentCount);
        Assert.False(controller.IsInvoking(nameof(GameController.SendLevelStartEventDelay)));
        // Longer than the report delay, so a second scheduled report would have been queued by now
        // and Assert.Single would fail.
        f.Host.RunSeconds(3f);
        var start = Assert.Single(FlushLevelEvents(f));
        Assert.Equal("level_start", start.Name);
    }

    [Fact]
    public void Without_the_manager_nothing_is_reported_or_scheduled()
    {
        using var f = new LevelFixture();
        var controller = f.Add<GameController>("Controller");
        f.Begin();
        f.Host.Step();
        controller.StartGame();
        controller.Finish();
        controller.GameOver();
        Assert.Empty(f.Progression.Events);
        Assert.False(controller.IsInvoking(nameof(GameController.SendLevelStartEventDelay)));
    }

    [Fact]
    public void Win_and_loss_report_complete_and_fail()
    {
        using var f = new LevelFixture();
        AddManager(f, 4);
        var controller = f.Add<GameController>("Controller");
        f.Begin();
        f.Host.Step();
        // Both endings are called on one controller, and the first does not suppress the second,
        // so three events are expected in call order.
        controller.Finish();
        controller.GameOver();
        Assert.Equal(
            [(ProgressionStatus.Start, "4"), (ProgressionStatus.Complete, "4"), (ProgressionStatus.Fail, "4")],
            f.Progression.Events);
    }

    [Fact]
    public void FinishGame_ends_the_game_and_turns_the_start_time_into_seconds_played()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        var controller = f.Add<GameController>("Controller");
        f.Begin();
        f.Host.Step();
        // Must be read before FinishGame, which overwrites LevelTime: a start near 1 s becomes a
        // duration near 3 s.
        var started = controller.LevelTime;
        controller.StartGame();
        f.Host.RunSeconds(3f);
        controller.FinishGame();
        Assert.False(controller.IsGame);
        Assert.Equal(f.World.Time.Time - started, controller.LevelTime, 4);
    }
}
