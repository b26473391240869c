using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowcrew.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Brings moved or resized colliders and moved bodies into the simulation; costs nothing for what did not change.</summary>
    private void SyncBeforeStep()
    {
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (c.Registered)
            {
                Refit(c);
            }
        }
        _dirtyColliders.Clear();

        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Queued = false;
            if (rb.Live && rb.PoseDirty && !Placeable(rb.Transform.Position, rb.Transform.Rotation))
            {
                AddRunaway(rb);
            }
            else if (rb.Live && rb.PoseDirty)
            {
                MoveBody(rb);
            }
            if (rb.Live && rb.MassDirty)
            {
                SetMass(rb);
            }
            rb.PoseDirty = false;
            rb.MassDirty = false;
        }
        _dirtyBodies.Clear();
    }

    /// <summary>
    /// A body whose transform moved. The same pose again changes nothing. A move of an awake body
    /// (not a jump through its position setters, nor a turn of a body whose inertia turns with it)
    /// is written straight into the simulation, as the body's own step would move it: its contacts
    /// stay, and only a shape that left the room the broadphase keeps around it is entered again.
    /// Anything else is placed afresh, contacts and all.
    /// </summary>
    private void MoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        ref var data = ref body.Data;
        var jumped = rb.Jumped;
        rb.Jumped = false;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var turned = !SameTurn(rotation, data.Orientation);
        if (!turned && SamePlace(position, data.Position))
        {
            return;
        }
        foreach (var c in rb.Colliders)
        {
            c.MovedStep = _step;
        }
        var turnsInertia = turned && !rb.IsKinematic && !rb.FreezeRotation;
        if (jumped || !body.IsActive || turnsInertia)
        {
            data.Orientation = rotation;
            body.Position = position;
            return;
        }
        data.Position = position;
        data.Orientation = rotation;
        foreach (var shape in body.Shapes)
        {
            if (!InRoom(shape))
            {
                _world.DynamicTree.Update(shape);
            }
        }
        body.SetActivationState(true);
    }

    // A child's pose written back through its parents comes out rounded: read back, it is the same
    // pose (a shrinking part's scale change touches its transform every step and must not place it afresh).
    private const float Rounding = 1e-10f;

    private static bool SamePlace(Vec3 position, Vec3 bodyPosition) =>
        Vec3.DistanceSquared(position, bodyPosition) <= Rounding * (1f + bodyPosition.LengthSquared());

    private static bool SameTurn(Quaternion rotation, Quaternion bodyRotation)
    {
        var turn = Quaternion.Dot(rotation, bodyRotation) < 0f ? rotation + bodyRotation : rotation - bodyRotation;
        return turn.LengthSquared() <= Rounding;
    }

    /// <summary>Brings the shape's bounds up to date; true if they stay inside the box the broadphase keeps for it.</summary>
    private bool InRoom(RigidBodyShape shape)
    {
        shape.UpdateWorldBoundingBox();
        return _world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox);
    }

    /// <summary>
    /// A marked collider: a static one follows its transform; one on a body is placed again only if
    /// its pose in the body's space, its size or its centre changed, so a body's own move costs its
    /// colliders nothing. Mass follows size, centre and placement; material follows edits.
    /// </summary>
    private void Refit(Collider c)
    {
        var edited = c.Edited;
        var resized = Fit(c);
        if (c.Body is { } rb)
        {
            var (position, rotation) = LocalPose(c, rb);
            if (!resized && !edited && position == c.PlacedPosition && rotation == c.PlacedRotation)
            {
                return;
            }
            if (!Placeable(position, rotation))
            {
                AddMisplaced(c);
                return;
            }
            c.MovedStep = _step;
            Place(c, position, rotation);
            var body = rb.Body!;
            body.ClearContactCache();
            // An awake body's pairs are known for all of the room its shape has in the broadphase.
            if (!body.IsActive || !InRoom(c.Placed!))
            {
                _world.DynamicTree.Update(c.Placed!);
            }
            body.SetActivationState(true);
            if (edited)
            {
                UpdateBodyMaterial(rb);
            }
            MarkMassDirty(rb);
        }
        else
        {
            var body = c.StaticBody!;
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
            // The same pose again is left alone: a transform rewritten with what it held neither
            // re-enters the broadphase nor wakes what rests on the collider.
            var (position, rotation) = StaticPose(c);
            if (resized || !AtPose(body, position, rotation))
            {
                c.MovedStep = _step;
                PlaceStatic(c, body, position, rotation);
            }
        }
    }

    /// <summary>Sizes the shape when its absolute scale or its own size changed; true if it did.</summary>
    private static bool Fit(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (!c.Edited && scale == c.FittedScale)
        {
            return false;
        }
        c.FitShape(c.Shape!, scale);
        c.FittedScale = scale;
        c.Edited = false;
        return true;
    }

    private static void Place(Collider c, Vec3 position, Quaternion rotation)
    {
        c.PlacedPosition = position;
        c.PlacedRotation = rotation;
        c.Placed!.Translation = position;
        c.Placed.Transformation = JMatrix.CreateFromQuaternion(rotation);
    }

    /// <summary>
    /// Dynamic bodies that moved hand their pose to their transforms; sleeping and kinematic ones are
    /// skipped. A body whose pose is no longer finite keeps its transform's last pose and is taken out.
    /// </summary>
    private void WriteBack()
    {
        _writingBack = true;
        try
        {
            foreach (var rb in _bodies)
            {
                var body = rb.Body!;
                if (rb.IsKinematic || !body.IsActive)
                {
                    continue;
                }
                if (!IsInWorld(body))
                {
                    AddRunaway(rb);
                    continue;
                }
                rb.Transform.SetPositionAndRotation(body.Position, body.Orientation);
            }
        }
        finally
        {
            _writingBack = false;
        }
        TakeOutRunaways("its pose stopped being finite or left the world");
    }

    /// <summary>
    /// Before a step: a body or a static collider that game code gave a pose or a velocity the
    /// simulation cannot hold goes now, since one such box breaks the broadphase for everything.
    /// </summary>
    private void TakeOutBeforeStep()
    {
        foreach (var rb in _bodies)
        {
            if (!IsInWorld(rb.Body!))
            {
                AddRunaway(rb);
            }
        }
        TakeOutRunaways("its pose or velocity is not finite or out of the world");
        for (var i = 0; i < _misplaced.Count; i++)
        {
            var c = _misplaced[i];
            if (c.Registered)
            {
                World.Log.Error($"physics: object \"{PathOf(c.GameObject)}\" was taken out of the simulation: its collider's pose is not finite or out of the world");
                c.Enabled = false;
            }
        }
        _misplaced.Clear();
    }

    /// <summary>After a step that threw: every body that is no longer finite goes; one error line says so if none is found.</summary>
    private void RecoverFromFailedStep(Exception e)
    {
        foreach (var rb in _bodies)
        {
            if (!IsInWorld(rb.Body!))
            {
                AddRunaway(rb);
            }
        }
        if (_runaways.Count == 0)
        {
            World.Log.Error($"physics: a step failed: {e.Message}");
            return;
        }
        TakeOutRunaways($"the step failed ({e.Message})");
    }

    /// <summary>Switches the bodies off and drops their simulated body, so nothing of them is left in the step.</summary>
    private void TakeOutRunaways(string why)
    {
        for (var i = 0; i < _runaways.Count; i++)
        {
            var rb = _runaways[i];
            World.Log.Error($"physics: object \"{PathOf(rb.GameObject)}\" was taken out of the simulation: {why}");
            rb.Enabled = false;
            ReleaseBody(rb);
        }
        _runaways.Clear();
    }

    /// <summary>Finite and inside the world: a body farther out than content may place anything, or faster than it could cross that in a second, has run away and soon turns into NaN.</summary>
    private static bool IsInWorld(Jitter2.Dynamics.RigidBody body)
    {
        var p = body.Position;
        var q = body.Orientation;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        const float Far = Content.ContentLimits.MaxPosition;
        return System.Math.Abs(p.X) <= Far && System.Math.Abs(p.Y) <= Far && System.Math.Abs(p.Z) <= Far
            && System.Math.Abs(v.X) <= Far && System.Math.Abs(v.Y) <= Far && System.Math.Abs(v.Z) <= Far
            && float.IsFinite(q.X + q.Y + q.Z + q.W) && float.IsFinite(w.X + w.Y + w.Z);
    }

    private static string PathOf(Core.GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }
        return path;
    }

    /// <summary>Places a static collider's body; a pose the simulation cannot hold is not handed to it, and the collider goes before the next step.</summary>
    private void PlaceStatic(Collider c, RigidBody body, Vec3 position, Quaternion rotation)
    {
        if (!Placeable(position, rotation))
        {
            AddMisplaced(c);
            return;
        }
        body.Data.Orientation = rotation;
        body.Position = position;
        c.PoseStep = Collider.NoPose;
    }

    private static (Vec3 Position, Quaternion Rotation) StaticPose(Collider c)
    {
        var t = c.Transform;
        return (t.TransformPoint(c.Center), t.Rotation * c.AxisRotation);
    }

    private static bool AtPose(RigidBody body, Vec3 position, Quaternion rotation) =>
        body.Data.Position == (JVector)position && body.Data.Orientation == (JQuaternion)rotation;

    private static bool Placeable(Vec3 p, Quaternion q)
    {
        const float Far = Content.ContentLimits.MaxPosition;
        return System.Math.Abs(p.X) <= Far && System.Math.Abs(p.Y) <= Far && System.Math.Abs(p.Z) <= Far
            && float.IsFinite(q.X + q.Y + q.Z + q.W);
    }

    private void AddRunaway(Rigidbody rb)
    {
        if (!_runaways.Contains(rb))
        {
            _runaways.Add(rb);
        }
    }

    private void AddMisplaced(Collider c)
    {
        if (!_misplaced.Contains(c))
        {
            _misplaced.Add(c);
        }
    }

    /// <summary>
    /// The collider's centre and axes in its rigid body's space (turned and moved with the body, scaled
    /// by it), composed from the local poses between the two, so a move of the body changes nothing here.
    /// </summary>
    private static (Vec3 Position, Quaternion Rotation) LocalPose(Collider c, Rigidbody rb)
    {
        var bt = rb.Transform;
        var position = c.Center;
        var rotation = c.AxisRotation;
        for (var t = c.Transform; t != bt; t = t.Parent!)
        {
            position = t.LocalPosition + Vec3.Transform(t.LocalScale * position, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        return (bt.LocalScale * position, rotation);
    }

    private static void SetMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.Colliders.Count > 0)
        {
            try
            {
                body.SetMassInertia(rb.Mass);
                return;
            }
            catch (InvalidOperationException)
            {
                // Shapes shrunk to almost nothing have no usable inertia; a unit one keeps the body simulated.
            }
        }
        body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
    }

    /// <summary>A body's own friction and bounce are the largest of its colliders', which single-collider bodies use as they are.</summary>
    private static void UpdateBodyMaterial(Rigidbody rb)
    {
        var friction = 0f;
        var bounce = 0f;
        foreach (var c in rb.Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        rb.Body!.Friction = rb.Colliders.Count > 0 ? friction : Collider.DefaultFriction;
        rb.Body.Restitution = bounce;
    }
}
