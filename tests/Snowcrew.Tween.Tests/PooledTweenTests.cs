/*
 * Holds the pooled tween classes to the behaviour of their LerpFunctions counterparts. Each
 * comparison test gives the two versions separate but equally prepared objects, starts both on one
 * runner and compares written values and running flags in every frame, so a difference in timing
 * fails as surely as one in value. A pooled task is configured through a Set method, which returns
 * the task for starting. The last test covers reuse, where finishing a task puts it back in its
 * pool and stopping it does not.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class PooledTweenTests
{
    internal sealed class Drifter : Component
    {
        protected override void Update() => Transform.Position += new Vec3(0.3f, 0f, 0.5f);
    }

    /// <summary>
    /// The frame times cover both landing on an end and passing it. Two frames of 0.25 s make
    /// exactly the 0.5 s duration, whereas 0.07 s overshoots it at 0.56 s in the eighth frame, and
    /// 0.3 s passes the 0.4 s delay in the second.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "scale", 0.07f },
        { "scale", 0.25f },
        { "move", 0.07f },
        { "move with delay", 0.07f },
        { "move with delay", 0.3f },
        { "turn", 0.07f },
        { "turn", 0.25f },
        { "smooth move", 0.07f },
        { "smooth move", 0.25f },
        { "scale with delay", 0.07f },
        { "scale with delay", 0.3f },
        { "deactivate", 0.07f },
        { "deactivate", 0.3f },
        { "move to a moving target", 0.07f },
        { "move to a moving target", 0.25f },
        { "look at", 0.07f },
        { "local turn", 0.07f },
        { "local turn", 0.25f },
        { "local move with delay", 0.07f },
        { "local move with delay", 0.3f },
        { "activate", 0.07f },
        { "activate", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pooled_tween_writes_the_same_values_in_the_same_frames_as_its_catalogue_twin(string kind, float frameTime)
    {
        using var rig = new TweenRig(frameTime);
        var a = rig.Create("catalogue").Transform;
        var b = rig.Create("pooled").Transform;
        // Under a turned, moved parent, so local and world values differ.
        var parent = rig.Create("parent").Transform;
        parent.Position = new Vec3(0f, 1f, -2f);
        parent.EulerAngles = new Vec3(0f, 40f, 0f);
        foreach (var t in new[] { a, b })
        {
            t.SetParent(parent, false);
            t.Position = new Vec3(1f, 2f, 3f);
            t.EulerAngles = new Vec3(10f, 350f, 0f);
            t.LocalScale = new Vec3(2f, 1f, 0.5f);
            // Activation is only visible on an object that starts inactive; the other kinds need
            // theirs active.
            t.GameObject.SetActive(kind != "activate");
        }
        var to = new Vec3(4f, -1f, 20f);
        // Moves a little every frame, for the tweens that follow it.
        var target = rig.Create<Drifter>("target");
        target.Transform.Position = new Vec3(-3f, 1f, 8f);
        // Each arm pairs a catalogue call on a with a pooled task set up on b. The kind "turn" is
        // served by the last arm, so a new kind needs its own arm above it.
        var (catalogue, pooled) = kind switch
        {
            "scale" => (LerpFunctions.LocalScale(a, to, 0.5f), (FrameTask)new LocalScaleTween().Set(b, to, 0.5f)),
            "move" => (LerpFunctions.LinearMovementWithDelay(a, to, 0.5f, 0f), new LinearMoveTween().Set(b, to, 0.5f, 0f)),
            "move with delay" => (LerpFunctions.LinearMovementWithDelay(a, to, 0.5f, 0.4f), new LinearMoveTween().Set(b, to, 0.5f, 0.4f)),
            "smooth move" => (LerpFunctions.SmoothMovement(a, to, 0.5f), new SmoothMoveTween().Set(b, to, 0.5f)),
            "scale with delay" => (LerpFunctions.LocalScaleWithDelay(0.4f, a, to, 0.5f), new LocalScaleTween().SetWithDelay(0.4f, b, to, 0.5f)),
            "move to a moving target" => (LerpFunctions.LinearMovementUpdated(a, target.Transform, 0.5f), new MoveToTween().Set(b, target.Transform, 0.5f)),
            "look at" => (LerpFunctions.LookAtCamera(a, target.Transform, 0.5f), new LookAtTween().Set(b, target.Transform)),
            "deactivate" => (LerpFunctions.Deactivate(a.GameObject, 0.4f), new DeactivateTween().Set(b.GameObject, 0.4f)),
            "activate" => (LerpFunctions.Activate(a.GameObject, 0.4f), new DeactivateTween().Set(b.GameObject, 0.4f, active: true)),
            "local turn" => (LerpFunctions.RotateLocalEuler(a, new Vec3(0f, 180f, 0f), 0.5f), new RotateEulerTween().SetLocal(b, new Vec3(0f, 180f, 0f), 0.5f)),
            "local move with delay" => (LerpFunctions.LocalLinearMovementWithDelay(a, to, 0.5f, 0.3f), new LinearMoveTween().SetLocal(b, to, 0.5f, 0.3f)),
            _ => (LerpFunctions.RotateEuler(a, new Vec3(0f, 30f, 0f), 0.5f), new RotateEulerTween().Set(b, new Vec3(0f, 30f, 0f), 0.5f)),
        };

        var first = rig.Start(catalogue);
        var second = rig.Start(pooled);
        for (var frame = 0; frame < 40; frame++)
        {
            // Comparing before the step means that the first pass checks what the two start calls
            // wrote. Forty frames of 0.07 s make 2.8 s, well past the longest delay plus duration
            // of 0.9 s.
            Assert.Equal((a.Position, a.Rotation, a.LocalScale, a.GameObject.ActiveSelf), (b.Position, b.Rotation, b.LocalScale, b.GameObject.ActiveSelf));
            Assert.Equal(first.IsRunning, second.IsRunning);
            rig.Host.Step();
        }
        // Following tweens end with their target.
        rig.World.Destroy(target.GameObject);
        rig.Host.Step();
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
    }

    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void The_pooled_camera_shake_swells_and_fades_in_the_same_frames_as_its_catalogue_twin(float frameTime)
    {
        using var rig = new TweenRig(frameTime);
        var a = rig.Create<CameraNoise>("catalogue");
        var b = rig.Create<CameraNoise>("pooled");

        var first = rig.Start(LerpFunctions.SmoothCameraShake(a, 2f, 1f));
        var second = rig.Start(new CameraShakeTween().Set(b, 2f, 1f));
        // Twenty frames of 0.07 s make 1.4 s, enough for the one-second shake. The flag is
        // asserted once more after the loop because two tasks that both kept running would also
        // agree.
        for (var frame = 0; frame < 20; frame++)
        {
            Assert.Equal(a.AmplitudeGain, b.AmplitudeGain);
            Assert.Equal(first.IsRunning, second.IsRunning);
            rig.Host.Step();
        }
        Assert.False(second.IsRunning);
    }

    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void The_pooled_volume_fade_and_touch_switch_step_in_the_same_frames_as_their_catalogue_twins(float frameTime)
    {
        using var rig = new TweenRig(frameTime);
        var a = rig.Create<AudioSource>("catalogue");
        var b = rig.Create<AudioSource>("pooled");
        var imageA = rig.Create<UIImage>("catalogue image");
        var imageB = rig.Create<UIImage>("pooled image");
        a.Volume = b.Volume = 0.8f;
        // The flag starts false and must be true at the end, as two switches that did nothing
        // would agree in each frame too.
        imageA.RaycastTarget = imageB.RaycastTarget = false;

        // In both tuples Item1 is the catalogue task and Item2 its pooled twin.
        var fades = (rig.Start(LerpFunctions.smoothAudioFloat(a, 0.1f, 1f)), rig.Start(new VolumeTween().Set(b, 0.1f, 1f)));
        var switches = (rig.Start(LerpFunctions.ChangeRaycastImage(imageA, true, 0.4f)), rig.Start(new RaycastSwitchTween().Set(imageB, true, 0.4f)));
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(a.Volume, b.Volume);
            Assert.Equal(imageA.RaycastTarget, imageB.RaycastTarget);
            Assert.Equal(fades.Item1.IsRunning, fades.Item2.IsRunning);
            Assert.Equal(switches.Item1.IsRunning, switches.Item2.IsRunning);
            rig.Host.Step();
        }
        Assert.False(fades.Item2.IsRunning);
        Assert.True(imageB.RaycastTarget);
    }

    [Fact]
    public void A_finished_task_goes_back_to_its_pool_and_a_stopped_one_does_not()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Create().Transform;
        var pool = new TaskPool<LocalScaleTween>();
        var finished = pool.Take();
        rig.Start(finished.Set(t, Vec3.Zero, 0.5f));
        // The half-second tween needs two frames, so four let it finish. Nothing here returns it
        // by hand; finishing is what puts it back.
        rig.Host.RunFrames(4);
        var stopped = pool.Take();
        // The same instance comes out again, so a reference kept to a finished pooled task may
        // point at one that is already in use for something else.
        Assert.Same(finished, stopped);

        // The first run left the scale at zero, which is where this second run starts.
        var handle = rig.Start(stopped.Set(t, Vec3.One, 0.5f));
        rig.Runner.StopTask(handle);
        rig.Host.RunFrames(4);

        // The stopped task stayed out of the pool, so this call has to hand out another instance.
        Assert.NotSame(stopped, pool.Take());
        // Only the step inside the start call ran: halfway from zero to one.
        Assert.Equal(new Vec3(0.5f), t.LocalScale);
    }
}
