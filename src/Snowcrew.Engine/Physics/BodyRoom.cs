using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Room in a simulation body's own lists of contacts, touching bodies and shapes, made with the
/// body: the simulation grows them at a body's first contacts, which would otherwise allocate in
/// the middle of play (a prop knocked, a part of a smashed one landing).
/// </summary>
internal static class BodyRoom
{
    /// <summary>A moving body: the crowd against the ground, fences and obstacles at once, a smashed prop's parts against each other.</summary>
    public static void ForMoving(RigidBody body)
    {
        Contacts(body).EnsureCapacity(16);
        Connections(body).Capacity = 8;
        Shapes(body).Capacity = 8;
    }

    /// <summary>A solid static collider's own body: the dynamic bodies resting on or against it.</summary>
    public static void ForStatic(RigidBody body) => Contacts(body).EnsureCapacity(8);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);
}
