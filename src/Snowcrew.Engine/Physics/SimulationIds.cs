using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Numbers a shape or body made ahead of time as if it were made now: the simulation orders its
/// contacts by these numbers, so one readied at load must take its number when it first joins to
/// play out exactly as one made then.
/// </summary>
internal static class SimulationIds
{
    public static void Renumber(Shape shape) => ShapeId(shape) = World.RequestId();

    public static void Renumber(RigidBody body) => BodyId(body) = World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeId(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    private static extern ref ulong BodyId(RigidBody body);
}
