/*
 * Runs animators in headless hosts and checks their state, clip time and the rotations they write.
 * A test builds a figure with StickmanFixture or a small object tree by hand, advances the host
 * and then reads the transforms. Time moves only through Step, RunFrames and RunSeconds, so
 * expected times follow from the frame duration and the number of frames. Every test makes its own
 * host, so the tests do not depend on each other's order.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using static Snowcrew.Engine.Tests.Animation.StickmanFixture;

namespace Snowcrew.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Keeps warnings that a test provokes on purpose off standard error; the tests read the counts
    /// from the log.
    /// </summary>
    private static readonly WorldOptions Quiet = new() { EchoLogToStandardError = false };

    [Fact]
    public void Walk_at_speed_koef_2_reaches_each_pose_in_half_the_frames()
    {
        using var slow = GameHost.Headless(Quiet, frameDuration: 0.02f);
        using var fast = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var a = Walker(slow.World, 1f);
        var b = Walker(fast.World, 2f);

        // The first frame enters the walk from idle; from then on clip time grows by dt × SpeedKoef.
        slow.RunFrames(1 + 24);
        // 24 × 0.02 × 1 and 12 × 0.02 × 2 both give 0.48 s, so the two walks should stand at the
        // same point of the clip.
        fast.RunFrames(1 + 12);

        Assert.Equal("Walk", a.CurrentState);
        Assert.Equal("Walk", b.CurrentState);
        Assert.Equal(0.48f, a.StateTime, 4);
        Assert.Equal(0.48f, b.StateTime, 4);
        foreach (var part in new[] { "LegL", "LegR", "Body/ArmL", "Body/ArmR" })
        {
            Assert.Equal(AngleX(a, part), AngleX(b, part), 2);
        }
        // Without this, two figures that never moved would pass the comparison above.
        Assert.True(MathF.Abs(AngleX(a, "LegL")) > 5f, "the legs swing");

        fast.RunFrames(12);
        // Twelve more frames at double speed add 12 × 0.04 = 0.48 s.
        Assert.Equal(0.96f, b.StateTime, 4);
    }

    /// <summary>
    /// The flag is set before the hit and not touched again, so the state after Damage must be
    /// chosen from the parameter.
    /// </summary>
    [Theory]
    [InlineData(true, "Walk")]
    [InlineData(false, "Idle")]
    public void Damage_plays_through_then_returns_by_the_walk_flag(bool walking, string expected)
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var figure = Build(host.World);
        figure.SetBool("Walk", walking);
        host.RunSeconds(0.5f);

        figure.Play("Damage");
        // No frame has run since Play, so the switch must happen within the call.
        Assert.Equal("Damage", figure.CurrentState);
        host.RunSeconds(0.5f);
        Assert.Equal("Damage", figure.CurrentState);
        Assert.True(AngleX(figure, "Body") < -1f, "the hit throws the body back");

        // Brings the time since Play to 0.62 s. With the check at 0.5 s this brackets the end of
        // Damage, so a change to the clip's length or its way out can break either one.
        host.RunSeconds(0.12f);
        Assert.Equal(expected, figure.CurrentState);
    }

    [Fact]
    public void A_disabled_animator_freezes_its_objects_and_enabling_enters_the_default_state()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var figure = Walker(host.World, 1f);
        host.RunSeconds(0.3f);
        figure.Enabled = false;
        // Taken after disabling, as the reference for a full second in which neither the pose nor
        // the clip time may move.
        var legs = (Find(figure, "LegL").LocalRotation, Find(figure, "Body/ArmR").LocalRotation);
        var time = figure.StateTime;

        host.RunSeconds(1f);
        Assert.Equal(legs, (Find(figure, "LegL").LocalRotation, Find(figure, "Body/ArmR").LocalRotation));
        Assert.Equal(time, figure.StateTime);

        // Cleared while the animator is off, so that nothing sends the figure straight back to
        // Walk once it is enabled.
        figure.SetBool("Walk", false);
        figure.Enabled = true;
        // No frame runs in between: enabling alone has to enter Idle, not resume the walk.
        Assert.Equal("Idle", figure.CurrentState);
        host.RunSeconds(1f);
        Assert.Equal(0f, AngleX(figure, "LegL"), 3);
    }

    /// <summary>
    /// An animator that skipped writing because its own pose had not changed would fail here, since
    /// the limb was moved from outside.
    /// </summary>
    [Fact]
    public void A_held_pose_is_written_again_over_a_limb_that_other_code_moved()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var figure = Walker(host.World, 1f);
        figure.SetBool("Walk", false);
        // Long enough to leave the walk and settle, so that the rotation read next is a steady
        // one.
        host.RunSeconds(1f);
        var leg = Find(figure, "LegL");
        var held = leg.LocalRotation;

        leg.LocalEulerAngles = new Vec3(40f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal(held, leg.LocalRotation);
    }

    /// <summary>
    /// Both figures stay switched off for the same time and differ only in the Preload call, so any
    /// difference afterwards comes from it.
    /// </summary>
    [Fact]
    public void A_figure_preloaded_while_switched_off_plays_exactly_as_one_bound_at_first_use()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var late = Build(host.World, name: "late");
        var early = Build(host.World, name: "early");
        late.GameObject.SetActive(false);
        early.GameObject.SetActive(false);
        host.RunSeconds(0.2f);
        early.Preload();
        host.RunSeconds(0.2f);

        late.GameObject.SetActive(true);
        early.GameObject.SetActive(true);
        for (var frame = 0; frame < 30; frame++)
        {
            // Changing the flag part of the way through makes the comparison cover idling, the
            // transition and the walk, frame by frame.
            if (frame == 10)
            {
                late.SetBool("Walk", true);
                early.SetBool("Walk", true);
            }
            host.Step();
            Assert.Equal((late.CurrentState, late.IsInTransition), (early.CurrentState, early.IsInTransition));
            Assert.Equal(Find(late, "LegL").LocalRotation, Find(early, "LegL").LocalRotation);
            Assert.Equal(Find(late, "Body/ArmR").LocalRotation, Find(early, "Body/ArmR").LocalRotation);
        }
        Assert.Equal("Walk", early.CurrentState);
    }

    [Fact]
    public void The_gate_door_stays_shut_until_its_animator_is_enabled_then_opens_once()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var gate = host.World.CreateObject("Gate");
        var left = host.World.CreateObject("DoorL", gate.Transform).Transform;
        var right = host.World.CreateObject("DoorR", gate.Transform).Transform;
        var door = gate.AddComponent<Animator>();
        door.Controller = "GateDoor";
        // Switched off before the first frame, so the door never gets a chance to start opening.
        door.Enabled = false;

        host.RunSeconds(1f);
        Assert.Equal(0f, left.LocalEulerAngles.Y, 3);

        door.Enabled = true;
        host.RunSeconds(0.6f);
        var halfway = Signed(left.LocalEulerAngles.Y);
        // A wide range on purpose: it only shows that the door is on its way, without fixing the
        // shape of the curve.
        Assert.InRange(halfway, -100f, -10f);
        host.RunSeconds(1f);
        Assert.Equal(-100f, Signed(left.LocalEulerAngles.Y), 2);
        Assert.Equal(100f, Signed(right.LocalEulerAngles.Y), 2);
        Assert.Equal("Open", door.CurrentState);

        // Open, the door no longer counts as moving.
        var version = left.Version;
        host.RunFrames(5);
        Assert.Equal(version, left.Version);
    }

    [Fact]
    public void The_ball_rolls_about_x_at_a_rate_set_by_speed_koef_and_animator_speed()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.025f);
        var ball = host.World.CreateObject("BallModel");
        var mesh = host.World.CreateObject("Mesh", ball.Transform).Transform;
        var roll = ball.AddComponent<Animator>();
        roll.Controller = "Snowball";
        roll.SetFloat("SpeedKoef", 3f);
        roll.Speed = 2f;

        // Five frames of 0.025 s.
        host.RunSeconds(0.125f);
        // 0.125 s × 3 × 2 = 0.75 s of a 1.5 s turn: half way round, about x only.
        Assert.Equal(-1f, Vec3.Transform(Vec3.UnitY, mesh.LocalRotation).Y, 3);
        Assert.Equal(1f, Vec3.Transform(Vec3.UnitX, mesh.LocalRotation).X, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_keeps_the_current_one_and_warns()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var figure = Build(host.World);
        // Lets the figure enter Idle first, so there is a current state to keep.
        host.Step();
        figure.Play("Wave");
        Assert.Equal("Idle", figure.CurrentState);
        Assert.Equal(1, host.World.Log.WarningCount);
    }

    [Fact]
    public void The_dig_figure_and_the_runner_play_their_states()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var dig = Build(host.World, "DigStickman", "Dig");
        var runner = Build(host.World, "MoneyRunner", "Runner");
        host.Step();
        Assert.Equal("HelpMe", dig.CurrentState);
        host.RunSeconds(0.5f);
        Assert.True(Signed(Find(dig, "Body/ArmR").LocalEulerAngles.Z) > 100f, "the stuck figure waves over its head");

        dig.Play("Run");
        runner.Play("Run");
        // Speed belongs to the animator and not to the state, so it is set back to 1 before Cry is
        // timed.
        runner.Speed = 2f;
        host.RunSeconds(0.5f);
        Assert.True(AngleX(runner, "Body") > 10f, "a runner leans into the run");
        runner.Play("Cry");
        runner.Speed = 1f;
        host.RunSeconds(0.5f);
        Assert.Equal("Cry", runner.CurrentState);
        // Treats an unrotated arm as pointing along -Y; the rotated vector is then the direction
        // of the hand, which must have turned up and towards +Z.
        var hand = Vec3.Transform(-Vec3.UnitY, Find(runner, "Body/ArmL").LocalRotation);
        Assert.True(hand.Y > 0.3f && hand.Z > 0.5f, "hands to the face");
        // Covers both figures: an unknown state in any Play call above would have logged a
        // warning.
        Assert.Equal(0, host.World.Log.WarningCount);
    }

    /// <summary>
    /// Sets both parameters before any frame runs, so the walk starts from idle on the first frame
    /// the caller runs.
    /// </summary>
    private static Animator Walker(GameWorld world, float speedKoef)
    {
        var figure = Build(world);
        figure.SetBool("Walk", true);
        figure.SetFloat("SpeedKoef", speedKoef);
        return figure;
    }
}
