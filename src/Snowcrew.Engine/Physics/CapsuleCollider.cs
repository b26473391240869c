/*
 * Gives a collider a capsule shape whose axis, radius and height can be set. The shape itself runs
 * along y, so AxisRotation turns it to the chosen axis while FitShape picks the matching scale
 * components; both switch on the same direction and must agree. The setters check their value,
 * store it and leave the refit to the next physics step.
 */
using Snowcrew.Engine.Content;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// A capsule around the collider's centre along a local axis (0 = x, 1 = y, 2 = z). The height is
/// the whole length, both caps included; a height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about z carries +y to +x; the one below, +90 degrees about x, carries
    /// +y to +z.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f);

    [SerializeField]
    [ContentRange(0, ContentLimits.MaxScale)]
    private float _radius = 0.5f;

    [SerializeField]
    [ContentRange(0, ContentLimits.MaxScale)]
    private float _height = 2f;

    [SerializeField]
    [ContentRange(0, 2)]
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Height));
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Quaternion AxisRotation => _direction switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    internal override void FitShape(RigidBodyShape shape, Vec3 scale)
    {
        var a = Vec3.Abs(scale);
        // The larger cross scale widens the capsule, since its section must stay round: scale (1,
        // 3, 2) along y gives along 3, across 2.
        var (along, across) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        var capsule = (CapsuleShape)shape;
        var radius = Positive(_radius * across);
        capsule.Radius = radius;
        // Length is the straight part without the caps, so the radius already limited by Positive
        // is taken off twice. Radius 0.5 and height 2 at that scale give radius 1 and length 6 - 2
        // = 4; a negative result becomes 0, a ball.
        capsule.Length = MathF.Max(0f, _height * along - 2f * radius);
    }
}
