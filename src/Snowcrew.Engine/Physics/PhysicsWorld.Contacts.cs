using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _events = [];
    private readonly Dictionary<Arbiter, ulong> _arbiterPairs = [];
    private readonly Dictionary<ulong, int> _endedContacts = [];
    private readonly List<ulong> _forget = [];
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly Collision _collision = new();
    private HashSet<ulong> _pairs = [];
    private HashSet<ulong> _nextPairs = [];
    private Arbiter? _lastBegun;
    private Arbiter? _lastEnded;

    /// <summary>
    /// Delivers the enter calls of the last step, to the components of both colliders' objects and
    /// of their bodies' objects where those differ. A call whose collider was switched off, moved
    /// to another body or destroyed by an earlier call is dropped. Calls reach disabled components
    /// too, so a call can switch its receiver on.
    /// </summary>
    internal void DispatchContactEvents()
    {
        // The broadphase finds pairs in an order that varies from run to run; the game must not.
        _events.Sort(ByPairOrder);
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref CollectionsMarshal.AsSpan(_events)[i];
            if (e.IsTrigger)
            {
                DeliverTrigger(ref e, e.A, e.B);
                DeliverTrigger(ref e, e.B, e.A);
            }
            else
            {
                DeliverCollision(ref e, e.A, e.B, e.RelativeVelocity, true);
                DeliverCollision(ref e, e.B, e.A, -e.RelativeVelocity, false);
            }
        }
        _events.Clear();
        ContactCallsDelivered?.Invoke();
    }

    /// <summary>After each step's enter calls: for work that a burst of calls needs done only once.</summary>
    public event Action? ContactCallsDelivered;

    /// <summary>
    /// Runs for every broadphase pair whose bounds touch. Solid pairs get their contacts (see <see cref="CollideSolids"/>);
    /// a pair with a trigger is tested for overlap here, recorded, and never collides.
    /// </summary>
    internal bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb)
        {
            return false;
        }
        var ca = OwnerOf(sa);
        var cb = OwnerOf(sb);
        if (ca is null || cb is null || !ca.Registered || !cb.Registered || (ca.Body is null && cb.Body is null))
        {
            return false;
        }
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            return CollideSolids(sa, sb);
        }
        if (!Heard(ca) && !Heard(cb))
        {
            return false;
        }
        if (TriggerOverlap.Test(PoseOf(ca, sa), PoseOf(cb, sb), sa, sb))
        {
            var key = PairKey(ca, cb);
            if (_nextPairs.Add(key) && !_pairs.Contains(key))
            {
                _events.Add(new ContactEvent { A = ca, B = cb, EpochA = ca.Epoch, EpochB = cb.Epoch, IsTrigger = true, Key = key });
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a trigger call about this collider reaches a component that hears it, on its object
    /// or its body's. A pair neither side hears is not tested at all, so a listener added while
    /// the two overlap hears an enter at the next step.
    /// </summary>
    private bool Heard(Collider c)
    {
        var version = World.ComponentSetVersion;
        if (c.HeardAt != version)
        {
            var go = c.GameObject;
            var bodyObject = c.Body?.GameObject;
            c.Heard = Hears(go) || (bodyObject is not null && bodyObject != go && Hears(bodyObject));
            c.HeardAt = version;
        }
        return c.Heard;
    }

    private static bool Hears(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((Content.ContentTypeRegistry.Require(components[i].GetType()).Calls & Content.LifecycleCalls.TriggerEnter) != 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The shape's world pose, worked out once: a static collider's until it is placed again, one on
    /// a body once a step (the step tests every pair at the poses it began with).
    /// </summary>
    private ref readonly TriggerOverlap.WorldPose PoseOf(Collider c, RigidBodyShape shape)
    {
        var holds = c.Body is null ? Collider.StaticPose : _step;
        if (c.PoseStep != holds)
        {
            c.Pose = TriggerOverlap.WorldPose.Of(shape);
            c.PoseStep = holds;
        }
        return ref c.Pose;
    }

    private static Collider? OwnerOf(RigidBodyShape shape)
    {
        switch (shape.RigidBody.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody rb:
                foreach (var c in rb.Colliders)
                {
                    if (c.Placed == shape)
                    {
                        return c;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private static Collider? OwnerOf(RigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody rb:
                foreach (var c in rb.Colliders)
                {
                    if (c.Placed!.ShapeId == shapeId)
                    {
                        return c;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private static readonly Comparison<ContactEvent> ByPairOrder = ByPair;

    private static int ByPair(ContactEvent x, ContactEvent y)
    {
        var byKey = x.Key.CompareTo(y.Key);
        return byKey != 0 ? byKey : x.IsTrigger.CompareTo(y.IsTrigger);
    }

    private static ulong PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    /// <summary>A new solid contact; both bodies raise it, one after the other, and the second is ignored.</summary>
    private void OnBeginCollide(Arbiter arb)
    {
        if (arb == _lastBegun)
        {
            return;
        }
        _lastBegun = arb;
        ref var data = ref arb.Handle.Data;
        var c1 = OwnerOf(arb.Body1, data.Key.Key1);
        var c2 = OwnerOf(arb.Body2, data.Key.Key2);
        if (c1 is null || c2 is null)
        {
            return;
        }
        data.Friction = MathF.Max(c1.Friction, c2.Friction);
        data.Restitution = MathF.Max(c1.Bounciness, c2.Bounciness);
        var key = PairKey(c1, c2);
        _arbiterPairs[arb] = key;
        if (_endedContacts.Remove(key))
        {
            // A sliding contact that broke for a step only: it never stopped touching.
            return;
        }
        var e = new ContactEvent
        {
            A = c1,
            B = c2,
            EpochA = c1.Epoch,
            EpochB = c2.Epoch,
            Key = key,
            RelativeVelocity = arb.Body2.Velocity - arb.Body1.Velocity,
        };
        CopyContacts(ref data, arb.Body1.Position, arb.Body2.Position, ref e);
        _events.Add(e);
    }

    private void OnEndCollide(Arbiter arb)
    {
        if (arb == _lastEnded)
        {
            return;
        }
        _lastEnded = arb;
        if (_arbiterPairs.Remove(arb, out var key))
        {
            _endedContacts[key] = _step;
        }
    }

    private static void CopyContacts(ref ContactData data, Vec3 origin1, Vec3 origin2, ref ContactEvent e)
    {
        var n = 0;
        for (var i = 0; i < ContactPoints.Capacity; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0)
            {
                continue;
            }
            ref var c = ref ContactAt(ref data, i);
            Vec3 normal = c.Normal;
            Vec3 p1 = c.RelativePosition1;
            Vec3 p2 = c.RelativePosition2;
            var separation = Vec3.Dot(origin2 + p2 - (origin1 + p1), normal);
            e.Points[n++] = new ContactPoint(origin1 + p1, normal, separation);
        }
        e.PointCount = n;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    /// <summary>
    /// Pairs of the last step that were not tested in this one stay while both sides rest: the
    /// broadphase stops testing a pair of sleeping or static bodies, which is no exit.
    /// </summary>
    private void SettleTriggerPairs()
    {
        foreach (var key in _pairs)
        {
            if (_nextPairs.Contains(key))
            {
                continue;
            }
            var a = _colliders[(int)(key >> 32)];
            var b = _colliders[(int)(uint)key];
            if (a is { Registered: true } && b is { Registered: true } && Resting(a) && Resting(b))
            {
                _nextPairs.Add(key);
            }
        }
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        _nextPairs.Clear();
    }

    private bool Resting(Collider c) =>
        c.MovedStep != _step && !(c.Body is { } rb ? rb.Body!.IsActive : c.StaticBody!.IsActive);

    private void ForgetEndedContacts()
    {
        foreach (var (key, step) in _endedContacts)
        {
            if (step < _step)
            {
                _endedContacts.Remove(key);
            }
        }
    }

    /// <summary>Drops every pair the collider is in, so nothing carries over to a later registration.</summary>
    private void ForgetPairs(Collider c)
    {
        _forget.Clear();
        foreach (var key in _pairs)
        {
            if ((int)(key >> 32) == c.Id || (int)(uint)key == c.Id)
            {
                _forget.Add(key);
            }
        }
        foreach (var key in _endedContacts.Keys)
        {
            if ((int)(key >> 32) == c.Id || (int)(uint)key == c.Id)
            {
                _forget.Add(key);
            }
        }
        foreach (var key in _forget)
        {
            _pairs.Remove(key);
            _endedContacts.Remove(key);
        }
        _forget.Clear();
    }

    private void DeliverTrigger(ref ContactEvent e, Collider self, Collider other)
    {
        var go = self.GameObject;
        DeliverTrigger(ref e, go, other);
        var bodyObject = self.Body?.GameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            DeliverTrigger(ref e, bodyObject, other);
        }
    }

    private void DeliverTrigger(ref ContactEvent e, GameObject go, Collider other)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count && e.Current && go.ActiveInHierarchy; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            try
            {
                c.OnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, c);
            }
        }
    }

    private void DeliverCollision(ref ContactEvent e, Collider self, Collider other, Vec3 relativeVelocity, bool flip)
    {
        var go = self.GameObject;
        DeliverCollision(ref e, go, other, relativeVelocity, flip);
        var bodyObject = self.Body?.GameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            DeliverCollision(ref e, bodyObject, other, relativeVelocity, flip);
        }
    }

    private void DeliverCollision(ref ContactEvent e, GameObject go, Collider other, Vec3 relativeVelocity, bool flip)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count && e.Current && go.ActiveInHierarchy; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            _collision.Set(other, relativeVelocity, e.Points, e.PointCount, flip);
            try
            {
                c.OnCollisionEnter(_collision);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, c);
            }
        }
    }
}
