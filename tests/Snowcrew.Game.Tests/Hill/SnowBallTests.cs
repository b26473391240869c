/*
 * Follows the snowball from the start of its roll to its end: how it shrinks, moves, steers and
 * hands over to the finish. Each test calls Begin on a HillLevel and then StartGame to start the
 * roll, except the one showing that steering is ignored before that. The level's 1/32 s frames let
 * the tests count frames and compare scales exactly.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

public class SnowBallTests
{
    /// <summary>
    /// The scale loses 1/64 per frame, so from 2 it takes 96 frames to reach exactly 0.5. That
    /// still counts as rolling, and frame 97 ends it. A ball starting at 0.5 or 0.3 ends in its
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(2f, 97)]
    [InlineData(0.5f, 1)]
    [InlineData(0.3f, 1)]
    public void The_roll_ends_in_the_first_frame_the_scale_is_below_half(float scale, int frames)
    {
        using var level = new HillLevel(scale);
        level.Begin();
        level.Controller.StartGame();
        Assert.True(level.Ball.SnowBall.IsRolling);
        Assert.True(level.Ball.Animator.Enabled);
        Assert.Equal(2f, level.Ball.Animator.Speed);

        level.F.Host.RunFrames(frames - 1);
        Assert.True(level.Ball.SnowBall.IsRolling);
        if (frames > 1)
        {
            // Exact equality holds because 1/64 is a power of two and the subtractions leave no
            // rounding error.
            Assert.Equal(0.5f, level.Ball.Scale.LocalScale.X);
        }
        level.F.Host.Step();
        Assert.False(level.Ball.SnowBall.IsRolling);
        // The final scale is set to one half whatever it was, so the ball that started at 0.3
        // grows back to it.
        Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), level.Ball.Scale.LocalScale);
        Assert.False(level.Ball.Animator.Enabled);
        Assert.False(level.Hud.Ui.IsPlayerHolding);
        Assert.False(level.Hud.Joystick.ActiveSelf);
        Assert.True(level.Hud.Ui.IsInvoking("ShowWinPanel"));
    }

    [Fact]
    public void The_ball_rolls_forward_rises_and_closes_four_percent_of_the_sideways_gap_per_frame()
    {
        using var level = new HillLevel();
        level.Begin();
        level.Controller.StartGame();
        level.Ball.SnowBall.StartMoveBall();
        level.Ball.SnowBall.MoveBall(new Vec3(1f, 0f, 0f));
        level.F.Host.Step();

        var p = level.Ball.SnowBall.Transform.Position;
        Assert.Equal(10f * HillLevel.FrameTime, p.Z, 4);
        Assert.Equal(0.04f * 3.5f, p.X, 4);
        Assert.Equal(0.055f * HillLevel.FrameTime, p.Y, 5);
        var model = LevelFixture.Get<Transform>(level.Ball.SnowBall, "_ballModel");
        // The model turns 30 degrees per unit of gap left after the move: the target is 3.5 and x
        // is 0.14, giving 100.8 degrees.
        Assert.Equal(30f * (3.5f - p.X), model.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The target is the ball's x plus 3.5 times the finger's x, held within -4 and 4. From 1 with
    /// -0.5 it is 1 - 1.75 = -0.75; from 0 with 2 it would be 7 and stops at 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 4f)]
    [InlineData(0f, -2f, -4f)]
    [InlineData(1f, 1f, 4f)]
    [InlineData(4f, 0f, 4f)]
    [InlineData(-4f, 0f, -4f)]
    [InlineData(1f, -0.5f, -0.75f)]
    public void The_steering_target_stays_inside_the_corridor(float ballX, float deltaX, float target)
    {
        using var level = new HillLevel();
        level.Ball.SnowBall.Transform.Position = new Vec3(ballX, 0f, 0f);
        level.Begin();
        level.Controller.StartGame();
        level.Controller.StartControl();
        // The 7 in y is there to show that only the sideways part steers.
        level.Controller.MoveControl(new Vec3(deltaX, 7f, 0f));
        Assert.Equal(target, level.Ball.SnowBall.TargetBallX, 5);
    }

    [Fact]
    public void Steering_before_the_roll_changes_nothing()
    {
        using var level = new HillLevel();
        level.Begin();
        level.Ball.SnowBall.StartMoveBall();
        level.Ball.SnowBall.MoveBall(new Vec3(1f, 0f, 0f));
        Assert.Equal(0f, level.Ball.SnowBall.TargetBallX);
    }

    [Fact]
    public void Money_mode_runs_beside_the_ball_and_tiles_the_cover_from_the_snapped_scale_in_the_last_frame()
    {
        using var level = new HillLevel(ballScale: 1.5f, moneyMode: true);
        level.Begin();
        level.Controller.StartGame();
        var runner = level.Runner!.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal("Run", runner.CurrentState);
        Assert.Equal(2f, runner.Speed);
        level.F.Host.Step();
        // Compared with the ball's position after the same frame, so the runner may not lag a
        // frame behind.
        Assert.Equal(level.Ball.SnowBall.Transform.Position + new Vec3(-1.5f, 1.5f, 0f), level.Runner.Transform.Position);

        level.F.Host.RunUntil(() => !level.Ball.SnowBall.IsRolling, 5f);
        const float startScale = 1.5f - 0.5f;
        // The start scale less one half is 1, so the expected tiling is (3, 1.5).
        Assert.Equal(new System.Numerics.Vector2(1f / startScale + 2f, 0.5f / startScale + 1f), level.Money!.Material.MainTextureScale);
        Assert.Equal("Cry", runner.CurrentState);
        Assert.Equal(1f, runner.Speed);
        Assert.True(level.Tears!.ActiveSelf);
    }
}
