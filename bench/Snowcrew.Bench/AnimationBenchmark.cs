/*
 * Measures one headless frame in which 200 figures animate and a state-driven rig blends four
 * camera views. Setup builds the world once through Stickman and Part, hands the animators to a
 * Director component and runs 600 frames untimed. Each Frame call then steps that same host, so
 * the Director's counter and the crowd's position carry on from one measured call to the next.
 */
using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Bench;

/// <summary>
/// One frame of 200 walking stick figures (six animated parts each, hit reactions now and then)
/// and a four-view camera rig with follow, noise and a brain that blends between the views.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    /// <summary>
    /// Each name serves three times: as a camera object's name, as the rig state at the same index,
    /// and as the state Director plays on the rig's animator. Reordering keeps these in step, but a
    /// rename has to suit the CameraRig controller too.
    /// </summary>
    private static readonly string[] Views = ["GameCamera", "HillCamera", "FinishCamera", "FinishCameraMoney"];

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, 1f / 60f);
        var world = _host.World;
        var crowd = world.CreateObject("Crowd");
        var director = crowd.AddComponent<Director>();
        for (var i = 0; i < 200; i++)
        {
            var figure = Stickman(world, crowd.Transform, i);
            figure.SetBool("Walk", true);
            // Gives five walking speeds, so the figures do not all move in step: figure 7 gets 0.8
            // + 2 * 0.1 = 1.0.
            figure.SetFloat("SpeedKoef", 0.8f + i % 5 * 0.1f);
            director.Figures.Add(figure);
        }

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        var rigObject = world.CreateObject("CameraRig");
        var rigAnimator = rigObject.AddComponent<Animator>();
        rigAnimator.Controller = "CameraRig";
        var rig = rigObject.AddComponent<StateDrivenCameraRig>();
        rig.States = Views;
        rig.Cameras = new VirtualCamera?[Views.Length];
        for (var i = 0; i < Views.Length; i++)
        {
            var cam = world.CreateObject(Views[i], rigObject.Transform).AddComponent<VirtualCamera>();
            cam.Follow = crowd.Transform;
            cam.LookAt = crowd.Transform;
            cam.GameObject.AddComponent<CameraFollow>().FollowOffset = new Vec3(i * 3, 13.3f, -8f);
            cam.GameObject.AddComponent<CameraNoise>().AmplitudeGain = 1f;
            rig.Cameras[i] = cam;
        }
        director.Rig = rigAnimator;
        // Ten seconds of game time, enough for the Director to change the view five times and to
        // hit every figure twice before timing begins.
        _host.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static Animator Stickman(GameWorld world, Transform parent, int i)
    {
        var root = world.CreateObject("Stickman", parent);
        // Rows of twenty, with integer division choosing the row: figure 45 stands at x 5, z 2.
        root.Transform.LocalPosition = new Vec3(i % 20, 0, i / 20);
        // Head and arms hang from the body and follow its movement, while the legs hang from the
        // root and do not.
        var body = Part(world, "Body", root.Transform, new Vec3(0, 0.95f, 0));
        Part(world, "Head", body, new Vec3(0, 0.8f, 0));
        Part(world, "ArmL", body, new Vec3(-0.22f, 0.6f, 0));
        Part(world, "ArmR", body, new Vec3(0.22f, 0.6f, 0));
        Part(world, "LegL", root.Transform, new Vec3(-0.12f, 0.95f, 0));
        Part(world, "LegR", root.Transform, new Vec3(0.12f, 0.95f, 0));
        var animator = root.AddComponent<Animator>();
        animator.Controller = "Stickman";
        return animator;
    }

    private static Transform Part(GameWorld world, string name, Transform parent, Vec3 at)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>();
        return go.Transform;
    }

    /// <summary>Moves the crowd, hits a tenth of the figures every half second and changes the view every two seconds.</summary>
    internal sealed class Director : Component
    {
        public readonly List<Animator> Figures = [];
        public Animator? Rig;
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Transform.LocalPosition += new Vec3(0, 0, Time.DeltaTime * 3f);
            if (_frame % 30 == 0)
            {
                // The hits rotate through the crowd: frame 30 starts at figure 1 and takes 11, 21
                // and so on, twenty in all, and frame 300 comes round to figure 0.
                for (var i = _frame / 30 % 10; i < Figures.Count; i += 10)
                {
                    Figures[i].Play("Damage");
                }
            }
            if (_frame % 120 == 0)
            {
                // Frame 120 picks index 1, HillCamera; GameCamera at index 0 is first requested at
                // frame 480.
                Rig?.Play(Views[_frame / 120 % Views.Length]);
            }
        }
    }
}
