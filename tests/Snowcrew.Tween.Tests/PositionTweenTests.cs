/*
 * Checks the movement tweens, along with look-at, activation and touch-flag tasks, by the values
 * they write frame by frame. With frames of a quarter second, a one-second move takes four writes.
 * The tests tell several endings apart: a t loop writes its target once, a ratio loop writes it in
 * two consecutive frames, and an accuracy loop stops once the remaining gap is small enough. Tasks
 * started through the runner make their first step inside the start call, while StepByHand makes
 * each step itself and takes no reading after the one that ends the task.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class PositionTweenTests
{
    private static readonly Vec3 Target = new(4f, 0f, 0f);

    [Fact]
    public void SmoothMovement_eases_the_way_in_four_quarter_frames_and_ends_at_its_fifth_step()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        t.Position = new Vec3(0f, 2f, 0f);
        var task = LerpFunctions.SmoothMovement(t, new Vec3(1f, 2f, 0f), 1f);
        Assert.Equal(new Vec3(0f, 2f, 0f), t.Position);

        var xs = TweenRig.StepByHand(task, () => t.Position.X);

        // These are the eased values of 0.25, 0.5, 0.75 and 1 over a way of length one. The fifth
        // step only ends the task and gives no reading.
        Assert.Equal([0.06561279296875f, 0.5f, 0.93438720703125f, 1f], xs);
        Assert.Equal(2f, t.Position.Y);
    }

    [Fact]
    public void A_started_tween_writes_its_first_value_inside_the_start_call()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var xs = rig.RecordRun(LerpFunctions.LocalLinearMovement(t, Target, 1f), () => t.LocalPosition.X);
        // The first reading comes before any host step, so the start call wrote the 1; the last
        // repeats 4 after the task has ended.
        Assert.Equal([1f, 2f, 3f, 4f, 4f], xs);
    }

    public static TheoryData<string> TLoops => ["SmoothMovement", "SmoothMovementUpdated", "LocalSmoothMovement", "LinearMovementUpdated", "LocalLinearMovement", "Throw"];

    /// <summary>
    /// Tweens that follow a transform get goal and the others the fixed Target. The caller must
    /// place goal at Target, or the two kinds would not share their expected values.
    /// </summary>
    private static FrameTask BuildTLoop(string name, Transform t, Transform goal) => name switch
    {
        "SmoothMovement" => LerpFunctions.SmoothMovement(t, Target, 1f),
        "SmoothMovementUpdated" => LerpFunctions.SmoothMovementUpdated(t, goal, 1f),
        "LocalSmoothMovement" => LerpFunctions.LocalSmoothMovement(t, Target, 1f),
        "LinearMovementUpdated" => LerpFunctions.LinearMovementUpdated(t, goal, 1f),
        "LocalLinearMovement" => LerpFunctions.LocalLinearMovement(t, Target, 1f),
        _ => LerpFunctions.Throw(t, Target, 1f),
    };

    [Theory]
    [MemberData(nameof(TLoops))]
    public void A_t_loop_reaches_its_target_in_the_fourth_frame_and_ends_quietly_on_a_destroyed_transform(string name)
    {
        using var rig = new TweenRig(0.25f);
        var goal = rig.Create("goal").Transform;
        goal.Position = Target;

        var t = rig.Create().Transform;
        var xs = rig.RecordRun(BuildTLoop(name, t, goal), () => t.Position.X);
        Assert.Equal(5, xs.Count);
        Assert.Equal(4f, xs[3]);

        var doomed = rig.Create("doomed");
        var handle = rig.Start(BuildTLoop(name, doomed.Transform, goal));
        // Read after the start call, so x already includes the first write; the assert below shows
        // that none followed the destruction.
        var x = doomed.Transform.Position.X;
        rig.World.Destroy(doomed);
        rig.Host.Step();
        Assert.False(handle.IsRunning);
        Assert.Equal(x, doomed.Transform.Position.X);
        Assert.Equal(0, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void A_moving_target_is_followed_and_a_vanished_one_ends_the_task_without_a_write()
    {
        using var rig = new TweenRig(0.25f);
        var goal = rig.Create("goal").Transform;
        goal.Position = Target;
        var t = rig.Create().Transform;
        var handle = rig.Start(LerpFunctions.LinearMovementUpdated(t, goal, 1f));
        Assert.Equal(1f, t.Position.X);

        goal.Position = new Vec3(8f, 0f, 0f);
        rig.Host.Step();
        // Half the time has passed, and half of the line from the original start at 0 to the new
        // goal at 8 is 4. The tween does not start afresh from the 1 it had reached.
        Assert.Equal(4f, t.Position.X);

        rig.World.Destroy(goal.GameObject);
        rig.Host.Step();
        Assert.False(handle.IsRunning);
        Assert.Equal(4f, t.Position.X);
    }

    [Fact]
    public void A_ratio_loop_writes_its_target_in_two_consecutive_frames_and_a_t_loop_only_once()
    {
        using var rig = new TweenRig(0.25f);
        var ratioLoop = rig.Create("ratio").Transform;
        var tLoop = rig.Create("t").Transform;
        var ratioTask = rig.Start(LerpFunctions.LocalLinearMovement(ratioLoop, Target, 1f, 0.5f));
        var tTask = rig.Start(LerpFunctions.LocalLinearMovement(tLoop, Target, 1f));
        rig.Host.RunFrames(3);
        Assert.Equal(Target, ratioLoop.LocalPosition);
        Assert.Equal(Target, tLoop.LocalPosition);

        // Both objects have arrived and are pulled back to zero, so one more frame shows which
        // task still writes. The ratio loop puts its object on the target again and ends in that
        // same step, while the t loop ends without a write.
        ratioLoop.LocalPosition = Vec3.Zero;
        tLoop.LocalPosition = Vec3.Zero;
        rig.Host.Step();
        Assert.Equal(Target, ratioLoop.LocalPosition);
        Assert.Equal(Vec3.Zero, tLoop.LocalPosition);
        Assert.False(ratioTask.IsRunning);
        Assert.False(tTask.IsRunning);
    }

    [Fact]
    public void LinearMovementWithDelay_of_zero_waits_one_frame_then_starts_from_where_the_object_is()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        rig.Start(LerpFunctions.LinearMovementWithDelay(t, Target, 1f, 0f));
        Assert.Equal(0f, t.Position.X);
        // Moving the object during the wait shows when the start point is read. Steps of 0.5 from
        // 2 to 4 mean that it is taken after the wait, not in the start call.
        t.Position = new Vec3(2f, 0f, 0f);
        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            rig.Host.Step();
            xs.Add(t.Position.X);
        }
        Assert.Equal([2.5f, 3f, 3.5f, 4f, 4f, 4f], xs);
    }

    public static TheoryData<string> Delayed => ["LocalSmoothMovementWithDelay", "LocalLinearMovementWithDelay", "LinearMovementWithDelay"];

    [Theory]
    [MemberData(nameof(Delayed))]
    public void A_delayed_tween_writes_nothing_during_its_delay(string name)
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var task = name switch
        {
            "LocalSmoothMovementWithDelay" => LerpFunctions.LocalSmoothMovementWithDelay(1f, t, Target, 1f),
            "LocalLinearMovementWithDelay" => LerpFunctions.LocalLinearMovementWithDelay(t, Target, 1f, 1f),
            _ => LerpFunctions.LinearMovementWithDelay(t, Target, 1f, 1f),
        };
        var xs = rig.RecordRun(task, () => t.Position.X);
        // The start call and three frames cover 0.75 s of the one-second delay. The fourth frame
        // completes it and already writes, which is index 4.
        Assert.Equal([0f, 0f, 0f, 0f], xs[..4]);
        Assert.True(xs[4] > 0f);
        Assert.Equal(4f, xs[^1]);
    }

    [Fact]
    public void HideDetailWithDelay_switches_off_the_collider_makes_the_body_kinematic_and_sinks_it()
    {
        using var rig = new TweenRig(0.25f);
        var detail = rig.Create("detail");
        detail.Transform.Position = new Vec3(1f, 3f, 0f);
        var collider = detail.AddComponent<BoxCollider>();
        var body = detail.AddComponent<Rigidbody>();
        // With gravity off, only the tween can lower the body, even during the delay while it is
        // still dynamic.
        body.UseGravity = false;

        var ys = rig.RecordRun(LerpFunctions.HideDetailWithDelay(detail, -2f, 0.5f, 0.5f), () => detail.Transform.Position.Y);

        // The -2 is an offset and not a goal: once the half-second delay is over, 3 sinks to 1 in
        // two frames.
        Assert.Equal([3f, 3f, 2f, 1f, 1f], ys);
        Assert.False(collider.Enabled);
        Assert.True(body.IsKinematic);
        Assert.True(detail.ActiveSelf);
    }

    [Fact]
    public void lerpByTimeNotLocal_holds_the_target_until_within_accuracy_and_a_wide_accuracy_ends_at_once()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var xs = TweenRig.StepByHand(LerpFunctions.lerpByTimeNotLocal(t, Target, 0.5f, 0.01f), () => t.Position.X);
        Assert.Equal([2f, 4f], xs);

        t.Position = Vec3.Zero;
        // The gap of 4 is not larger than the accuracy of 4, so the task ends before its first
        // write.
        Assert.Empty(TweenRig.StepByHand(LerpFunctions.lerpByTimeNotLocal(t, Target, 1f, 4f), () => t.Position.X));
        Assert.Equal(Vec3.Zero, t.Position);
    }

    [Fact]
    public void smoothMove_closes_a_share_of_the_gap_each_frame_or_jumps_with_a_share_above_one()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var target = new Vec3(10f, 0f, 0f);
        var xs = TweenRig.StepByHand(LerpFunctions.smoothMove(t, target, 0.1f, 5f), () => t.LocalPosition.X);
        // Each step leaves 90 % of the gap: 10 falls to about 5.31 after six steps and 4.78 after
        // seven, the first value within the accuracy of 5. The share applies per step and is not
        // scaled by the frame time.
        Assert.Equal(7, xs.Count);
        Assert.Equal(1f, xs[0]);
        Assert.Equal(1.9f, xs[1], 5);
        Assert.True(10f - xs[^1] <= 5f && 10f - xs[^2] > 5f);

        t.LocalPosition = Vec3.Zero;
        // A share of 2 is limited to the whole gap, so the object lands on 10 instead of
        // overshooting to 20.
        Assert.Equal([10f], TweenRig.StepByHand(LerpFunctions.smoothMove(t, target, 2f, 0.01f), () => t.LocalPosition.X));
    }

    [Fact]
    public void smoothMoveByTime_follows_game_time_from_a_still_first_step_and_stops_short_of_the_end()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var xs = rig.RecordRun(LerpFunctions.smoothMoveByTime(t, Target, 1f), () => t.LocalPosition.X);
        // The position follows the time passed since the start, which is none at first. When the
        // full second is reached the task ends without writing, so the object stays at 3 and not
        // at 4.
        Assert.Equal([0f, 1f, 2f, 3f, 3f], xs);
    }

    [Fact]
    public void LookAtCamera_keeps_facing_its_target_until_its_object_is_deactivated()
    {
        using var rig = new TweenRig(0.25f);
        var camera = rig.Create("camera").Transform;
        camera.Position = new Vec3(0f, 0f, 10f);
        var sign = rig.Create("sign").Transform;
        var handle = rig.Start(LerpFunctions.LookAtCamera(sign, camera, 0f));
        Assert.Equal(0f, sign.EulerAngles.Y);

        camera.Position = new Vec3(10f, 0f, 0f);
        rig.Host.Step();
        Assert.Equal(90f, sign.EulerAngles.Y);

        // The runner's object is the one deactivated, not the sign, since the runner carries the
        // task. Facing the camera's next position would give 180, so the unchanged 90 shows that
        // the task no longer writes.
        rig.Runner.GameObject.SetActive(false);
        camera.Position = new Vec3(0f, 0f, -10f);
        rig.Host.Step();
        Assert.False(handle.IsRunning);
        Assert.Equal(90f, sign.EulerAngles.Y);
    }

    [Fact]
    public void Deactivate_skips_a_destroyed_object_and_Activate_after_zero_seconds_acts_in_the_next_frame()
    {
        using var rig = new TweenRig(0.25f);
        var doomed = rig.Create("doomed");
        var deactivate = rig.Start(LerpFunctions.Deactivate(doomed, 0.5f));
        rig.World.Destroy(doomed);
        rig.Host.RunFrames(3);
        Assert.False(deactivate.IsRunning);
        Assert.Equal(0, rig.World.Log.ErrorCount);

        var sleeper = rig.Create("sleeper");
        sleeper.SetActive(false);
        rig.Start(LerpFunctions.Activate(sleeper, 0f));
        // Even a wait of zero is not over within the start call; it takes the next frame.
        Assert.False(sleeper.ActiveSelf);
        rig.Host.Step();
        Assert.True(sleeper.ActiveSelf);
    }

    [Fact]
    public void ChangeRaycastImage_sets_the_touch_target_flag_after_its_delay()
    {
        using var rig = new TweenRig(0.25f);
        var image = rig.Create<UIImage>();
        var values = rig.RecordRun(LerpFunctions.ChangeRaycastImage(image, false, 0.5f), () => image.RaycastTarget);
        // The flag changes at 0.5 s, in the same step that ends the task, so no further reading
        // follows.
        Assert.Equal([true, true, false], values);
    }
}
