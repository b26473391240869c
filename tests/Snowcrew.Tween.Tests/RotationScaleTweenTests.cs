/*
 * Checks the rotation and scale tweens of LerpFunctions by comparing the exact values they leave
 * on a transform. A test builds a TweenRig, whose constructor runs one frame so that a frame time
 * already exists, then either steps the task by hand or starts it on the rig's runner and steps
 * the host. Expected numbers follow from the frame time: at 0.25 s a one-second tween moves a
 * quarter of its range per step. Hand-stepped lists leave out the ending step, while RecordRun
 * lists include a read after it.
 */
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween.Tests;

public class RotationScaleTweenTests
{
    /// <summary>
    /// The start angle is 350 and the short way to 10 is +20 degrees, so a quarter step adds 5. The
    /// fifth value shows that a ratio of exactly one does not yet end the loop.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotateEuler_turns_350_to_10_the_short_way_and_writes_the_target_twice_when_ratio_lands_on_one(bool local)
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        t.EulerAngles = new Vec3(0f, 350f, 0f);
        var target = new Vec3(0f, 10f, 0f);
        var task = local ? LerpFunctions.RotateLocalEuler(t, target, 1f) : LerpFunctions.RotateEuler(t, target, 1f);

        var ys = new List<float>();
        while (task.MoveNext())
        {
            ys.Add(t.EulerAngles.Y);
            // Wiping the angle between steps proves that the task keeps the start it read at
            // first; a task that read the transform again would go on from 0.
            t.EulerAngles = Vec3.Zero;
        }

