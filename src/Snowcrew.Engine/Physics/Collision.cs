using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// What a collision-enter call receives: the other collider, its object, transform and body, and
/// where the two touch. The physics world reuses one report for every call, so read it during the
/// call and copy what must be kept.
/// </summary>
public sealed class Collision
{
    private ContactPoints _points;

    internal Collision()
    {
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or none for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's velocity minus this side's, when they met.</summary>
    public Vec3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return _points[index];
    }

    /// <summary>Fills the report for one side; flip turns the normals toward the receiving collider.</summary>
    internal void Set(Collider other, Vec3 relativeVelocity, in ContactPoints points, int count, bool flip)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            _points[i] = flip ? p with { Normal = -p.Normal } : p;
        }
    }
}
