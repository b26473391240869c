/*
 * Measures one physics step over a square field of snow triggers, in the engine and in a bare
 * Jitter2 world built to match. Setup builds both worlds, runs 200 steps in each and throws unless
 * both have seen a trigger overlap. Each benchmark call then sets the crowd's velocity from that
 * world's own step counter and advances it by one step, so the crowd keeps moving from where the
 * last call left it. SnowCounter receives the engine's trigger events, while BareTriggerFilter
 * does the overlap tests itself inside the bare world's broadphase.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Bench;

/// <summary>
/// One physics step of a snow field: small static trigger parts on the ground and a crowd body
/// (solid capsule, trigger scoop in front) driven across them by velocity. The engine's step is
/// measured against a bare Jitter2 world holding the same bodies and shapes, with the least a
/// trigger needs: an overlap test in the broadphase filter.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private const float Speed = 8f;
    /// <summary>
    /// 150 steps of 0.02 s at speed 8 carry the crowd 24 units along z, and the 0.05 in x moves it
    /// 1.2 units across per leg.
    /// </summary>
    private const int LegSteps = 150;

    private GameWorld _game = null!;
    private Rigidbody _crowd = null!;
    private SnowCounter _counter = null!;
    private BareTriggerFilter _bareFilter = null!;
    private World _bare = null!;
    private RigidBody _bareCrowd = null!;
    private int _engineStep;
    private int _bareStep;

    [Params(1000, 4000, 16000)]
    public int Parts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameWorld();
        BuildEngine();
        _bare = new World();
        BuildBare();
        // 200 steps are longer than one leg of 150, so the warm-up also covers a turn.
        for (var i = 0; i < 200; i++)
        {
            EngineStep();
            BareStep();
        }
        if (_counter.Entered == 0 || _bareFilter.Overlaps == 0)
        {
            throw new InvalidOperationException("The crowd never reached the snow; the field is set up wrong.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _bare.Dispose();
    }

    [Benchmark]
    public void EngineStep()
    {
        // The whole velocity is replaced before every step, with y at 0, so what gravity and
        // contacts did to it in one step does not carry into the next.
        _crowd.Velocity = Heading(_engineStep++);
        _game.Physics.Step(Dt);
        _game.Physics.DispatchContactEvents();
    }

    /// <summary>As <see cref="EngineStep"/>, but every part entered is switched off and back on 50 steps later, as the pooled snow is.</summary>
    [Benchmark]
    public void EngineStepScooping()
    {
        // Stays on once set, so later steps of this world go on taking parts.
        _counter.Scooping = true;
        _crowd.Velocity = Heading(_engineStep++);
        _game.Physics.Step(Dt);
        _game.Physics.DispatchContactEvents();
        _counter.Return(_engineStep);
    }

    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        _bareCrowd.Velocity = Heading(_bareStep++);
        // False keeps the step on the calling thread; the filter's Overlaps is a plain increment
        // and relies on that.
        _bare.Step(Dt, false);
    }

    /// <summary>Back and forth along z over the field, a little further across it on every leg.</summary>
    private static Vec3 Heading(int step) => (step / LegSteps % 2 == 0 ? new Vec3(0.05f, 0, 1) : new Vec3(0.05f, 0, -1)) * Speed;

    /// <summary>
    /// The smallest whole side whose square holds all parts: 1000 parts give 32, leaving the last
    /// row partly filled.
    /// </summary>
    private int Side => (int)MathF.Ceiling(MathF.Sqrt(Parts));

    /// <summary>
    /// Parts stand one unit apart, row by row, around the origin. With a side of 32, part 33 is in
    /// column 1 of row 1, at x = -15 and z = -15. The height of 0.15 is half a part's size, so its
    /// underside lies at y = 0.
    /// </summary>
    private Vec3 PartPosition(int i) => new(i % Side - Side / 2f, 0.15f, i / Side - Side / 2f);

    private void BuildEngine()
    {
        var ground = _game.CreateObject("ground");
        // Half the ground's thickness below zero, which puts its top at y = 0.
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(400, 1, 400);
        for (var i = 0; i < Parts; i++)
        {
            var snow = _game.CreateObject("snow");
            snow.Tag = "Snow";
            snow.Transform.Position = PartPosition(i);
            var c = snow.AddComponent<BoxCollider>();
            c.Size = new Vec3(0.3f, 0.3f, 0.3f);
            c.IsTrigger = true;
        }
        var crowd = _game.CreateObject("crowd");
        // Starts a quarter of the side behind the centre, already over the snow. BuildBare must
        // use the same place and sizes, or the two results no longer compare.
        crowd.Transform.Position = new Vec3(0, 0, -Side / 4f);
        var capsule = crowd.AddComponent<CapsuleCollider>();
        capsule.Center = new Vec3(0, 1, 0);
        _crowd = crowd.AddComponent<Rigidbody>();
        _counter = crowd.AddComponent<SnowCounter>();
        _crowd.FreezeRotation = true;
        var scoop = _game.CreateObject("scoop", crowd.Transform);
        scoop.Transform.LocalPosition = new Vec3(0, 0.5f, 1);
        var box = scoop.AddComponent<BoxCollider>();
        box.Size = new Vec3(1.5f, 1, 0.5f);
        box.IsTrigger = true;
    }

    private void BuildBare()
    {
        var triggers = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        // The filter keeps this same set, so the shapes added to it further down count as triggers
        // too.
        _bareFilter = new BareTriggerFilter(triggers);
        _bare.BroadPhaseFilter = _bareFilter;
        var ground = _bare.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(400, 1, 400), MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < Parts; i++)
        {
            var snow = _bare.CreateRigidBody();
            snow.MotionType = MotionType.Static;
            snow.Position = PartPosition(i);
            var shape = new BoxShape(0.3f);
            triggers.Add(shape);
            snow.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _bareCrowd = _bare.CreateRigidBody();
        _bareCrowd.Position = new JVector(0, 0, -Side / 4f);
        // Does for the bare body what FreezeRotation does for the engine's crowd.
        _bareCrowd.AllowedMotion = MotionAxes.Linear;
        _bareCrowd.Damping = (0, 0.001f);
        _bareCrowd.AddShape(new TransformedShape(new CapsuleShape(0.5f, 1f), new JVector(0, 1, 0)), MassInertiaUpdateMode.Preserve);
        var scoop = new TransformedShape(new BoxShape(1.5f, 1, 0.5f), new JVector(0, 0.5f, 1));
        triggers.Add(scoop);
        _bareCrowd.AddShape(scoop, MassInertiaUpdateMode.Preserve);
        // The shapes were added with Preserve, which leaves the mass alone, so it is set once
        // here, after both are attached.
        _bareCrowd.SetMassInertia(1f);
    }

    private sealed class BareTriggerFilter(HashSet<RigidBodyShape> triggers) : IBroadPhaseFilter
    {
        /// <summary>
        /// Grows for each overlapping pair in each step, so it is not comparable with
        /// SnowCounter.Entered, which counts enter events.
        /// </summary>
        public int Overlaps;

        /// <summary>
        /// True lets a pair go on to collision, false drops it. A pair with a trigger is tested for
        /// overlap here and then dropped, so it never pushes the crowd.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return false;
            }
            if (!triggers.Contains(a) && !triggers.Contains(b))
            {
                return true;
            }
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position))
            {
                Overlaps++;
            }
            return false;
        }
    }

    /// <summary>Counts the parts the scoop meets; while scooping, switches each off and puts it back a while later.</summary>
    internal sealed class SnowCounter : Component
    {
        private const int ReturnAfter = 50;
        /// <summary>
        /// Every entry gets the same delay on top of a step number that only rises, so the front is
        /// due first and Return can stop at the first part not yet due.
        /// </summary>
        private readonly Queue<(Collider Part, int Due)> _taken = new(256);
        private int _now;

        public int Entered;
        public bool Scooping;

        public void Return(int step)
        {
            _now = step;
            while (_taken.Count > 0 && _taken.Peek().Due <= step)
            {
                _taken.Dequeue().Part.Enabled = true;
            }
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Entered++;
            // The tag test keeps anything but snow from being switched off.
            if (Scooping && other.CompareTag("Snow"))
            {
                other.Enabled = false;
                // Counted from the last Return: after Return(300) a part taken is due at 350.
                _taken.Enqueue((other, _now + ReturnAfter));
            }
        }
    }
}
