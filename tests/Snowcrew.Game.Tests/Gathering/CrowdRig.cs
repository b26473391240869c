/*
 * Wires up a playable level in code, so that crowd tests can run the real components without a
 * scene file. The constructor creates the objects and fills their private fields, Begin starts the
 * level and runs one frame, and the test then drives the crowd through Scoop, Trigger and Collide
 * or by stepping the host. Settings that must hold from the first frame, such as money mode or the
 * crowd's position, belong between the constructor and Begin. The properties expose the wired
 * parts, so a test can compare them after the game code has changed them.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Hud;

namespace Snowcrew.Game.Tests.Gathering;

/// <summary>
/// A level with everything the crowd talks to: controller, camera rig, HUD, finish gate with its
/// bar, the hill and its ball, and a crowd of the given number of stick-figure slots.
/// </summary>
public sealed class CrowdRig
{
    /// <summary>
    /// The snow total and the scale limits decide how fast the ball grows: with the defaults, 25 of
    /// 100 parts give 1 + (3 - 1) * 0.25 = 1.5.
    /// </summary>
    public CrowdRig(LevelFixture f, int slots = 6, float slotSpacing = 1.2f, int totalSnow = 100, float minScale = 1f, float maxScale = 3f)
    {
        // Must come first, because Effect reads F while the rest of the rig is being built.
        F = f;
        Game = f.Add<GameController>("Controller");
        Game.MinBallScale = minScale;
        Game.MaxBallScale = maxScale;
        Game.SnowPartTotalCount = totalSnow;

        var rig = f.Object("CameraRig");
        Camera = rig.AddComponent<CameraControl>();
        var vcam = f.Object("PlayCamera", rig.Transform);
        var virtualCamera = vcam.AddComponent<VirtualCamera>();
        // Sits on the play camera itself; its offset is what UpdateBallScale moves as the ball
        // grows.
        Follow = vcam.AddComponent<CameraFollow>();
        vcam.AddComponent<CameraNoise>();
        LevelFixture.Set(Camera, "_playCamera", virtualCamera);

        Hud = new HudBuilder(f);

        Finish = f.Add<FinishObject>("Finish");
        Door = Finish.GameObject.AddComponent<Animator>();
        // The door animator starts off, so finding it on later means that game code opened the
        // gate.
        Door.Enabled = false;
        Bar = f.Add<GateHealthbar>("Bar", Finish.Transform);
        BarFiller = f.Object("Filler", Bar.Transform).Transform;
        LevelFixture.Set(Bar, "_healthBarFiller", BarFiller);
        LevelFixture.Set(Finish, "_doorAnimator", Door);
        LevelFixture.Set(Finish, "_bar", Bar);

        var slope = f.Object("Slope");
        // The hill object hangs below a slope turned 12 degrees about x, so it takes its tilt from
        // the parent while its own rotation stays untouched.
        slope.Transform.EulerAngles = new Vec3(12f, 0f, 0f);
        f.Add<HillObject>("Hill", slope.Transform);
        HillBall = TestActors.AddBall(f, borderX: 10f).SnowBall;

        Player = f.Add<Player>("Crowd");
        var t = Player.Transform;
        // The body and the scoop child both carry this tag, so whichever of their colliders is
        // touched, the other side can recognise the crowd by it.
        Player.GameObject.Tag = "Player";
        Body = Player.GameObject.AddComponent<Rigidbody>();
        // Without gravity and with rotation frozen the body neither sinks nor tips over, so the
        // crowd keeps the height and heading that a test gives it.
        Body.UseGravity = false;
        Body.FreezeRotation = true;
        PlayerCollider = Player.GameObject.AddComponent<CapsuleCollider>();
        // These are only starting sizes: UpdateBallScale resizes the capsule, for example to
        // radius 0.7417 at ball scale 2.
        PlayerCollider.Radius = 0.5f;
        PlayerCollider.Height = 2f;
        PlayerCollider.Center = new Vec3(0f, 1f, 0.3f);
        StickmansCollider = Player.GameObject.AddComponent<BoxCollider>();
        StickmansCollider.Size = new Vec3(1f, 2f, 1f);
        var scoop = f.Object("Scoop", t);
        scoop.Tag = "Player";
        ScoopCollider = scoop.AddComponent<BoxCollider>();
        ScoopCollider.IsTrigger = true;
        // The width changes with the snow held; the starting value of 1 gives way to 1.4 at ball
        // scale 2.
        ScoopCollider.Size = new Vec3(1f, 1f, 0.5f);
        Pointer = f.Object("Pointer").Transform;

        // The five arrays run in parallel: index i is the same slot's figure, animator, shovel,
        // sparks and trail.
        Stickmen = new GameObject[slots];
        Animators = new Animator[slots];
        Scoops = new GameObject[slots];
        Sparks = new ParticleSystem[slots];
        Trails = new TrailRenderer[slots];
        for (var i = 0; i < slots; i++)
        {
            Stickmen[i] = f.Object("Stickman" + i, t);
            // Slots line up towards negative x, so with the default spacing slot 2 stands at -2.4.
            // The shovel below uses the same x and lies further ahead.
            Stickmen[i].Transform.LocalPosition = new Vec3(-slotSpacing * i, 0f, 0.5f);
            Animators[i] = Stickmen[i].AddComponent<Animator>();
            Scoops[i] = f.Object("Shovel" + i, t);
            Scoops[i].Transform.LocalPosition = new Vec3(-slotSpacing * i, 0.3f, 1.2f);
            Sparks[i] = Effect("Sparks", Scoops[i].Transform);
            Trails[i] = f.Object("Trail", Scoops[i].Transform).AddComponent<TrailRenderer>();
            Trails[i].Emitting = false;
            // Only slot 0 starts visible; the others wait, inactive, for AddNewStickman.
            if (i > 0)
            {
                Stickmen[i].SetActive(false);
                Scoops[i].SetActive(false);
            }
        }
        Ball = f.Object("Ball", t);
        // A starting place only: growth moves the ball along z, to 1.25 at scale 2, and keeps the
        // height of 0.8.
        Ball.Transform.LocalPosition = new Vec3(0f, 0.8f, 2f);
        BallAnimator = Ball.AddComponent<Animator>();
        BallMesh = Ball.AddComponent<MeshRenderer>();
        BallMesh.Mesh = PrimitiveMesh.Sphere;
        BlowPoint = f.Object("BlowPoint", Ball.Transform).Transform;
        Left = f.Object("LeftEdge", t).Transform;
        // Growth changes just the sideways distance of the two edge points; height 0.1 must
        // survive, and the growth tests check it.
        Left.LocalPosition = new Vec3(-0.3f, 0.1f, 1.5f);
        Right = f.Object("RightEdge", t).Transform;
        Right.LocalPosition = new Vec3(0.3f, 0.1f, 1.5f);
        DamageFx = Effect("DamageFx", t);
        FinishFx = Effect("FinishFx", t);

        // The fields are filled last, when all the objects exist. They are addressed by name, so
        // renaming a field in Player means changing the string here too.
        LevelFixture.Set(Player, "_movementSpeed", 250f);
        LevelFixture.Set(Player, "_playerPointer", Pointer);
        LevelFixture.Set(Player, "_stickmanAnimators", Animators);
        LevelFixture.Set(Player, "_stickmans", Stickmen);
        LevelFixture.Set(Player, "_scoops", Scoops);
        LevelFixture.Set(Player, "_scoopSparks", Sparks);
        LevelFixture.Set(Player, "_scoopTrails", Trails);
        LevelFixture.Set(Player, "_damageFx", DamageFx);
        LevelFixture.Set(Player, "_finishFx", FinishFx);
        LevelFixture.Set(Player, "_ballAnimator", BallAnimator);
        LevelFixture.Set(Player, "_ballMesh", BallMesh);
        LevelFixture.Set(Player, "_rigidbody", Body);
        LevelFixture.Set(Player, "_blowPoint", BlowPoint);
        LevelFixture.Set(Player, "_leftSpawnPoint", Left);
        LevelFixture.Set(Player, "_rightSpawnPoint", Right);
        LevelFixture.Set(Player, "_snowBall", Ball);
        LevelFixture.Set(Player, "_scoopCollider", ScoopCollider);
        LevelFixture.Set(Player, "_stickmansCollider", StickmansCollider);
        LevelFixture.Set(Player, "_playerCollider", PlayerCollider);
    }

    public LevelFixture F { get; }

    private ParticleSystem Effect(string name, Transform parent)
    {
        var fx = F.Object(name, parent).AddComponent<ParticleSystem>();
        // Keeps the effect silent at the start, so a test that sees it playing knows game code
        // started it.
        fx.PlayOnAwake = false;
        return fx;
    }

    public GameController Game { get; }

    public CameraControl Camera { get; }

    public CameraFollow Follow { get; }

    public HudBuilder Hud { get; }

    public FinishObject Finish { get; }

    public Animator Door { get; }

    public GateHealthbar Bar { get; }

    public Transform BarFiller { get; }

    public SnowBall HillBall { get; }

    public Player Player { get; }

    public Rigidbody Body { get; }

    public CapsuleCollider PlayerCollider { get; }

    public BoxCollider StickmansCollider { get; }

    public BoxCollider ScoopCollider { get; }

    public Transform Pointer { get; }

    public GameObject[] Stickmen { get; }

    public Animator[] Animators { get; }

    public GameObject[] Scoops { get; }

    public ParticleSystem[] Sparks { get; }

    public TrailRenderer[] Trails { get; }

    public GameObject Ball { get; }

    public Animator BallAnimator { get; }

    public MeshRenderer BallMesh { get; }

    public Transform BlowPoint { get; }

    public Transform Left { get; }

    public Transform Right { get; }

    public ParticleSystem DamageFx { get; }

    public ParticleSystem FinishFx { get; }

    /// <summary>Creation calls, then the first frame (before-first-frame calls).</summary>
    public CrowdRig Begin()
    {
        // Creation has to run before the step, since the first frame relies on what it set up.
        // Returning the rig lets a test build and begin in one expression.
        F.Begin();
        F.Host.Step();
        return this;
    }

    /// <summary>A snow part with its own collider, as the field lays them.</summary>
    public GameObject SnowPart(Vec3 position)
    {
        var part = F.World.CreateObject("SnowPart");
        part.Tag = "Snow";
        part.Transform.Position = position;
        // The collider is a trigger, so the part does not push the crowd away.
        part.AddComponent<SphereCollider>().IsTrigger = true;
        return part;
    }

    /// <summary>Scoops snow parts one after another in front of the crowd, as the trigger path does.</summary>
    public void Scoop(int count = 1)
    {
        // No frame runs between the scoops, so Scoop(3) puts three pickups into a single step.
        for (var i = 0; i < count; i++)
        {
            var part = SnowPart(Player.Transform.Position + new Vec3(0f, 0f, 1f));
            Trigger(Player, part.GetComponent<Collider>()!);
        }
    }

    /// <summary>
    /// Calls the handler directly and at once, whatever the distance between the two objects, so a
    /// test needs no physics step and no real overlap.
    /// </summary>
    public static void Trigger(Component target, Collider other) => target.OnTriggerEnter(other);

    /// <summary>A collision-enter call as the physics step would make it, with no contact points.</summary>
    public static void Collide(Component target, Collider other)
    {
        var report = new Collision();
        // The zero count stands for no contacts, so a handler tested this way must cope with an
        // empty contact list.
        report.Set(other, Vec3.Zero, default, 0, flip: false);
        target.OnCollisionEnter(report);
    }
}
