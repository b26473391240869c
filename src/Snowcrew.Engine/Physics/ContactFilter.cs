using Jitter2.Collision;

namespace Snowcrew.Engine.Physics;

/// <summary>Hands every broadphase pair to the physics world, which tests triggers itself and keeps them from colliding.</summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.FilterPair(proxyA, proxyB);
}
