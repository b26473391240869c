/*
 * Pins the numbers that follow from how much snow the crowd holds: ball size and place, body
 * capsule, scoop width, speeds, camera offset and log lines. Most values depend on the share held
 * / total, and the ball's scale runs from the minimum to the maximum along it. Grow brings a rig
 * to a given share and figure count, then the tests compare the components with worked values.
 * Tests that need an empty ball or a log listener set up the rig themselves.
 */
using System.Numerics;
using Snowcrew.Engine.Logging;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class BallGrowthTests
{
    /// <summary>
    /// Scoops held parts out of total with the given number of figures. Scale limits, total and
    /// money mode are set before Begin, so the level starts with them.
    /// </summary>
    private static CrowdRig Grow(LevelFixture f, int held, int total, int figures = 1, float min = 1f, float max = 3f, bool money = false)
    {
        var rig = new CrowdRig(f, totalSnow: total, minScale: min, maxScale: max);
        rig.Game.MoneyMode = money;
        rig.Begin();
        // Counting starts at 1 because the crowd already has one figure: figures = 3 makes two
        // calls.
        for (var i = 1; i < figures; i++)
        {
            rig.Player.AddNewStickman();
        }
        f.Host.RunSeconds(0.2f);
        rig.Scoop(held);
        rig.Player.UpdateBallScale();
        return rig;
    }

    [Fact]
    public void A_ball_of_scale_two_sits_at_z_1_25_and_sizes_the_body_capsule()
    {
        using var f = new LevelFixture();
        var rig = Grow(f, held: 50, total: 100, min: 1f, max: 3f);

        // Share 50 / 100 = 0.5, so the scale is 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(new Vec3(2f, 2f, 2f), rig.Ball.Transform.LocalScale);
        Assert.Equal(1.25f, rig.Ball.Transform.LocalPosition.Z, 4);
        Assert.Equal(0.8f, rig.Ball.Transform.LocalPosition.Y);
        // The radius follows the ball's scale: 2 * 0.325 + 0.0917 = 0.7417.
        Assert.Equal(0.7417f, rig.PlayerCollider.Radius, 4);
        Assert.Equal(3.5667f, rig.PlayerCollider.Height, 4);
        Assert.Equal(new Vec3(0f, 1f, 1.4333f), rig.PlayerCollider.Center);
    }

    [Fact]
    public void Half_the_snow_with_three_figures_sets_speed_turning_animation_and_camera()
    {
        using var f = new LevelFixture();
        var rig = Grow(f, held: 50, total: 100, figures: 3);

        // Extra figures speed the crowd up and snow slows it: 1 + 2 * 0.15 - 0.6 * 0.5 = 1.0.
        Assert.Equal(1.0f, rig.Player.MoveSpeedKoef, 5);
        Assert.Equal(0.175f, rig.Player.RotateSpeedKoef, 5);
        Assert.Equal(2f, rig.BallAnimator.GetFloat("SpeedKoef"), 5);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1.0f, rig.Animators[i].GetFloat("SpeedKoef"), 5);
        }
        // Slot 3 has not joined the crowd, so its animator keeps the untouched value 0.
        Assert.Equal(0f, rig.Animators[3].GetFloat("SpeedKoef"));
        var offset = rig.Follow.FollowOffset;
        Assert.Equal(0f, offset.X);
        // The height grows with the share: 13.3 + 3.7 * 0.5 = 15.15.
        Assert.Equal(15.15f, offset.Y, 4);
        Assert.Equal(-7.5f, offset.Z, 4);
        // The width is the ball's scale times 0.7, so 2 * 0.7 = 1.4; the edge points sit at 0.45
        // of that width to either side.
        Assert.Equal(1.4f, rig.ScoopCollider.Size.X, 5);
        Assert.Equal(-0.63f, rig.Left.LocalPosition.X, 5);
        Assert.Equal(0.63f, rig.Right.LocalPosition.X, 5);
        Assert.Equal(0.1f, rig.Left.LocalPosition.Y);
    }

    [Fact]
    public void Holding_more_than_counted_keeps_the_ball_at_its_largest_but_widens_the_scoop()
    {
        using var f = new LevelFixture();
        var rig = Grow(f, held: 110, total: 100, money: true);

        // The share is 1.1, which would give scale 3.2; the ball stops at 3, while the scoop,
        // camera and speed below still use the full 1.1.
        Assert.Equal(new Vec3(3f, 3f, 3f), rig.Ball.Transform.LocalScale);
        Assert.Equal((1f + 2f * 1.1f) * 0.7f, rig.ScoopCollider.Size.X, 5);
        Assert.Equal(13.3f + 3.7f * 1.1f, rig.Follow.FollowOffset.Y, 4);
        Assert.Equal(1f - 0.66f, rig.Player.MoveSpeedKoef, 5);
        Assert.Equal(new Vector2(4.2f, 2.1f), rig.BallMesh.Material.MainTextureScale);
    }

    [Fact]
    public void An_empty_ball_resets_to_the_start_values_and_a_plain_level_keeps_the_shared_material()
    {
        using var f = new LevelFixture();
        var shared = new Snowcrew.Engine.Visuals.Material { MainTexture = "snow" };
        var rig = new CrowdRig(f);
        rig.BallMesh.SharedMaterial = shared;
        rig.Begin();
        rig.Player.AddNewStickman();

        rig.Player.UpdateBallScale();

        Assert.Equal(Vec3.One, rig.Ball.Transform.LocalScale);
        Assert.Equal(3f, rig.BallAnimator.GetFloat("SpeedKoef"));
        // One extra figure and no snow: 1 + 0.15 = 1.15.
        Assert.Equal(1.15f, rig.Player.MoveSpeedKoef, 5);
        Assert.Equal(0.3f, rig.Player.RotateSpeedKoef, 5);
        Assert.Equal(new Vec3(0f, 13.3f, -8f), rig.Follow.FollowOffset);
        // Outside money mode the renderer must still hold the very same material with its tiling
        // unchanged, because a write to it would show on everything that shares it.
        Assert.Same(shared, rig.BallMesh.SharedMaterial);
        Assert.Equal(Vector2.One, shared.MainTextureScale);
    }

    [Fact]
    public void Each_update_writes_four_log_lines_in_order()
    {
        using var f = new LevelFixture();
        var lines = new List<string>();
        var rig = new CrowdRig(f).Begin();
        f.Host.RunSeconds(0.2f);
        rig.Scoop(25);
        // The listener is added after the 25 scoops because scoops write these lines too and would
        // spoil the count of four.
        f.World.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Info)
            {
                lines.Add(line);
            }
        };

        rig.Player.UpdateBallScale();

        Assert.Equal(4, lines.Count);
        Assert.Equal("UpdateBallScale", lines[0]);
        Assert.StartsWith("Scale (1.50, 1.50, 1.50)", lines[1]);
        Assert.StartsWith("Pos (0.00, 0.80, ", lines[2]);
        Assert.Equal("x 0.25", lines[3]);
    }

    [Fact]
    public void Several_scoops_in_one_step_each_write_their_lines_and_leave_the_ball_as_the_last_one_grew_it()
    {
        using var f = new LevelFixture();
        var lines = new List<string>();
        var rig = new CrowdRig(f, totalSnow: 100, minScale: 1f, maxScale: 3f).Begin();
        f.Host.RunSeconds(0.2f);
        f.World.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Info)
            {
                lines.Add(line);
            }
        };

        rig.Scoop(3);
        f.Host.Step();

        // Three scoops write four lines apiece. The groups start at 0, 4 and 8, so index 9 is the
        // scale line of the last scoop: 1 + 2 * 0.03 = 1.06.
        Assert.Equal(12, lines.Count);
        Assert.Equal(["x 0.01", "x 0.02", "x 0.03"], lines.Where(l => l.StartsWith("x ", StringComparison.Ordinal)));
        Assert.Equal("Scale (1.06, 1.06, 1.06)", lines[9]);
        Assert.Equal(new Vec3(1.06f, 1.06f, 1.06f), rig.Ball.Transform.LocalScale);
        Assert.Equal(1.06f * 0.325f + 0.0917f, rig.PlayerCollider.Radius, 5);
    }
}
