/*
 * Tests DeepPenetration.TrySolve, which finds the depth, normal and contact points of two
 * overlapping shapes. Random pairs are first measured by Jitter's MprEpa search, and AssertExact
 * then checks the solver's answer against that depth and by moving b along the normal. A second
 * test uses placed boxes and a capsule whose answers can be worked out by hand. In both, the
 * normal points from the first shape to the second, and moving the second by depth along it parts
 * them.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class DeepPenetrationTests
{
    [Theory]
    [InlineData(ShapeKind.Box, ShapeKind.Box)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Box)]
    [InlineData(ShapeKind.Box, ShapeKind.Capsule)]
    [InlineData(ShapeKind.Sphere, ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere, ShapeKind.Capsule)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Capsule)]
    [InlineData(ShapeKind.Sphere, ShapeKind.Sphere)]
    // Turned about the vertical only, as most placed content is: faces and edges parallel across the shapes.
    [InlineData(ShapeKind.Box, ShapeKind.Box, true)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Box, true)]
    public void Deep_pairs_get_at_most_the_depth_of_jitters_own_search_along_a_normal_that_just_parts_them(ShapeKind first, ShapeKind second, bool upright = false)
    {
        using var world = new World();
        // A fixed seed gives the same 3000 pairs on every run, so the case number in a failure
        // message can be found again.
        var random = new Random(11);
        var deep = 0;
        for (var i = 0; i < 3000; i++)
        {
            var a = RandomShapes.Place(world, first, random, upright, MotionType.Kinematic, 0.8f);
            var b = RandomShapes.Place(world, second, random, upright, MotionType.Kinematic, 0.8f);
            // These are references into the bodies' own data, so they may only be used before the
            // bodies are removed at the end of the loop.
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            if (NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out var expected)
                && expected > 0.02f)
            {
                deep++;
                AssertExact(i, a, b, expected, bothCapsules: first == ShapeKind.Capsule && second == ShapeKind.Capsule);
            }
            world.Remove(a.RigidBody);
            world.Remove(b.RigidBody);
        }
        // Guards against a test that passes because hardly any pair overlapped deeply enough to be
        // checked.
        Assert.True(deep > 300, $"only {deep} deep cases came up");
    }

    private static void AssertExact(int i, RigidBodyShape a, RigidBodyShape b, float expected, bool bothCapsules)
    {
        var solved = DeepPenetration.TrySolve(a, b, out var pointA, out var pointB, out var normal, out var depth);
        // Two capsules are left to the search: where their axes pass closest is not a support point of either.
        Assert.True(solved != bothCapsules, $"case {i}: answered {solved}");
        if (!solved)
        {
            return;
        }
        // The allowance grows with depth: for an expected depth of 0.5 it is 0.002 + 0.001 =
        // 0.003.
        var tolerance = 2e-3f + 2e-3f * expected;
        // The search stops short on round shapes and can settle on a deeper way out: never deeper than it.
        Assert.True(depth < expected + tolerance && depth > 0f, $"case {i}: depth {depth}, the search found {expected}");
        Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"case {i}: normal {normal} is not of unit length");
        // pointA is a's surface point inside b and pointB is b's inside a, so pointA - pointB must
        // equal depth times the normal.
        Assert.True((pointA - pointB - depth * normal).Length() < 1e-3f, $"case {i}: the points are not a depth apart along the normal");
        Assert.False(OverlapWithBMoved(a, b, (depth + 2e-3f) * normal), $"case {i}: moved along the normal by the depth, b still overlaps a");
        // Together with the line above this brackets the depth: slightly more parts the shapes,
        // slightly less does not. With an expected depth of 0.5 the shorter move is depth - 0.005.
        Assert.True(OverlapWithBMoved(a, b, (depth - tolerance - 2e-3f) * normal), $"case {i}: moved short of the depth, b no longer overlaps a");
        // The points are taken on a shape where the two touch, not on a far corner of a long box.
        Assert.True(Inside(a, pointA - 2e-3f * normal) || Inside(b, pointB + 2e-3f * normal), $"case {i}: neither {pointA} lies on a nor {pointB} on b");
    }

    [Fact]
    public void A_box_sunk_into_the_ground_and_a_capsule_rammed_end_on_by_a_bar_are_pushed_out_along_its_face()
    {
        using var world = new World();
        // The ground is 1 high and centred at -0.5, so its top is at 0. The crate is 1.6 high and
        // centred at 0.7, so its bottom is at -0.1 and the depth is 0.1.
        var ground = Body(world, new BoxShape(40f, 1f, 40f), new JVector(3f, -0.5f, 7f), JQuaternion.Identity);
        var crate = Body(world, new BoxShape(1f, 1.6f, 0.5f), new JVector(0.2f, 0.7f, 0f), JQuaternion.Identity);
        Assert.True(DeepPenetration.TrySolve(ground, crate, out _, out _, out var normal, out var depth));
        Assert.True(MathF.Abs(depth - 0.1f) < 1e-4f, $"depth {depth}");
        Assert.True(JVector.Dot(normal, JVector.UnitY) > 0.9999f, $"normal {normal}");

        var bar = Body(world, new BoxShape(3f, 0.5f, 0.4f), new JVector(0f, 0.5f, 0f), JQuaternion.Identity);
        // Jitter's capsule stands along Y. A quarter turn about X lays it along Z, with one end
        // towards the bar.
        var lying = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationX(MathF.PI / 2f));
        var capsule = Body(world, new CapsuleShape(0.42f, 1.9f), new JVector(0.5f, 0.5f, 1.2f), lying);
        Assert.True(DeepPenetration.TrySolve(bar, capsule, out _, out var onCapsule, out normal, out depth));
        // The near cap is centred at z = 1.2 - 0.95 = 0.25 and its tip is at 0.25 - 0.42 = -0.17.
        // The bar's face is at 0.4 / 2 = 0.2, so the depth is 0.2 + 0.17 = 0.37.
        Assert.True(MathF.Abs(depth - 0.37f) < 1e-4f, $"depth {depth}");
        Assert.True(JVector.Dot(normal, JVector.UnitZ) > 0.9999f, $"normal {normal}");
        // Touching the bar's long face near its end: the contact is at the capsule, not at the face's middle.
        Assert.True(MathF.Abs(onCapsule.X - 0.5f) < 1e-3f && MathF.Abs(onCapsule.Z - (0.25f - 0.42f)) < 1e-3f, $"contact at {onCapsule}");
    }

    /// <summary>
    /// Returns the shape, not the body, since the solver and NarrowPhase take shapes. The pose
    /// stays reachable through shape.RigidBody.
    /// </summary>
    private static RigidBodyShape Body(World world, RigidBodyShape shape, JVector position, JQuaternion orientation)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        // Preserve leaves mass and inertia as they are. The tests only use the geometry and never
        // step the world.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.Orientation = orientation;
        return shape;
    }

    /// <summary>
    /// Stands in for a point, because the overlap test needs two shapes. It belongs to no body: its
    /// position is passed in with each query.
    /// </summary>
    private static readonly SphereShape Speck = new(1e-4f);

    private static bool Inside(RigidBodyShape shape, JVector point)
    {
        ref var d = ref shape.RigidBody.Data;
        return NarrowPhase.Overlap(shape, Speck, d.Orientation, JQuaternion.Identity, d.Position, point);
    }

    /// <summary>
    /// Adds the offset to the position passed to the query and leaves the body where it is, so
    /// several moves can be tried on one pair.
    /// </summary>
    private static bool OverlapWithBMoved(RigidBodyShape a, RigidBodyShape b, JVector by) =>
        NarrowPhase.Overlap(a, b, a.RigidBody.Data.Orientation, b.RigidBody.Data.Orientation, a.RigidBody.Data.Position, b.RigidBody.Data.Position + by);
}
