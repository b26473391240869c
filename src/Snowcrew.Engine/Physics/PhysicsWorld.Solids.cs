using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Snowcrew.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Deeper than this Jitter refines its first estimate with a slow iterative search.</summary>
    private const float RefinedDepth = 0.02f;

    /// <summary>
    /// A solid pair's contact, found as Jitter finds it: its quick estimate where the shapes barely
    /// touch, and the exact closed-form answer where they reach deeper, in place of its iterative
    /// search. Registered here, so the pair goes no further; false is returned then. True hands a
    /// pair of other shapes to Jitter whole. A pair neither of which can turn gets one contact
    /// point a step instead of a patch of them.
    /// </summary>
    private bool CollideSolids(RigidBodyShape sa, RigidBodyShape sb)
    {
        if (sb.ShapeId < sa.ShapeId)
        {
            (sa, sb) = (sb, sa);
        }
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        ref var a = ref bodyA.Data;
        ref var b = ref bodyB.Data;
        if ((!a.IsActive && !b.IsActive) || (a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic))
        {
            return false;
        }
        if (!NarrowPhase.MprEpa(sa, sb, a.Orientation, b.Orientation, a.Position, b.Position,
                out var pointA, out var pointB, out var normal, out var depth, float.MaxValue))
        {
            return false;
        }
        if (depth > RefinedDepth && !DeepPenetration.TrySolve(sa, sb, out pointA, out pointB, out normal, out depth))
        {
            return true;
        }
        if (_world.NarrowPhaseFilter is { } filter && !filter.Filter(sa, sb, ref pointA, ref pointB, ref normal, ref depth))
        {
            return false;
        }
        if (!Turns(bodyA) && !Turns(bodyB))
        {
            // Where they touch moves neither: one point pushes them apart as a whole patch would.
            _world.RegisterContact(sa.ShapeId, sb.ShapeId, bodyA, bodyB, pointA, pointB, normal);
            return false;
        }
        var manifold = default(CollisionManifold);
        manifold.BuildManifold(sa, sb, pointA, pointB, normal);
        _world.RegisterContact(sa.ShapeId, sb.ShapeId, bodyA, bodyB, normal, ref manifold);
        return false;
    }

    /// <summary>Whether a contact can turn the body: a dynamic one free to rotate (the crowd's is not).</summary>
    private static bool Turns(RigidBody body) =>
        body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.Angular) != MotionAxes.None;
}
