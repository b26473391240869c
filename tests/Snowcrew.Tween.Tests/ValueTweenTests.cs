/*
 * Checks the tweens that drive single values: camera size and field of view, audio volume, fill
 * amount, animator speed and rect width. Most runs go through RecordRun, whose list opens with the
 * value after the start call and closes with a read after the ending frame, so a finished tween
 * shows its last value at least twice. The list lengths therefore matter as much as the numbers,
 * because they show which end condition a tween uses.
 */
using System.Numerics;
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class ValueTweenTests
{
    [Fact]
    public void The_closeness_tweens_sit_on_their_target_once_ratio_passes_one_and_end_at_the_next_step()
    {
        using var rig = new TweenRig(0.25f);
        var camera = rig.Create<Camera>();
        camera.OrthographicSize = 5f;
        var audio = rig.Create<AudioSource>();
        var image = rig.Create<UIImage>();
        image.FillAmount = 0f;

        Assert.Equal([6f, 7f, 8f, 9f, 9f], rig.RecordRun(LerpFunctions.SmoothCameraOrthoSize(camera, 9f, 1f), () => camera.OrthographicSize));
        // The volume starts at 1 without being set here; half a second is two frames, so it falls
        // by 0.5 a frame.
        Assert.Equal([0.5f, 0f, 0f], rig.RecordRun(LerpFunctions.smoothAudioFloat(audio, 0f, 0.5f), () => audio.Volume));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], rig.RecordRun(LerpFunctions.SmoothFillAmount(image, 1f, 1f), () => image.FillAmount));
    }

    /// <summary>
    /// The pace comes from the target as given: 0 toward 2 moves 0.5 a frame, where a target first
    /// cut to 1 would move 0.25. The run ends at the edge of the 0 to 1 bar, and a NaN target
    /// empties the bar at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, new[] { 0.5f, 1f, 1f })]
    [InlineData(1f, -1f, new[] { 0.5f, 0f, 0f })]
    [InlineData(0.5f, float.NaN, new[] { 0f, 0f })]
    public void SmoothFillAmount_aimed_past_the_bar_keeps_its_pace_and_ends_at_the_nearer_edge(float from, float target, float[] fills)
    {
        using var rig = new TweenRig(0.25f);
        var image = rig.Create<UIImage>();
        image.FillAmount = from;
        Assert.Equal(fills, rig.RecordRun(LerpFunctions.SmoothFillAmount(image, target, 1f), () => image.FillAmount));
    }

    [Fact]
    public void SmoothCameraFOWDelay_leaves_the_field_of_view_alone_during_its_delay()
    {
        using var rig = new TweenRig(0.25f);
        var camera = rig.Create<Camera>();
        camera.FieldOfView = 60f;
        // The first two reads fall in the 0.5 s delay. The frame that ends the delay also makes
        // the first write, half of the way from 60 to 40.
        var fovs = rig.RecordRun(LerpFunctions.SmoothCameraFOWDelay(camera, 40f, 0.5f, 0.5f), () => camera.FieldOfView);
        Assert.Equal([60f, 60f, 50f, 40f, 40f], fovs);
    }

    [Fact]
    public void smoothFloat_touches_nothing_and_runs_for_about_its_time()
    {
        using var rig = new TweenRig(0.25f);
        var steps = rig.RecordRun(LerpFunctions.smoothFloat(0f, 10f, 1f), () => rig.World.Time.FrameCount);
        Assert.Equal(5, steps.Count);
        // This tween is given no object of the world, and stepping it by hand, with no component
        // running it, throws.
        Assert.Throws<InvalidOperationException>(() => LerpFunctions.smoothFloat(0f, 10f, 1f).MoveNext());
    }

    [Fact]
    public void SmoothAnimatorSpeed_runs_from_the_speed_it_finds_and_ends_quietly_without_its_object()
    {
        using var rig = new TweenRig(0.25f);
        var animator = rig.Create<Animator>();
        animator.Speed = 2f;
        var speeds = rig.RecordRun(LerpFunctions.SmoothAnimatorSpeed(animator.GameObject, 0f, 1f), () => animator.Speed);
        // One entry more than a closeness tween would give: 0 is written at ratio one, written
        // again on the next frame, and read once more after the ending frame.
        Assert.Equal([1.5f, 1f, 0.5f, 0f, 0f, 0f], speeds);

        var doomed = rig.Create<Animator>("doomed");
        var handle = rig.Start(LerpFunctions.SmoothAnimatorSpeed(doomed.GameObject, 0f, 1f));
        // The start call has already made one write, so the object vanishes in the middle of a run
        // and the next frame has to notice it.
        rig.World.Destroy(doomed.GameObject);
        rig.Host.Step();
        Assert.False(handle.IsRunning);
        Assert.Equal(0, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void The_filler_tweens_write_from_themselves_or_not_and_run_while_ratio_is_below_one()
    {
        using var rig = new TweenRig(0.25f);
        var image = rig.Create<UIImage>();
        image.FillAmount = 0.9f;
        // The 0.9 set before has no influence, since the first fill is a quarter of the way
        // between the given 0 and 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], rig.RecordRun(LerpFunctions.SmoothFillerAmount(image, 0f, 1f, 1f), () => image.FillAmount));

        image.FillAmount = 0.9f;
        var delayed = rig.RecordRun(LerpFunctions.SmoothFillerAmountWithDelay(image, 0f, 1f, 0.5f, 0.25f), () => image.FillAmount);
        // The delay leaves 0.9 in place; the given start of 0 is not written when the task starts.
        Assert.Equal([0.9f, 0.5f, 1f, 1f], delayed);
    }

    [Fact]
    public void smoothChangeSizeDelta_closes_a_share_of_the_width_gap_each_frame_and_keeps_the_height()
    {
        using var rig = new TweenRig(0.25f);
        var rect = rig.Create<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 30f);
        // Half of the remaining gap is closed per step: 100, 50, 25, 12.5, 6.25. The last gap is
        // below the accuracy of 10, so the width stops at 193.75 and is not set to 200.
        var widths = TweenRig.StepByHand(LerpFunctions.smoothChangeSizeDelta(rect, 200f, 0.5f, 10f), () => rect.SizeDelta.X);
        Assert.Equal([150f, 175f, 187.5f, 193.75f], widths);
        Assert.Equal(30f, rect.SizeDelta.Y);

        // A share of 1 closes the whole gap in one step, and an accuracy of -1 can't be met, so
        // the task holds the width and keeps running.
        var handle = rig.Start(LerpFunctions.smoothChangeSizeDelta(rect, 200f, 1f, -1f));
        rig.Host.RunFrames(5);
        Assert.True(handle.IsRunning);
        Assert.Equal(200f, rect.SizeDelta.X);
    }
}
