using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowcrew.Engine.Tests.Physics;

/// <summary>Jitter shapes of random sizes, turns and places, one body each, for comparing answers with Jitter's own.</summary>
internal static class RandomShapes
{
    /// <summary>
    /// A shape on a body of its own within reach of the origin. Offset puts it off its body's
    /// centre and turned, as a collider below a rigid body is; left open, half of them are.
    /// Upright turns only about the vertical, as most placed content is.
    /// </summary>
    public static RigidBodyShape Place(World world, ShapeKind kind, Random random, bool upright, MotionType motion, float reach, bool? offset = null)
    {
        var body = world.CreateRigidBody();
        body.MotionType = motion;
        RigidBodyShape shape = kind switch
        {
            ShapeKind.Sphere => new SphereShape(Size(random)),
            ShapeKind.Box => new BoxShape(Size(random), Size(random), Size(random)),
            _ => new CapsuleShape(Size(random), Size(random)),
        };
        if (offset ?? random.Next(2) == 0)
        {
            shape = new TransformedShape(shape, Vector(random, 0.5f), JMatrix.CreateFromQuaternion(Turn(random, upright)));
        }
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Orientation = Turn(random, upright);
        body.Position = Vector(random, reach);
        return shape;
    }

    private static float Size(Random random) => 0.05f + (float)random.NextDouble() * 1.5f;

    private static JVector Vector(Random random, float reach) =>
        new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    private static JQuaternion Turn(Random random, bool upright)
    {
        if (upright)
        {
            return System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, (float)(random.NextDouble() * 2 * System.Math.PI));
        }
        var q = new System.Numerics.Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        return System.Numerics.Quaternion.Normalize(q);
    }
}
