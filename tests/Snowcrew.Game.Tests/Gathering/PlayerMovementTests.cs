/*
 * Checks the row of figures, the steering and the signs of walking. Tests call the player's
 * StartMovePlayer, MovePlayer and FinishMovePlayer directly with a drag vector, whose X and Y
 * stand for world X and Z. MovePlayer sets the heading and the push at once, but the crowd turns
 * only as frames pass, so a test that runs no frame sees the old facing. Adding figures is
 * separate from steering and works with no drag under way.
 */
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class PlayerMovementTests
{
    /// <summary>
    /// The two figures end 1.2 apart, at −1.0 and 0.2, which is the spacing read from the slots.
    /// The scoops take the same X as their figures.
    /// </summary>
    [Fact]
    public void Row_spacing_comes_from_slot_one_and_the_first_added_figure_stands_beside_slot_zero()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f, slotSpacing: 1.2f).Begin();
        Assert.Equal(1.2f, rig.Player.StickmanDelta, 5);
        // Copied before the call so that the growth of the box can be measured: 1.4 wider, with
        // the height unchanged.
        var before = rig.StickmansCollider.Size;

        rig.Player.AddNewStickman();

        Assert.Equal(-1.0f, rig.Stickmen[0].Transform.LocalPosition.X, 5);
        Assert.Equal(0.2f, rig.Stickmen[1].Transform.LocalPosition.X, 5);
        Assert.Equal(-1.0f, rig.Scoops[0].Transform.LocalPosition.X, 5);
        Assert.Equal(0.2f, rig.Scoops[1].Transform.LocalPosition.X, 5);
        Assert.Equal(0.3f, rig.Scoops[1].Transform.LocalPosition.Y, 5);
        Assert.Equal(before.X + 1.4f, rig.StickmansCollider.Size.X, 5);
        Assert.Equal(before.Y, rig.StickmansCollider.Size.Y);
        Assert.True(rig.Stickmen[1].ActiveSelf);
        Assert.True(rig.Scoops[1].ActiveSelf);
        Assert.True(rig.Animators[1].GetBool("Walk"), "a new figure walks even with the finger up");
        Assert.True(rig.Trails[1].Emitting);
        Assert.True(rig.Sparks[1].IsPlaying);
        Assert.Equal(2, rig.Player.StickmanCount);
    }

    /// <summary>
    /// The row starts with one figure, so the first call fills both slots. The second must change
    /// neither the count nor the collider, or the box would outgrow the row.
    /// </summary>
    [Fact]
    public void A_full_row_takes_no_more_figures()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f, slots: 2).Begin();
        rig.Player.AddNewStickman();
        var size = rig.StickmansCollider.Size;

        rig.Player.AddNewStickman();

        Assert.Equal(2, rig.Player.StickmanCount);
        Assert.Equal(size, rig.StickmansCollider.Size);
    }

    /// <summary>
    /// The heading is measured in degrees from +z towards +x and kept within 0 to 360, so a drag to
    /// the left gives 270 and not −90. Its length plays no part: (−2, 0) points the same way as
    /// (−1, 0) would.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-2f, 0f, 270f)]
    [InlineData(0f, -0.5f, 180f)]
    [InlineData(1f, 1f, 45f)]
    public void A_drag_sets_the_heading_to_turn_toward_but_not_the_facing(float dx, float dy, float heading)
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        rig.Player.StartMovePlayer();

        rig.Player.MovePlayer(new Vec3(dx, dy, 0f));

        Assert.Equal(heading, rig.Player.TargetAngleY, 3);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Y, 3);
        var p = rig.Player.Transform.Position;
        // The pointer object is placed at the player's position plus the drag, with the screen's Y
        // laid along Z.
        Assert.Equal(new Vec3(p.X + dx, p.Y, p.Z + dy), rig.Pointer.Position);
    }

    [Fact]
    public void A_finger_back_at_its_start_keeps_the_last_heading()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        rig.Player.MovePlayer(new Vec3(1f, 0f, 0f));

        // A zero vector has no direction, and the arctangent of two zeros would read as 0,
        // straight ahead. The earlier 90 must survive instead.
        rig.Player.MovePlayer(Vec3.Zero);

        Assert.Equal(90f, rig.Player.TargetAngleY, 3);
    }

    [Fact]
    public void The_push_follows_the_current_facing_and_ignores_the_drag_length()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        rig.Player.StartMovePlayer();

        rig.Player.MovePlayer(new Vec3(5f, 0f, 0f));

        // 0.02 s step × speed 250 × factor 1, along +z: the crowd has not turned yet.
        Assert.Equal(0f, rig.Body.Velocity.X, 4);
        Assert.Equal(5f, rig.Body.Velocity.Z, 4);
    }

    [Fact]
    public void Turning_closes_a_share_of_the_gap_each_frame_until_the_finish_line()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        rig.Player.MovePlayer(new Vec3(1f, 0f, 0f));

        f.Host.Step();

        // One frame closes 0.3 of the gap: 90 × 0.3 = 27. Forty more leave 90 × 0.7^41, far below
        // the tolerance.
        Assert.Equal(27f, rig.Player.Transform.EulerAngles.Y, 3);
        f.Host.RunFrames(40);
        Assert.Equal(90f, rig.Player.Transform.EulerAngles.Y, 1);

        // The finish line turns the crowd straight, and steering no longer turns it.
        var line = f.Object("FinishLine");
        line.Tag = "Finish";
        var lineCollider = line.AddComponent<BoxCollider>();
        lineCollider.IsTrigger = true;
        CrowdRig.Trigger(rig.Player, lineCollider);
        f.Host.RunFrames(40);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Y, 1);
        rig.Player.MovePlayer(new Vec3(-1f, 0f, 0f));
        // Five frames are plenty to notice steering, since a single one would already turn the
        // crowd by 27 degrees.
        f.Host.RunFrames(5);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Holding_and_releasing_switches_walking_trails_and_the_ball_roll()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        Assert.False(rig.BallAnimator.Enabled);
        Assert.Equal(3f, rig.BallAnimator.GetFloat("SpeedKoef"));

        rig.Player.StartMovePlayer();
        Assert.True(rig.Animators[0].GetBool("Walk"));
        Assert.True(rig.Trails[0].Emitting);
        Assert.True(rig.BallAnimator.Enabled);
        rig.Player.MovePlayer(new Vec3(0f, 1f, 0f));
        var velocity = rig.Body.Velocity;

        // Started by hand, so that the check after the release shows the sparks being stopped.
        rig.Sparks[0].Play();
        rig.Player.FinishMovePlayer();

        Assert.False(rig.Animators[0].GetBool("Walk"));
        Assert.False(rig.Trails[0].Emitting);
        Assert.False(rig.Sparks[0].IsPlaying);
        Assert.False(rig.BallAnimator.Enabled);
        // Letting go changes only the visuals here; the body keeps its speed at that moment.
        Assert.Equal(velocity, rig.Body.Velocity);
    }

    [Fact]
    public void The_ball_starts_at_the_smallest_scale()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f, minScale: 1.5f).Begin();
        Assert.Equal(new Vec3(1.5f, 1.5f, 1.5f), rig.Ball.Transform.LocalScale);
        Assert.Same(rig.Player, Player.Instance);
        Assert.Equal(0f, MathUtil.WrapDegrees(rig.Player.Transform.EulerAngles.Y));
    }
}
