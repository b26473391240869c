using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Rotations = Snowcrew.Engine.Math.Rotation;

namespace Snowcrew.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world pose derived
/// on demand. Every scene object has exactly one, as its first component.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vec3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vec3 _localScale = Vec3.One;
    private Transform? _parent;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private PhysicsWorld? _physicsListener;

    /// <summary>How many transforms of this subtree, this one included, have a physics listener.</summary>
    private int _watched;

    /// <summary>Grows whenever this transform's world pose may have changed; physics and drawing compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Told whenever the world pose may have changed, so static colliders follow moves without polling.</summary>
    internal PhysicsWorld? PhysicsListener
    {
        get => _physicsListener;
        set
        {
            if ((_physicsListener is null) != (value is null))
            {
                AddWatched(value is null ? -1 : 1);
            }
            _physicsListener = value;
        }
    }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vec3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vec3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
            }
            // A parent shrunk to nothing has no inverse: every local point lands on its origin, so
            // the child keeps its local position rather than taking one that is not a number.
            else if (Matrix4x4.Invert(_parent.LocalToWorld, out var toLocal))
            {
                LocalPosition = Vec3.Transform(value, toLocal);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vec3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated non-uniform parents).</summary>
    public Vec3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vec3 Forward
    {
        get => Vec3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value, Rotations.Up);
    }

    public Vec3 Right => Vec3.Transform(Rotations.Right, Rotation);

    public Vec3 Up => Vec3.Transform(Rotations.Up, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vec3.Transform(world, inv);
    }

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vec3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns the forward axis toward a point, keeping up toward the given direction (world up by default).</summary>
    public void LookAt(Vec3 worldPoint, Vec3? up = null)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, up ?? Rotations.Up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vec3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>Rotates the object about a world axis through a world point.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        var offset = Position - point;
        Position = point + Vec3.Transform(offset, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vec3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Re-parents; with worldPositionStays the world pose is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || parent == this)
        {
            return;
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent?.AddWatched(-_watched);
        _parent = parent;
        parent?._children.Add(this);
        parent?.AddWatched(_watched);
        if (worldPositionStays)
        {
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vec3.One;
            _localScale = new Vec3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        World.Lifecycle.RefreshActive(GameObject);
    }

    /// <summary>Moves this transform to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChildrenRaw()
    {
        AddWatched((_physicsListener is null ? 0 : 1) - _watched);
        _children.Clear();
    }

    /// <summary>Searches from the end: a tree is destroyed last child first, so each removal is constant time.</summary>
    internal void RemoveFromParentRaw()
    {
        if (_parent is { } parent)
        {
            var list = parent._children;
            var i = list.LastIndexOf(this);
            if (i >= 0)
            {
                list.RemoveAt(i);
            }
            parent.AddWatched(-_watched);
        }
        _parent = null;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // A pose is refreshed from the root down, so below a dirty transform everything is dirty
        // already: only the physics listeners there still need telling.
        if (_worldDirty && _watched == 0)
        {
            return;
        }
        _worldDirty = true;
        _physicsListener?.TransformMoved(this);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void AddWatched(int count)
    {
        if (count == 0)
        {
            return;
        }
        for (var t = this; t is not null; t = t._parent)
        {
            t._watched += count;
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
