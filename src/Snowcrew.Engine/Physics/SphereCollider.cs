/*
 * Keeps a non-negative radius and sizes a physics sphere from it, reporting each assignment
 * through ShapeChanged.
 */
using Snowcrew.Engine.Content;
using Jitter2.Collision.Shapes;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>A ball around the collider's centre; its radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    [ContentRange(0, ContentLimits.MaxScale)]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    internal override void FitShape(RigidBodyShape shape, Vec3 scale)
    {
        // Absolute values let a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2)
        // gives 0.5 * 3 = 1.5.
        var a = Vec3.Abs(scale);
        ((SphereShape)shape).Radius = Positive(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}
