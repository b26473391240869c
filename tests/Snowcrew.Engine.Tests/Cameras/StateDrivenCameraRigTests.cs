/*
 * Checks that a camera rig driven by animator states picks the right virtual camera, and that the
 * brain blends the real camera towards it. FourViewRig pairs four states with four cameras; a test
 * plays a state, steps the host, and reads the brain's transform, lens and active camera. The
 * tests also cover a blend cut short and the rig's rank against a camera outside it.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Visuals;
using static Snowcrew.Engine.Tests.Cameras.CameraScene;

namespace Snowcrew.Engine.Tests.Cameras;

public class StateDrivenCameraRigTests
{
    private static readonly WorldOptions Quiet = new() { EchoLogToStandardError = false };

    /// <summary>
    /// The index ties everything together: the same position is used for the state, the virtual
    /// camera and rig.Cameras. Places and fields of view all differ, so a wrong camera can't pass
    /// for the right one.
    /// </summary>
    private static readonly (string State, Vec3 At, float Fov)[] Views =
    [
        ("GameCamera", new Vec3(0, 13, -8), 60f),
        ("HillCamera", new Vec3(0, 20, -20), 40f),
        ("FinishCamera", new Vec3(10, 5, 0), 50f),
        ("FinishCameraMoney", new Vec3(-10, 5, 0), 70f),
    ];

    [Fact]
    public void Each_state_blends_from_the_view_before_over_its_blend_time()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var brain = Brain(host.World);
        var (rig, animator) = FourViewRig(host.World);
        // The first entry names an exact pair, and "*" matches any state left behind. Hill to
        // Finish has no entry, so it falls back to the default of 0.6 s.
        rig.Blends = [new CameraBlendTime("GameCamera", "HillCamera", 2f), new CameraBlendTime("*", "FinishCameraMoney", 0f)];
        rig.DefaultBlend = 0.6f;
        var real = brain.GetComponent<Camera>()!;

        // The first frame shows the first state's view directly, as there is nothing to blend
        // from.
        host.Step();
        Assert.Equal(Views[0].At, brain.Transform.Position);
        Assert.Same(rig.Cameras[0], brain.ActiveCamera);

        // Each step: the state played, its blend time, then the view it reaches.
        (int View, float Blend)[] steps = [(1, 2f), (2, 0.6f), (3, 0f)];
        var from = 0;
        foreach (var (view, blend) in steps)
        {
            animator.Play(Views[view].State);
            if (blend > 0f)
            {
                // The frame that notices the new state starts the blend at zero, so the camera
                // hasn't left the old view yet. This extra step makes the two half runs below land
                // on the middle and the end.
                host.Step();
                Assert.Equal(Views[from].At, brain.Transform.Position);
                host.RunSeconds(blend / 2f);
                // The blend eases in and out, so half its time lands half way.
                var mid = Vec3.Lerp(Views[from].At, Views[view].At, 0.5f);
                Assert.True(Vec3.Distance(mid, brain.Transform.Position) < 0.05f, $"{Views[view].State} half way: {brain.Transform.Position}");
                // The lens blends along with the position: from 60 to 40 it stands near 50 half
                // way, compared in whole degrees.
                Assert.Equal((Views[from].Fov + Views[view].Fov) / 2f, real.FieldOfView, 0);
                Assert.True(brain.IsBlending);
                host.RunSeconds(blend / 2f);
            }
            else
            {
                // A blend time of 0 is a cut and must arrive within this single frame.
                host.Step();
            }
            Assert.False(brain.IsBlending);
            Assert.Equal(Views[view].At, brain.Transform.Position);
            Assert.Equal(Views[view].Fov, real.FieldOfView);
            Assert.Same(rig.Cameras[view], brain.ActiveCamera);
            from = view;
        }
    }

    [Fact]
    public void A_new_state_in_mid_blend_starts_from_where_the_camera_is()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var brain = Brain(host.World);
        var (rig, animator) = FourViewRig(host.World);
        rig.DefaultBlend = 1f;
        host.Step();

        animator.Play("HillCamera");
        host.RunSeconds(0.5f);
        // Taken about half way between the first two views. The new blend must start here, not at
        // either camera's own place.
        var cut = brain.Transform.Position;
        animator.Play("FinishCamera");
        host.Step();
        Assert.True(Vec3.Distance(cut, brain.Transform.Position) < 0.01f, "no jump when a blend is cut");
        host.RunSeconds(1f);
        Assert.Equal(Views[2].At, brain.Transform.Position);
    }

    [Fact]
    public void The_rig_wins_over_its_own_cameras_priorities_but_a_higher_standalone_camera_wins_over_the_rig()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        // With no blend time, a change of camera is complete after one step.
        var brain = Brain(host.World, defaultBlend: 0f);
        var (rig, _) = FourViewRig(host.World);
        // 100 is the highest priority in the scene, yet it must not count outside the rig: the rig
        // chooses among its own cameras by state.
        rig.Cameras[3]!.Priority = 100;
        var cutscene = Virtual(host.World, "Cutscene", new Vec3(1, 2, 3));
        // The rig's priority is left at its default, which must lie above 5 and below the 50 set
        // later.
        cutscene.Priority = 5;

        host.Step();
        Assert.Same(rig.Cameras[0], brain.ActiveCamera);

        cutscene.Priority = 50;
        host.Step();
        Assert.Same(cutscene, brain.ActiveCamera);
        Assert.Equal(new Vec3(1, 2, 3), brain.Transform.Position);

        cutscene.Enabled = false;
        host.Step();
        Assert.Same(rig.Cameras[0], brain.ActiveCamera);
    }

    /// <summary>
    /// Puts the animator and the rig on one object with the cameras as its children. States and
    /// Cameras are parallel arrays, so both must keep the order of Views.
    /// </summary>
    private static (StateDrivenCameraRig Rig, Animator Animator) FourViewRig(GameWorld world)
    {
        var go = world.CreateObject("CameraRig");
        var animator = go.AddComponent<Animator>();
        // No test here writes this controller; it has to exist in the default content, with state
        // names that match Views and GameCamera as its starting state.
        animator.Controller = "CameraRig";
        var rig = go.AddComponent<StateDrivenCameraRig>();
        var cameras = new VirtualCamera?[Views.Length];
        var states = new string[Views.Length];
        for (var i = 0; i < Views.Length; i++)
        {
            cameras[i] = Virtual(world, Views[i].State, Views[i].At, Views[i].Fov, go.Transform);
            states[i] = Views[i].State;
        }
        rig.States = states;
        rig.Cameras = cameras;
        return (rig, animator);
    }
}
