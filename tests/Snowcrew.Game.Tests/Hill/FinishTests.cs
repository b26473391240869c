/*
 * Checks what happens when the ball's roll ends at the finish: the distance sign rises beside the
 * ball, the reward follows the distance, and props blocking the closing view disappear. Most tests
 * take a HillLevel, call Begin, and then call StartGame again to start the roll. They bring the
 * ball's scale just above one half so that the roll ends almost at once, and measure everything
 * from the point where it stopped. The door test needs no ball and uses a bare fixture.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

public class FinishTests
{
    [Fact]
    public void A_roll_ending_12_99_units_away_shows_12m_and_pays_12()
    {
        // Zero speed keeps the ball from rolling forward, so the distance comes only from the
        // positions set by hand.
        using var level = new HillLevel(speed: 0f);
        level.Ball.SnowBall.Transform.Position = new Vec3(1f, 2f, 3f);
        level.Begin();
        Assert.False(level.Sign.GameObject.ActiveSelf, "the sign hides itself before the first frame");
        level.Controller.StartGame();
        // Sideways and up count: a straight line of 12.99 across all three axes, less the last frame's drift up.
        var end = new Vec3(1f, 2f, 3f) + Vec3.Normalize(new Vec3(1f, 1f, 4f)) * 12.99f - new Vec3(0f, 0.055f * HillLevel.FrameTime, 0f);
        level.Ball.SnowBall.Transform.Position = end;
        level.Ball.SnowBall.StartMoveBall();
        // Steering by zero aims the ball at its own x, here 1 + 12.99 / sqrt(18) = 4.06, limited
        // to the corridor's edge at 4. The sideways step is then only about 0.002; a target left
        // nearer the start would pull the ball far enough to spoil the distance.
        level.Ball.SnowBall.MoveBall(Vec3.Zero);
        // One frame takes 1/64 off the scale, so 0.51 becomes about 0.494, which is below one half
        // and ends the roll in the next step.
        level.Ball.Scale.LocalScale = new Vec3(0.51f, 0.51f, 0.51f);
        level.F.Host.Step();
        Assert.False(level.Ball.SnowBall.IsRolling);
        var stop = level.Ball.SnowBall.Transform.Position;
        Assert.Equal(12.99f, Vec3.Distance(stop, new Vec3(1f, 2f, 3f)), 2);

        Assert.True(level.Sign.GameObject.ActiveSelf);
        // The distance is cut to whole metres rather than rounded, so 12.99 shows 12, and the
        // reward pays the same 12.
        Assert.Equal("12m.", level.Text.Text);
        // Placed 5 below its final height; the rise has taken its first eased step.
        var sign = level.Sign.Transform.Position;
        Assert.Equal((stop.X + 2.5f, stop.Z + 2f), (sign.X, sign.Z));
        Assert.InRange(sign.Y - stop.Y, -5f, -4.95f);
        level.F.Host.RunSeconds(0.6f);
        AssertNear(stop + new Vec3(2.5f, -0.7f, 2f), level.Sign.Transform.Position);

        level.F.Host.RunSeconds(1.5f);
        Assert.True(level.Hud.WinPanel.ActiveSelf);
        // The shown panel counts its reward up for a second and settles on the caption.
        level.F.Host.RunSeconds(1.1f);
        Assert.Equal("REWARD: 12$", level.Hud.RewardText.Text);
        Assert.Equal(12, level.Finish.GetFinishDistance());
    }

    [Fact]
    public void Money_mode_turns_the_sign_and_brings_the_police_cars()
    {
        using var level = new HillLevel(ballScale: 0.6f, moneyMode: true);
        level.Begin();
        level.Controller.StartGame();
        level.F.Host.RunUntil(() => !level.Ball.SnowBall.IsRolling, 2f);
        var stop = level.Ball.SnowBall.Transform.Position;
        // The yaw is read in the frame the roll stops, before any waiting, so the sign must
        // already be fully turned by then.
        var yaw = level.Sign.Transform.EulerAngles.Y;
        level.F.Host.RunSeconds(1.1f);

        // Money mode puts the sign one unit closer sideways, at 1.5 instead of 2.5; height and
        // forward offset match the normal mode.
        AssertNear(stop + new Vec3(2.5f - 1f, -0.7f, 2f), level.Sign.Transform.Position);
        Assert.Equal(120f, yaw, 3);
        AssertNear(stop + new Vec3(-3f, 1.3f, -3f), level.LeftCar!.Transform.Position);
        AssertNear(stop + new Vec3(3f, 1.3f, -3f), level.RightCar!.Transform.Position);
    }

    /// <summary>
    /// The sign stands 2 ahead of the stop. The normal view therefore clears -6 and 1.5 but not -16
    /// or 9, while the money view clears 9 and 1.5 but nothing behind the ball. The prop 9 to the
    /// side stays in both.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "behind", "beside sign" }, new[] { "far behind", "ahead", "off lane" })]
    [InlineData(true, new[] { "ahead", "beside sign" }, new[] { "behind", "far behind", "off lane" })]
    public void Props_between_the_finish_view_and_the_sign_shrink_away(bool moneyMode, string[] cleared, string[] kept)
    {
        using var level = new HillLevel(moneyMode: moneyMode, speed: 0f);
        var hill = level.F.Add<HillObject>("Slope");
        var stop = new Vec3(1f, 2f, 3f);
        level.Ball.SnowBall.Transform.Position = stop;
        // Offsets from where the ball stops; the normal view looks from 10 behind it, the money view from 12.5 ahead.
        var props = new Dictionary<string, Vec3>
        {
            ["behind"] = new(0.5f, 0f, -6f),
            ["beside sign"] = new(2f, 0f, 1.5f),
            ["far behind"] = new(0f, 0f, -16f),
            ["ahead"] = new(-1f, 0f, 9f),
            ["off lane"] = new(9f, 0f, -4f),
        }.ToDictionary(p => p.Key, p =>
        {
            var prop = level.F.Add<SmashValue>(p.Key, hill.Transform);
            prop.Transform.Position = stop + p.Value;
            return prop.GameObject;
        });
        level.Begin();
        level.Controller.StartGame();
        level.Ball.Scale.LocalScale = new Vec3(0.51f, 0.51f, 0.51f);
        level.F.Host.Step();
        Assert.False(level.Ball.SnowBall.IsRolling);
        level.F.Host.RunSeconds(0.5f);

        Assert.All(cleared, name => Assert.False(props[name].ActiveSelf, name));
        Assert.All(kept, name => Assert.True(props[name].ActiveSelf, name));
    }

    [Fact]
    public void The_door_opens_once()
    {
        using var f = new LevelFixture();
        var finish = f.Add<FinishObject>("Gate");
        var door = finish.GameObject.AddComponent<Animator>();
        door.Enabled = false;
        var line = f.Object("Line");
        line.SetActive(false);
        LevelFixture.Set(finish, "_doorAnimator", door);
        LevelFixture.Set(finish, "_finishLines", new[] { line });
        f.Begin();
        finish.OpenFinishDoor();
        Assert.True(door.Enabled && line.ActiveSelf && finish.DoorIsOpen);
        // Door and line are put back by hand so that a second opening would show; the call must
        // leave them off because the door already counts as open.
        door.Enabled = false;
        line.SetActive(false);
        finish.OpenFinishDoor();
        Assert.False(door.Enabled || line.ActiveSelf);
    }

    /// <summary>
    /// Compares by straight-line distance, since tweened positions carry rounding that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
