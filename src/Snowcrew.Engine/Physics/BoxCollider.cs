/*
 * Gives a collider a box shape: CreateShape makes a unit box, and FitShape sizes it from the
 * stored size and the object's scale. Setting Size only stores the value and flags the change for
 * the next physics step.
 */
using Snowcrew.Engine.Content;
using Jitter2.Collision.Shapes;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>A box of the given size around the collider's centre, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    [ContentRange(0, ContentLimits.MaxScale)]
    private Vec3 _size = Vec3.One;

    public Vec3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(Size), value, "A box size cannot be negative.");
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new BoxShape(1f);

    internal override void FitShape(RigidBodyShape shape, Vec3 scale)
    {
        // Mirrored objects have negative scales, so size 2 at scale -3 must give 6.
        var s = _size * Vec3.Abs(scale);
        ((BoxShape)shape).Size = new Vec3(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