        // 355, 360, 365, 370 and 370 again, read back in [0, 360).
        Assert.Equal([355f, 0f, 5f, 10f, 10f], ys);
        // The ratio is held at one: 350 + 20 gives 370, where an unheld 1.25 would give 375.
        Assert.Equal(370f, MathUtil.LerpAngle(350f, 10f, 1.25f));
    }

    [Fact]
    public void RotateEulerDelay_writes_nothing_during_its_delay_and_starts_from_the_angle_it_then_finds()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        // The start call only enters the 0.5 s wait, which takes two frames. The second frame also
        // writes: half of the way from 50 to 90 is 70, whereas a start of 0 taken before the wait
        // would give 45.
        rig.Start(LerpFunctions.RotateEulerDelay(t, new Vec3(0f, 90f, 0f), 0.5f, 0.5f));
        rig.Host.Step();
        Assert.Equal(0f, t.EulerAngles.Y);
        t.EulerAngles = new Vec3(0f, 50f, 0f);
        rig.Host.Step();
        Assert.Equal(70f, t.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Plain interpolation covers -340 degrees, so each quarter step takes off 85: 350, 265, 180,
    /// 95, 10. The fifth step finds the angle within 0.5 of the target and ends without a write.
    /// </summary>
    [Fact]
    public void rotateByTime_lerps_350_to_10_the_long_way_through_180()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        t.EulerAngles = new Vec3(0f, 350f, 0f);
        var ys = TweenRig.StepByHand(LerpFunctions.rotateByTime(t, new Vec3(0f, 10f, 0f), 1f, 0.5f), () => t.EulerAngles.Y);
        Assert.Equal([265f, 180f, 95f, 10f], ys);
    }

    /// <summary>
    /// The target is -90 but the transform reads back 270, a gap of 360 that accuracy 0.01 can't
    /// accept. Only the ratio limit can end this task.
    /// </summary>
    [Fact]
    public void rotateLocalEulerByTime_toward_an_angle_that_never_reads_back_gives_up_once_ratio_reaches_0_999()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var ys = TweenRig.StepByHand(LerpFunctions.rotateLocalEulerByTime(t, new Vec3(0f, -90f, 0f), 1f, 0.01f), () => t.LocalEulerAngles.Y);
        Assert.Equal([337.5f, 315f, 292.5f, 270f], ys);
    }

    /// <summary>
    /// The first read falls in the 0.25 s delay. At 30 the gap of 10 is inside the accuracy of 15,
    /// so the task ends there and does not snap to 40; the repeated 30 is the read after the ending
    /// frame.
    /// </summary>
    [Fact]
    public void RotateLocalEulerWithDelay_waits_then_ends_within_accuracy()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var ys = rig.RecordRun(LerpFunctions.RotateLocalEulerWithDelay(t, new Vec3(0f, 40f, 0f), 1f, 0.25f, 15f), () => t.LocalEulerAngles.Y);
        Assert.Equal([0f, 10f, 20f, 30f, 30f], ys);
    }

    [Fact]
    public void Rotate_makes_one_full_turn_of_x_and_keeps_the_y_it_finds_at_each_step()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        t.EulerAngles = new Vec3(10f, 0f, 0f);
        var task = LerpFunctions.Rotate(t, 2f);
        var xs = new List<float>();
        while (task.MoveNext())
        {
            xs.Add(t.EulerAngles.X);
            // Changing y between steps makes the task meet a y it did not start with.
            t.EulerAngles = new Vec3(10f, 30f, 0f);
        }
        // The x angles read back from a y-turned transform stay within ±90, so only the step count and the end are checked here.
        Assert.Equal(8, xs.Count);
        Assert.Equal(10f, xs[^1], 3);
    }

    /// <summary>
    /// Frames of 0.3 s need four steps to pass one second, so 1.2 s are turned at 54 degrees a
    /// step: 216 in place of 180.
    /// </summary>
    [Fact]
    public void RotateAroundObject_orbits_at_its_distance_and_overshoots_by_the_last_frame()
    {
        using var rig = new TweenRig(0.3f);
        var centre = rig.Create("centre").Transform;
        centre.Position = new Vec3(5f, 0f, 5f);
        var cam = rig.Create("camera").Transform;
        cam.Position = new Vec3(5f, 2f, 1f);
        cam.LookAt(centre.Position);

        var steps = TweenRig.StepByHand(LerpFunctions.RotateAroundObject(cam, centre, 1f), () => cam.Position);

        Assert.Equal(4, steps.Count);
        var offset = cam.Position - centre.Position;
        Assert.Equal(2f, offset.Y, 4);
        Assert.Equal(4f, new Vec3(offset.X, 0f, offset.Z).Length(), 4);
        // Heading of the offset from the centre: 180 at the start, 180 + 216 after four steps.
        var heading = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        // Atan2 answers within ±180, so 396 has to be brought down to 36 before comparing.
        Assert.Equal(180f + 216f - 360f, heading, 3);
        // Height is left out of the comparison, so only the horizontal facing is checked.
        var facing = Vec3.Normalize(centre.Position - cam.Position) - cam.Forward;
        Assert.True(new Vec3(facing.X, 0f, facing.Z).Length() < 1e-3f);
    }

    public static TheoryData<string> ScaleLoops => ["LocalScale", "LocalScaleWithDelay", "LocalScaleContinueFrom", "scaleByTime"];

    /// <summary>
    /// The last arm takes whatever name is left, so a new entry in ScaleLoops needs its own arm
    /// here or it will test scaleByTime again.
    /// </summary>
    private static FrameTask BuildScale(string name, Transform t) => name switch
    {
        "LocalScale" => LerpFunctions.LocalScale(t, new Vec3(3f), 1f),
        "LocalScaleWithDelay" => LerpFunctions.LocalScaleWithDelay(0.5f, t, new Vec3(3f), 1f),
        "LocalScaleContinueFrom" => LerpFunctions.LocalScaleContinueFrom(t, Vec3.One, new Vec3(3f), 1f, 0.5f),
        _ => LerpFunctions.scaleByTime(t, new Vec3(3f), 1f, 0.01f),
    };

    [Theory]
    [MemberData(nameof(ScaleLoops))]
    public void A_scale_loop_ends_quietly_when_its_transform_is_destroyed_and_stopping_keeps_the_last_scale(string name)
    {
        using var rig = new TweenRig(0.25f);
        var doomed = rig.Create("doomed");
        var handle = rig.Start(BuildScale(name, doomed.Transform));
        rig.Host.Step();
        rig.World.Destroy(doomed);
        // The delayed build is still waiting when its transform goes, so these frames let its 0.5
        // s run out and the loop meet the missing transform.
        rig.Host.RunFrames(4);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, rig.World.Log.ErrorCount);

        var t = rig.Create().Transform;
        var stopped = rig.Start(BuildScale(name, t));
        rig.Host.RunFrames(3);
        var held = t.LocalScale;
        rig.Runner.StopTask(stopped);
        rig.Host.RunFrames(3);
        Assert.Equal(held, t.LocalScale);
    }

    [Fact]
    public void LocalScale_reaches_its_target_in_time_and_ContinueFrom_covers_the_second_half_in_half_the_time()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        Assert.Equal([1.5f, 2f, 2.5f, 3f], TweenRig.StepByHand(LerpFunctions.LocalScale(t, new Vec3(3f), 1f), () => t.LocalScale.X));
        // Starting at ratio 0.5, the first step reaches 0.75 of the way from 1 to 3, which is 2.5.
        // The transform already stands at 3, so the start comes from the argument.
        Assert.Equal([2.5f, 3f], TweenRig.StepByHand(LerpFunctions.LocalScaleContinueFrom(t, Vec3.One, new Vec3(3f), 1f, 0.5f), () => t.LocalScale.X));
        // A start ratio of 1 leaves nothing to run, and the scale is not written even though the
        // target is 5.
        Assert.Empty(TweenRig.StepByHand(LerpFunctions.LocalScaleContinueFrom(t, Vec3.One, new Vec3(5f), 1f, 1f), () => t.LocalScale.X));
    }

    /// <summary>
    /// The first write is already 3, a quarter of the way from 2 to 6. At ratio one the loop still
    /// passes its test, hence the second 6.
    /// </summary>
    [Fact]
    public void ScaleFromToByTime_starts_one_frame_past_its_from_scale_and_runs_while_ratio_is_at_most_one()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var xs = TweenRig.StepByHand(LerpFunctions.ScaleFromToByTime(t, new Vec3(2f), new Vec3(6f), 1f), () => t.LocalScale.X);
        Assert.Equal([3f, 4f, 5f, 6f, 6f], xs);
    }

    /// <summary>
    /// No distance is below -1, so the closeness test can't succeed. Ten frames are 2.5 s, five
    /// times the duration, and the task still runs.
    /// </summary>
    [Fact]
    public void scaleByTime_with_a_negative_accuracy_holds_the_target_until_stopped()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var handle = rig.Start(LerpFunctions.scaleByTime(t, new Vec3(2f), 0.5f, -1f));
        rig.Host.RunFrames(10);
        Assert.True(handle.IsRunning);
        Assert.Equal(new Vec3(2f), t.LocalScale);
    }
}
