using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// The exact contact of two solids that reach well into each other, for the boxes, capsules and
/// spheres the game is made of: what Jitter's expanding-polytope search finds, in closed form.
/// That search walks up to 85 steps and cost up to 0.18 ms for a crowd rammed by a spinning bar.
/// Each shape is a core (a box, a segment or a point) grown by a radius. Where the cores overlap,
/// the shallowest of the axes that can part them gives the depth; where they do not, the distance
/// between the cores does. Normal and depth follow Jitter: the normal runs from a to b, and
/// moving b along it by the depth parts the shapes.
/// </summary>
internal static class DeepPenetration
{
    /// <summary>Crossed edges closer to parallel than this (the sine of their angle) add no axis of their own.</summary>
    private const float ParallelEdges = 1e-3f;

    /// <summary>False when a shape is of another kind or the answer is not clear-cut; Jitter's own search then decides.</summary>
    public static bool TrySolve(RigidBodyShape a, RigidBodyShape b, out JVector pointA, out JVector pointB, out JVector normal, out float depth)
    {
        pointA = pointB = normal = JVector.Zero;
        depth = 0f;
        if (!Core.TryOf(a, out var ca) || !Core.TryOf(b, out var cb))
        {
            return false;
        }
        if (ca.Kind == CoreKind.Segment && cb.Kind == CoreKind.Segment)
        {
            return false;
        }
        if (ca.Kind == CoreKind.Box || cb.Kind == CoreKind.Box)
        {
            if (SeparatingAxes(ca, cb, out var overlap, out var axis))
            {
                normal = axis;
                depth = overlap + ca.Radius + cb.Radius;
            }
            else if (!Rounded(ca, cb, axis, -overlap, out normal, out depth))
            {
                return false;
            }
        }
        else if (!Rounded(ca, cb, JVector.Zero, 0f, out normal, out depth))
        {
            return false;
        }
        Witnesses(ca, cb, normal, depth, out pointA, out pointB);
        return true;
    }

    /// <summary>
    /// The deepest points of a into b and of b into a, a depth apart along the normal. They are
    /// taken on the shape whose deepest point is where they touch: a sphere or capsule rather than
    /// a box, whose farthest corner along the normal can lie metres from the contact; of two
    /// boxes, the one whose face the normal is not.
    /// </summary>
    private static void Witnesses(in Core a, in Core b, JVector normal, float depth, out JVector pointA, out JVector pointB)
    {
        var onB = b.Kind == CoreKind.Point
            || (a.Kind != CoreKind.Point && b.Kind == CoreKind.Segment)
            || (a.Kind == CoreKind.Box && b.Kind == CoreKind.Box && FaceOf(a, normal));
        if (onB)
        {
            pointB = b.Support(-normal) - b.Radius * normal;
            pointA = pointB + depth * normal;
        }
        else
        {
            pointA = a.Support(normal) + a.Radius * normal;
            pointB = pointA - depth * normal;
        }
    }

    /// <summary>
    /// The axis along which the cores overlap least, oriented from a to b. False when one of the
    /// candidate axes parts them: then only their radii can make them touch, and that axis and
    /// the (negative) overlap along it are given.
    /// </summary>
    private static bool SeparatingAxes(in Core a, in Core b, out float overlap, out JVector normal)
    {
        overlap = float.MaxValue;
        normal = JVector.Zero;
        var t = b.Center - a.Center;
        if (!a.FaceAxes(t, a, b, ref overlap, ref normal) || !b.FaceAxes(t, a, b, ref overlap, ref normal))
        {
            return false;
        }
        for (var i = 0; i < a.EdgeCount; i++)
        {
            for (var j = 0; j < b.EdgeCount; j++)
            {
                var axis = JVector.Cross(a.Edge(i), b.Edge(j));
                var length = axis.Length();
                if (length >= ParallelEdges && !Try(axis * (1f / length), t, a, b, ref overlap, ref normal))
                {
                    return false;
                }
            }
        }
        return overlap < float.MaxValue;
    }

