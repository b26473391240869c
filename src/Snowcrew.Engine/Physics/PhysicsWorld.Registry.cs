using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Collider?[] _colliders = new Collider?[256];
    private readonly Stack<int> _freeIds = new();
    private readonly Queue<Collider> _retiring = new(1024);
    private int _nextId;

    /// <summary>Puts an enabled collider on an active object into the simulation, on its nearest body or static.</summary>
    internal void Register(Collider c)
    {
        if (c.Registered || c.IsDestroyed)
        {
            return;
        }
        TakeOutRetired(c);
        if (c.Id < 0)
        {
            c.Id = AllocateId(c);
        }
        if (c.Shape is null)
        {
            c.Shape = c.CreateShape();
        }
        else if (c.ShapeMadeAhead)
        {
            c.ShapeMadeAhead = false;
            SimulationIds.Renumber(c.Shape);
        }
        // A pooled copy's fields come back without setters running: size the shape afresh.
        c.Edited = true;
        var rb = FindBody(c);
        if (rb is not null)
        {
            EnsureLive(rb);
            AttachToBody(c, rb);
        }
        else
        {
            AttachStatic(c);
        }
        c.Registered = true;
        c.PoseStep = Collider.NoPose;
        c.HeardAt = -1;
        c.Epoch++;
        c.MovedStep = _step;
        c.Transform.PhysicsListener = this;
    }

    /// <summary>
    /// A collider made switched off: its shape is made now, and its placed shape when it will move
    /// with a body, or its own static body when it is a trigger (a gate's finish line). Solid static
    /// ones wait: a static body made early and switched on later would sit elsewhere in the
    /// simulation's order of bodies.
    /// </summary>
    internal void Prepare(Collider c)
    {
        var onBody = FindBody(c, live: false) is not null;
        if (!onBody && !c.IsTrigger)
        {
            return;
        }
        if (c.Shape is null)
        {
            c.Shape = c.CreateShape();
            c.ShapeMadeAhead = true;
        }
        if (!onBody)
        {
            c.StaticBody ??= NewBody(c, MotionType.Static);
        }
        else if (c.Placed is null)
        {
            c.Placed = new TransformedShape(c.Shape, JVector.Zero, JMatrix.Identity);
            c.PlacedMadeAhead = true;
        }
    }

    /// <summary>
    /// A body made switched off (the parts of a breakable prop): its simulation body is made now,
    /// static, asleep and without shapes until it joins, when it takes its number as if made then.
    /// </summary>
    internal void Prepare(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            return;
        }
        rb.Body = NewBody(rb, MotionType.Static);
        BodyRoom.ForMoving(rb.Body);
        rb.BodyMadeAhead = true;
    }

    /// <summary>Most switched-off static triggers whose shapes leave the broadphase in one step.</summary>
    private const int RetiredPerStep = 4;

    /// <summary>Before a step: the oldest switched-off static triggers' shapes leave the broadphase.</summary>
    private void TakeOutRetiring()
    {
        var taken = 0;
        while (taken < RetiredPerStep && _retiring.TryDequeue(out var c))
        {
            // One switched on again or destroyed since has left already.
            if (c.Retiring)
            {
                TakeOutRetired(c);
                taken++;
            }
        }
    }

    private static void TakeOutRetired(Collider c)
    {
        if (!c.Retiring)
        {
            return;
        }
        c.Retiring = false;
        c.StaticBody!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Takes a collider out of the simulation; its pairs are forgotten, so re-enabling reports enter again.</summary>
    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }
        var rb = c.Body;
        if (rb is not null)
        {
            rb.Body!.RemoveShape(c.Placed!, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            MarkMassDirty(rb);
        }
        else if (c.IsTrigger)
        {
            // Nothing collides with a static trigger, and pairs with an unregistered collider are
            // skipped: its shape can leave the broadphase a few steps later, so a burst of scooped
            // snow does not take a burst of parts out in one step.
            c.Retiring = true;
            _retiring.Enqueue(c);
        }
        else
        {
            c.StaticBody!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        }
        ForgetPairs(c);
        c.Registered = false;
        c.Body = null;
        c.Epoch++;
    }

    internal void Reregister(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    /// <summary>The collider is destroyed: its static body leaves the simulation and its slot is freed.</summary>
    internal void Release(Collider c)
    {
        Unregister(c);
        TakeOutRetired(c);
        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        if (c.Id >= 0)
        {
            _colliders[c.Id] = null;
            _freeIds.Push(c.Id);
            c.Id = -1;
        }
    }

    /// <summary>A body switched on: it joins, taking over the colliders below it that were static or on an outer body.</summary>
    internal void AddBody(Rigidbody rb)
    {
        EnsureLive(rb);
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Registered && c.Body != rb && FindBody(c) == rb)
            {
                Unregister(c);
                Register(c);
            }
        }
        _scratch.Clear();
    }

    /// <summary>A body switched off: it leaves; its colliders turn static or join an outer body if their objects stay active.</summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.Live)
        {
            return;
        }
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        foreach (var c in _scratch)
        {
            Unregister(c);
        }
        var body = rb.Body!;
        body.MotionType = MotionType.Static;
        rb.Live = false;
        var last = _bodies[^1];
        _bodies[rb.Slot] = last;
        last.Slot = rb.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.Slot = -1;
        rb.Leaving = true;
        foreach (var c in _scratch)
        {
            if (c.IsActiveAndEnabled && ActiveUpTo(c.GameObject))
            {
                Register(c);
            }
        }
        rb.Leaving = false;
        _scratch.Clear();
    }

    internal void ReleaseBody(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb.Body is not null)
        {
            _world.Remove(rb.Body);
            rb.Body = null;
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.Dirty)
        {
            c.Dirty = true;
            _dirtyColliders.Add(c);
        }
    }

    internal void MarkMassDirty(Rigidbody rb)
    {
        rb.MassDirty = true;
        MarkBodyDirty(rb);
    }

    internal void Teleport(Rigidbody rb)
    {
        rb.PoseDirty = true;
        MarkBodyDirty(rb);
    }

    /// <summary>Called by a watched transform whenever its world pose may have changed.</summary>
    internal void TransformMoved(Transform t)
    {
        if (_writingBack)
        {
            return;
        }
        var watched = false;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider { Registered: true } c:
                    MarkDirty(c);
                    watched = true;
                    break;
                case Rigidbody { Live: true } rb:
                    Teleport(rb);
                    watched = true;
                    break;
            }
        }
        if (!watched)
        {
            t.PhysicsListener = null;
        }
    }

    /// <summary>Applies the kinematic switch and the rotation lock.</summary>
    internal void ApplyMotion(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.Velocity = rb.HeldVelocity;
            body.AngularVelocity = rb.HeldAngularVelocity;
        }
        body.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        var dt = World.Time.FixedDeltaTime;
        rb.Body!.Damping = (MathF.Min(rb.Drag * dt, 1f), MathF.Min(rb.AngularDrag * dt, 1f));
    }

    private void MarkBodyDirty(Rigidbody rb)
    {
        if (!rb.Queued)
        {
            rb.Queued = true;
            _dirtyBodies.Add(rb);
        }
    }

    private void EnsureLive(Rigidbody rb)
    {
        if (rb.Live)
        {
            return;
        }
        if (rb.Body is null)
        {
            rb.Body = NewBody(rb, MotionType.Dynamic);
            BodyRoom.ForMoving(rb.Body);
        }
        else if (rb.BodyMadeAhead)
        {
            rb.BodyMadeAhead = false;
            SimulationIds.Renumber(rb.Body);
            BodyWake.Now(_world, rb.Body);
        }

        var body = rb.Body;
        var t = rb.Transform;
        if (Placeable(t.Position, t.Rotation))
        {
            body.Orientation = t.Rotation;
            body.Position = t.Position;
        }
        else
        {
            AddRunaway(rb);
        }
        body.AffectedByGravity = rb.UseGravity;
        rb.Live = true;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        ApplyMotion(rb);
        ApplyDamping(rb);
        MarkMassDirty(rb);
        body.BeginCollide -= _onBeginCollide;
        body.EndCollide -= _onEndCollide;
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;
        t.PhysicsListener = this;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        var (position, rotation) = LocalPose(c, rb);
        if (!Placeable(position, rotation))
        {
            AddMisplaced(c);
            (position, rotation) = (Vec3.Zero, System.Numerics.Quaternion.Identity);
        }
        Fit(c);
        if (c.Placed is null)
        {
            c.Placed = new TransformedShape(c.Shape!, position, JMatrix.CreateFromQuaternion(rotation));
        }
        else if (c.PlacedMadeAhead)
        {
            c.PlacedMadeAhead = false;
            SimulationIds.Renumber(c.Placed);
        }
        Place(c, position, rotation);
        c.Body = rb;
        rb.Colliders.Add(c);
        rb.Body!.AddShape(c.Placed, MassInertiaUpdateMode.Preserve);
        MarkMassDirty(rb);
        UpdateBodyMaterial(rb);
    }

    private void AttachStatic(Collider c)
    {
        if (c.StaticBody is null)
        {
            c.StaticBody = NewBody(c, MotionType.Static);
            // Triggers never touch anything in the simulation: only solid ones need the room.
            if (!c.IsTrigger)
            {
                BodyRoom.ForStatic(c.StaticBody);
            }
        }
        var body = c.StaticBody;
        Fit(c);
        var (position, rotation) = StaticPose(c);
        PlaceStatic(c, body, position, rotation);
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        // Placing a static body wakes it, and awake statics are refitted every step until they
        // doze off a second later: a spawned field of parts would cost that for all of them.
        body.SetActivationState(false);
    }

    /// <summary>
    /// The nearest enabled rigid body on the collider's object or an ancestor, whether or not its
    /// enable call has run yet; with live false, the nearest one at all, switched on or not.
    /// </summary>
    private static Rigidbody? FindBody(Collider c, bool live = true)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb
                    && (!live || (rb is { Enabled: true, IsDestroyed: false, Leaving: false } && rb.GameObject.ActiveInHierarchy)))
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static bool ActiveUpTo(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy)
            {
                return false;
            }
        }
        return true;
    }

    private int AllocateId(Collider c)
    {
        var id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++;
        if (id >= _colliders.Length)
        {
            Array.Resize(ref _colliders, _colliders.Length * 2);
        }
        _colliders[id] = c;
        return id;
    }
}
