using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Wakes a body made ahead at once, where the simulation would wake it only at its next step: a
/// body it makes is awake from the start, and its shapes join the broadphase as awake ones, in the
/// order they are added. A body made at load must join the same way to play out as one made then.
/// </summary>
internal static class BodyWake
{
    public static void Now(World world, RigidBody body)
    {
        body.MotionType = MotionType.Dynamic;
        // Marked awake even when the body has not dozed off yet: a made-ahead body's group is
        // due to sleep, where a new body's is not.
        AddToActiveList(world, body.Island);
        if (body.Data.IsActive)
        {
            return;
        }
        body.Data.IsActive = true;
        Buffer(world).MoveToActive(body.Handle);
        Bodies(world).MoveToActive(body);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> Buffer(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<RigidBody> Bodies(World world);
}
