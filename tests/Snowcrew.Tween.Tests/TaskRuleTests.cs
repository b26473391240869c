/*
 * Pins down the rules that tasks keep when run by a component or stepped by hand: when the first
 * write happens, what stopping or deactivating leaves behind, and what a task yields while it
 * waits. The tweens serve as probes, since a position or scale shows how many steps have run. With
 * frames of 0.25 s a one-second tween adds a quarter of its range per step, and the start call
 * itself makes the first one.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween.Tests;

public class TaskRuleTests
{
    internal sealed class StartsInUpdate : Component
    {
        /// <summary>
        /// NaN marks that no tween has been started yet; the first Update replaces it, so later
        /// frames don't start another.
        /// </summary>
        public float XAfterStart = float.NaN;

        protected override void Update()
        {
            if (float.IsNaN(XAfterStart))
            {
                StartTask(LerpFunctions.LocalLinearMovement(Transform, new Vec3(8f, 0f, 0f), 1f));
                // Read straight after the start call, before any other step could move the object.
                XAfterStart = Transform.LocalPosition.X;
            }
        }
    }

    [Fact]
    public void A_tween_started_in_a_frame_has_written_that_frames_share_when_the_start_call_returns()
    {
        using var rig = new TweenRig(0.25f);
        var mover = rig.Create<StartsInUpdate>();
        rig.Host.Step();
        Assert.Equal(2f, mover.XAfterStart);
        rig.Host.Step();
        // One share per frame: 2, then 4. A second step within the starting frame would have made
        // this 6.
        Assert.Equal(4f, mover.Transform.LocalPosition.X);
    }

    [Fact]
    public void Reset_raises_not_supported_changes_nothing_and_the_task_keeps_running()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var task = LerpFunctions.LocalLinearMovement(t, new Vec3(4f, 0f, 0f), 1f);
        var handle = rig.Start(task);

        Assert.Throws<NotSupportedException>(task.Reset);
        // The 1 was written by the start call, a quarter of 4, so Reset neither rewound nor
        // advanced the task.
        Assert.Equal(1f, t.LocalPosition.X);
        rig.Host.Step();
        Assert.True(handle.IsRunning);
        Assert.Equal(2f, t.LocalPosition.X);
    }

    [Fact]
    public void Stopping_a_task_leaves_the_last_written_value_and_a_second_stop_or_an_empty_handle_does_nothing()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var handle = rig.Start(LerpFunctions.SmoothMovement(t, new Vec3(1f, 0f, 0f), 1f));
        rig.Host.Step();
        rig.Runner.StopTask(handle);
        rig.Runner.StopTask(handle);
        rig.Runner.StopTask(default);
        rig.Host.RunFrames(4);
        Assert.Equal(0.5f, t.Position.X);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The runner's object is switched off, not the scaled one, because a task belongs to the
    /// object that started it. The scale stays at 2, the start call's write from 1 toward 5, and
    /// switching back on resumes nothing.
    /// </summary>
    [Fact]
    public void Deactivating_the_starting_object_ends_its_tweens_for_good()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var handle = rig.Start(LerpFunctions.LocalScale(t, new Vec3(5f), 1f));
        rig.Runner.GameObject.SetActive(false);
        rig.Runner.GameObject.SetActive(true);
        rig.Host.RunFrames(4);
        Assert.False(handle.IsRunning);
        Assert.Equal(new Vec3(2f), t.LocalScale);
    }

    [Fact]
    public void A_delayed_task_waits_seconds_first_then_single_frames()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var task = LerpFunctions.LocalScaleWithDelay(0.75f, t, new Vec3(2f), 1f);
        Assert.True(task.MoveNext());
        Assert.Equal(0.75f, Assert.IsType<WaitForSeconds>(task.Current).Seconds);
        Assert.Equal(Vec3.One, t.LocalScale);
        // Stepping by hand goes straight past the wait: the task only yields the request, and
        // whoever runs it must do the waiting. A null Current then asks for a single frame.
        Assert.True(task.MoveNext());
        Assert.Null(task.Current);
        Assert.Equal(new Vec3(1.25f), t.LocalScale);
    }

    [Fact]
    public void Each_build_is_a_fresh_task_that_reads_its_start_when_it_first_runs()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var first = LerpFunctions.LocalLinearMovement(t, new Vec3(4f, 0f, 0f), 1f);
        var second = LerpFunctions.LocalLinearMovement(t, new Vec3(4f, 0f, 0f), 1f);
        Assert.NotSame(first, second);
        t.LocalPosition = new Vec3(2f, 0f, 0f);
        rig.Start(first);
        // The move runs from 2 to 4, so a quarter gives 2.5. A start read at build time would have
        // been 0 and given 1.
        Assert.Equal(2.5f, t.LocalPosition.X);
    }
}