    /// <summary>False when the axis parts the cores; otherwise keeps it if they overlap less along it.</summary>
    private static bool Try(JVector axis, JVector t, in Core a, in Core b, ref float overlap, ref JVector normal)
    {
        if (JVector.Dot(axis, t) < 0f)
        {
            axis = -axis;
        }
        var along = JVector.Dot(a.Support(axis) - b.Support(-axis), axis);
        if (along < 0f)
        {
            overlap = along;
            normal = axis;
            return false;
        }
        if (along < overlap)
        {
            overlap = along;
            normal = axis;
        }
        return true;
    }

    private static bool FaceOf(in Core box, JVector normal) =>
        MathF.Abs(JVector.Dot(normal, box.X)) > 1f - 1e-6f
        || MathF.Abs(JVector.Dot(normal, box.Y)) > 1f - 1e-6f
        || MathF.Abs(JVector.Dot(normal, box.Z)) > 1f - 1e-6f;

    /// <summary>
    /// Cores apart: the shapes overlap by their radii less the cores' distance, along the line
    /// between the cores' closest points. Cores closer than the distance search can tell from
    /// touching are parted along the axis found apart (gap along it), if there is one.
    /// </summary>
    private static bool Rounded(in Core a, in Core b, JVector apartAxis, float gap, out JVector normal, out float depth)
    {
        depth = 0f;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        if (!NarrowPhase.Distance(a, b, identity, identity, origin, origin, out _, out _, out normal, out var distance)
            || distance < 1e-6f)
        {
            if (apartAxis == JVector.Zero)
            {
                return false;
            }
            normal = apartAxis;
            distance = gap;
        }
        depth = a.Radius + b.Radius - distance;
        return depth > 0f;
    }

    private enum CoreKind : byte
    {
        Point,
        Segment,
        Box,
    }

    /// <summary>A shape's core in world space: a box (half sizes), a segment along Y (half length in Half.Y) or a point.</summary>
    private readonly struct Core : ISupportMappable
    {
        public readonly CoreKind Kind;
        public readonly JVector Center;
        public readonly JVector X;
        public readonly JVector Y;
        public readonly JVector Z;
        public readonly JVector Half;
        public readonly float Radius;

        private Core(CoreKind kind, in TriggerOverlap.WorldPose pose, JVector half, float radius)
        {
            Kind = kind;
            Center = pose.Center;
            X = pose.X;
            Y = pose.Y;
            Z = pose.Z;
            Half = half;
            Radius = radius;
        }

        public static bool TryOf(RigidBodyShape shape, out Core core)
        {
            var pose = TriggerOverlap.WorldPose.Of(shape);
            switch (pose.Shape)
            {
                case BoxShape box:
                    core = new Core(CoreKind.Box, pose, box.Size * 0.5f, 0f);
                    return true;
                case CapsuleShape capsule:
                    core = new Core(CoreKind.Segment, pose, new JVector(0f, (float)capsule.Length * 0.5f, 0f), (float)capsule.Radius);
                    return true;
                case SphereShape sphere:
                    core = new Core(CoreKind.Point, pose, JVector.Zero, (float)sphere.Radius);
                    return true;
                default:
                    core = default;
                    return false;
            }
        }

        public int EdgeCount => Kind switch
        {
            CoreKind.Box => 3,
            CoreKind.Segment => 1,
            _ => 0,
        };

        public JVector Edge(int i) => i switch
        {
            0 => Kind == CoreKind.Box ? X : Y,
            1 => Y,
            _ => Z,
        };

        /// <summary>A box's face normals as candidate axes; false when one parts the cores.</summary>
        public bool FaceAxes(JVector t, in Core a, in Core b, ref float overlap, ref JVector normal) =>
            Kind != CoreKind.Box
            || (Try(X, t, a, b, ref overlap, ref normal) && Try(Y, t, a, b, ref overlap, ref normal) && Try(Z, t, a, b, ref overlap, ref normal));

        /// <summary>The core's farthest point along the direction; a box face or a segment square to it gives its middle.</summary>
        public JVector Support(JVector direction) =>
            Center
            + (MathF.Sign(JVector.Dot(direction, X)) * Half.X) * X
            + (MathF.Sign(JVector.Dot(direction, Y)) * Half.Y) * Y
            + (MathF.Sign(JVector.Dot(direction, Z)) * Half.Z) * Z;

        public void SupportMap(in JVector direction, out JVector result) => result = Support(direction);

        public void GetCenter(out JVector point) => point = Center;
    }
}
