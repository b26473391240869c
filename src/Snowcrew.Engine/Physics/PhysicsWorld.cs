using Jitter2;
using Jitter2.Dynamics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// The world's rigid-body simulation on Jitter2, stepped once per fixed step on the main thread.
/// Before a step, moved and resized colliders and moved bodies are brought into the simulation;
/// after it, dynamic bodies write their pose back and the contact calls the step produced are
/// delivered. Nothing of the simulation changes while the simulation itself runs.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly PairTableFit _pairTable;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Collider> _scratch = [];
    private readonly List<Rigidbody> _runaways = [];
    private readonly List<Collider> _misplaced = [];
    private int _step;
    private bool _writingBack;

    internal PhysicsWorld(GameWorld world)
    {
        World = world;
        _world = new World();
        _world.BroadPhaseFilter = new ContactFilter(this);
        // Two resting static colliders never report anything: keep such pairs out of the pair table,
        // which the broadphase walks every step.
        _world.DynamicTree.Filter = ContactFilter.KeepsPair;
        _world.Gravity = new Vec3(0, -9.81f, 0);
        // Same seed and frame times give the same run: solve contacts in a repeatable order.
        _world.SolveMode = SolveMode.Deterministic;
        StepListsSized = BodyRoom.ForWorld(_world, 256);
        _pairTable = new PairTableFit(_world.DynamicTree);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPre;
    }

    public GameWorld World { get; }

    public Vec3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>The broadphase pair table's slots, which every step walks.</summary>
    internal int PairTableSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    internal bool PairTableFitted => _pairTable.Active;

    /// <summary>Whether the simulation's own per-step lists could be sized with this version of the library.</summary>
    internal bool StepListsSized { get; }

    /// <summary>The shapes in the broadphase, switched-off triggers not yet taken out included.</summary>
    internal int BroadphaseShapeCount => _world.DynamicTree.Proxies.Count;

    /// <summary>The simulation's bodies, static ones and those made ahead included.</summary>
    internal int SimulationBodyCount => _world.RigidBodies.Count;

    /// <summary>The number of steps taken so far.</summary>
    public int StepCount => _step;

    /// <summary>One fixed step: bring changes in, simulate, write dynamic poses back, settle the trigger pairs.</summary>
    internal void Step(float dt)
    {
        _step++;
        SyncBeforeStep();
        TakeOutBeforeStep();
        TakeOutRetiring();
        _lastBegun = null;
        _lastEnded = null;
        _pairTable.Fit();
        try
        {
            _world.Step(dt, false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            RecoverFromFailedStep(e);
        }
        WriteBack();
        SettleTriggerPairs();
        ForgetEndedContacts();
    }

    /// <summary>Around a scene's build: the simulation's stock of groups gets room again (see <see cref="BodyRoom.ForStockedIslands"/>).</summary>
    internal void RestockIslands() => BodyRoom.ForStockedIslands(_world);

    public void Dispose() => _world.Dispose();

    private RigidBody NewBody(object owner, MotionType motion)
    {
        var body = _world.CreateRigidBody();
        body.Tag = owner;
        body.MotionType = motion;
        body.Friction = Collider.DefaultFriction;
        body.Restitution = 0f;
        return body;
    }
}
