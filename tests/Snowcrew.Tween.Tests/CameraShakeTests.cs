/*
 * Checks the camera shake tween, which raises a noise component's amplitude gain from zero to a
 * peak over half its time and lowers it again over the other half. The tests step it by hand or
 * through the runner and compare the gain after each step. Frame lengths either divide the half
 * exactly or overshoot it, which decides how often an end is written.
 */
using Snowcrew.Engine.Cameras;

namespace Snowcrew.Tween.Tests;

public class CameraShakeTests
{
    [Fact]
    public void SmoothCameraShake_rises_and_falls_writing_each_end_twice_and_ends_at_its_seventh_step()
    {
        using var rig = new TweenRig(0.25f);
        var noise = rig.Create<CameraNoise>();
        noise.AmplitudeGain = 7f;
        noise.FrequencyGain = 3f;
        var task = LerpFunctions.SmoothCameraShake(noise, 2f, 1f);
        // Building the task writes nothing. The rise later starts from 0, not from this 7, so the
        // first step gives 1.
        Assert.Equal(7f, noise.AmplitudeGain);

        var gains = TweenRig.StepByHand(task, () => noise.AmplitudeGain);

        Assert.Equal([1f, 2f, 2f, 1f, 0f, 0f], gains);
        Assert.Equal(3f, noise.FrequencyGain);
    }

    [Fact]
    public void A_half_second_shake_peaks_a_quarter_second_in_and_comes_to_rest()
    {
        using var rig = new TweenRig(0.125f);
        var noise = rig.Create<CameraNoise>();
        var gains = rig.RecordRun(LerpFunctions.SmoothCameraShake(noise, 4f, 0.5f), () => noise.AmplitudeGain);
        Assert.Equal([2f, 4f, 4f, 2f, 0f, 0f, 0f], gains);
    }

    [Fact]
    public void A_frame_longer_than_half_the_time_jumps_to_the_peak_then_to_still()
    {
        using var rig = new TweenRig(0.3f);
        var noise = rig.Create<CameraNoise>();
        // A frame of 0.3 s overshoots the 0.25 s half, so each end is written once; landing
        // exactly on it, as in the tests above, gives a second write.
        Assert.Equal([2f, 0f], TweenRig.StepByHand(LerpFunctions.SmoothCameraShake(noise, 2f, 0.5f), () => noise.AmplitudeGain));
    }

    [Fact]
    public void A_stopped_shake_leaves_the_gain_it_last_wrote()
    {
        using var rig = new TweenRig(0.25f);
        var noise = rig.Create<CameraNoise>();
        var handle = rig.Start(LerpFunctions.SmoothCameraShake(noise, 2f, 1f));
        rig.Host.Step();
        rig.Runner.StopTask(handle);
        rig.Host.RunFrames(3);
        Assert.Equal(2f, noise.AmplitudeGain);
    }
}
