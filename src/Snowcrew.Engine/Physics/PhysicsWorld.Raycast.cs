using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowcrew.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private bool _rayHitsTriggers;

    /// <summary>
    /// The first collider a ray meets within the distance, as of the last physics step. Triggers
    /// are skipped unless asked for. The direction need not be unit length.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || maxDistance <= 0f)
        {
            return false;
        }
        var unit = direction / length;
        _rayHitsTriggers = hitTriggers;
        if (!_world.DynamicTree.RayCast((JVector)origin, unit, maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda) ||
            proxy is not RigidBodyShape shape ||
            OwnerOf(shape) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && OwnerOf(shape) is { Registered: true } c && (_rayHitsTriggers || !c.IsTrigger);
}
