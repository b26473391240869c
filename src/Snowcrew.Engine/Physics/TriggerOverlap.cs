using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Whether two trigger-pair shapes overlap, for the spheres and boxes that make up nearly every
/// pair: answered in closed form when the shapes are clearly apart or clearly into each other,
/// and by Jitter's general test (GJK, which counts a gap under 1e-4 as touching) within a band
/// around touching, so every answer is the one the general test gives.
/// </summary>
internal static class TriggerOverlap
{
    private const float Band = 1e-3f;

    public static bool Test(RigidBodyShape a, RigidBodyShape b) => Test(WorldPose.Of(a), WorldPose.Of(b), a, b);

    /// <summary>As <see cref="Test(RigidBodyShape, RigidBodyShape)"/>, with the shapes' poses worked out already.</summary>
    public static bool Test(in WorldPose pa, in WorldPose pb, RigidBodyShape a, RigidBodyShape b)
    {
        var answer = (pa.Shape, pb.Shape) switch
        {
            (SphereShape sa, SphereShape sb) => Spheres(pa.Center, (float)sa.Radius, pb.Center, (float)sb.Radius),
            (SphereShape sa, BoxShape bb) => SphereBox(pa.Center, (float)sa.Radius, pb, Half(bb)),
            (BoxShape ba, SphereShape sb) => SphereBox(pb.Center, (float)sb.Radius, pa, Half(ba)),
            (BoxShape ba, BoxShape bb) => Boxes(pa, Half(ba), pb, Half(bb)),
            _ => Answer.Unsure,
        };
        if (answer != Answer.Unsure)
        {
            return answer == Answer.Overlap;
        }
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    internal enum Answer : byte
    {
        Unsure,
        Overlap,
        Apart,
    }

    /// <summary>A gap or a depth this clear of touching is answered without the general test.</summary>
    private static float Margin(float size) => Band + Band * size;

    private static Answer Judge(float gap, float size) =>
        gap < -Margin(size) ? Answer.Overlap : gap > Margin(size) ? Answer.Apart : Answer.Unsure;

    internal static Answer Spheres(JVector ca, float ra, JVector cb, float rb) =>
        Judge((ca - cb).Length() - (ra + rb), ra + rb);

    internal static Answer SphereBox(JVector centre, float radius, in WorldPose box, JVector half)
    {
        var d = centre - box.Center;
        var gx = MathF.Max(MathF.Abs(JVector.Dot(d, box.X)) - half.X, 0f);
        var gy = MathF.Max(MathF.Abs(JVector.Dot(d, box.Y)) - half.Y, 0f);
        var gz = MathF.Max(MathF.Abs(JVector.Dot(d, box.Z)) - half.Z, 0f);
        var size = radius + half.Length();
        if (gx == 0f && gy == 0f && gz == 0f)
        {
            return radius > Margin(size) ? Answer.Overlap : Answer.Unsure;
        }
        return Judge(MathF.Sqrt(gx * gx + gy * gy + gz * gz) - radius, size);
    }

    /// <summary>Edge pairs closer to parallel than this (the sine of their angle) are not used as axes.</summary>
    private const float Parallel = 1e-2f;

    /// <summary>Below this the edges are parallel but for rounding, and their crossing adds nothing to the face axes.</summary>
    private const float ExactlyParallel = 1e-6f;

    /// <summary>
    /// Two boxes: overlapping when either centre lies inside the other; apart when a face of either
    /// or a crossing of their edges separates them clearly; overlapping when every such axis shows
    /// them clearly into each other. The rest (touching, or edges nearly parallel) is left to the general test.
    /// </summary>
    internal static Answer Boxes(in WorldPose a, JVector ha, in WorldPose b, JVector hb)
    {
        var t = b.Center - a.Center;
        var margin = Margin(ha.Length() + hb.Length());
        if (Inside(-t, b, hb, margin) || Inside(t, a, ha, margin))
        {
            return Answer.Overlap;
        }
        var gapA = FaceGap(t, a, ha, b, hb);
        var gapB = FaceGap(-t, b, hb, a, ha);
        if (gapA > margin || gapB > margin)
        {
            return Answer.Apart;
        }
        var into = gapA < -margin && gapB < -margin;
        return Crossings(t, a, ha, b, hb, margin, a.X, ref into)
            || Crossings(t, a, ha, b, hb, margin, a.Y, ref into)
            || Crossings(t, a, ha, b, hb, margin, a.Z, ref into)
            ? Answer.Apart
            : into ? Answer.Overlap : Answer.Unsure;
    }

    /// <summary>
    /// The widest gap between the boxes along the face axes of box a (negative: how far they reach
    /// into each other on all three); t runs from a's centre to b's.
    /// </summary>
    private static float FaceGap(JVector t, in WorldPose a, JVector ha, in WorldPose b, JVector hb) =>
        MathF.Max(
            MathF.Abs(JVector.Dot(t, a.X)) - ha.X - Reach(b, hb, a.X),
            MathF.Max(
                MathF.Abs(JVector.Dot(t, a.Y)) - ha.Y - Reach(b, hb, a.Y),
                MathF.Abs(JVector.Dot(t, a.Z)) - ha.Z - Reach(b, hb, a.Z)));

    /// <summary>
    /// The axes across one edge direction of box a and each of box b's: true when one parts them by
    /// more than the margin; clears into when one does not show them clearly into each other.
    /// </summary>
    private static bool Crossings(JVector t, in WorldPose a, JVector ha, in WorldPose b, JVector hb, float margin, JVector edge, ref bool into) =>
        Crossing(t, a, ha, b, hb, margin, JVector.Cross(edge, b.X), ref into)
        || Crossing(t, a, ha, b, hb, margin, JVector.Cross(edge, b.Y), ref into)
        || Crossing(t, a, ha, b, hb, margin, JVector.Cross(edge, b.Z), ref into);

    private static bool Crossing(JVector t, in WorldPose a, JVector ha, in WorldPose b, JVector hb, float margin, JVector axis, ref bool into)
    {
        var length = axis.Length();
        if (length < Parallel)
        {
            into &= length < ExactlyParallel;
            return false;
        }
        axis *= 1f / length;
        var gap = MathF.Abs(JVector.Dot(t, axis)) - Reach(a, ha, axis) - Reach(b, hb, axis);
        into &= gap < -margin;
        return gap > margin;
    }

    /// <summary>Whether a point, given from the box's centre, lies inside the box shrunk by the margin.</summary>
    private static bool Inside(JVector offset, in WorldPose box, JVector half, float margin) =>
        MathF.Abs(JVector.Dot(offset, box.X)) < half.X - margin
        && MathF.Abs(JVector.Dot(offset, box.Y)) < half.Y - margin
        && MathF.Abs(JVector.Dot(offset, box.Z)) < half.Z - margin;

    private static float Reach(in WorldPose box, JVector half, JVector axis) =>
        half.X * MathF.Abs(JVector.Dot(box.X, axis))
        + half.Y * MathF.Abs(JVector.Dot(box.Y, axis))
        + half.Z * MathF.Abs(JVector.Dot(box.Z, axis));

    private static JVector Half(BoxShape box) => box.Size * 0.5f;

    /// <summary>A shape's own centre and axes in the world, as the general test places it.</summary>
    internal readonly struct WorldPose
    {
        public readonly RigidBodyShape Shape;
        public readonly JVector Center;
        public readonly JVector X;
        public readonly JVector Y;
        public readonly JVector Z;

        private WorldPose(RigidBodyShape shape, JVector center, in JMatrix r)
        {
            Shape = shape;
            Center = center;
            X = new JVector(r.M11, r.M21, r.M31);
            Y = new JVector(r.M12, r.M22, r.M32);
            Z = new JVector(r.M13, r.M23, r.M33);
        }

        public static WorldPose Of(RigidBodyShape s)
        {
            ref var d = ref s.RigidBody.Data;
            var body = JMatrix.CreateFromQuaternion(d.Orientation);
            if (s is TransformedShape t)
            {
                return new WorldPose(t.OriginalShape, d.Position + JVector.Transform(t.Translation, body), JMatrix.Multiply(body, t.Transformation));
            }
            return new WorldPose(s, d.Position, body);
        }
    }
}
