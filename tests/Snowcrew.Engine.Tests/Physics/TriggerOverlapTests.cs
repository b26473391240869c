/*
 * Compares TriggerOverlap with Jitter's general NarrowPhase test on random pairs of shapes, and
 * pins the quick sphere answer on clear and near-touching distances.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class TriggerOverlapTests
{
    [Theory]
    [InlineData(ShapeKind.Sphere, ShapeKind.Sphere)]
    [InlineData(ShapeKind.Sphere, ShapeKind.Box)]
    [InlineData(ShapeKind.Box, ShapeKind.Sphere)]
    [InlineData(ShapeKind.Box, ShapeKind.Box)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Box)]
    // Turned about the vertical only, as most placed content is: edges parallel across the boxes.
    [InlineData(ShapeKind.Box, ShapeKind.Box, true)]
    public void Every_answer_is_the_general_tests_for_shapes_turned_placed_and_nested_at_random(ShapeKind first, ShapeKind second, bool upright = false)
    {
        using var world = new World();
        // The fixed seed repeats the same shapes on each run, so the case number in a failure
        // message can be found again.
        var random = new Random(7);
        for (var i = 0; i < 4000; i++)
        {
            var a = RandomShapes.Place(world, first, random, upright, MotionType.Static, 0.2f, offset: false);
            var b = RandomShapes.Place(world, second, random, upright, MotionType.Kinematic, 2.5f, offset: true);
            // The general test's answer is the reference; TriggerOverlap may be quicker but must
            // not differ from it.
            var expected = NarrowPhase.Overlap(a, b, a.RigidBody.Data.Orientation, b.RigidBody.Data.Orientation, a.RigidBody.Data.Position, b.RigidBody.Data.Position);
            Assert.True(expected == TriggerOverlap.Test(a, b), $"case {i}: {first} and {second} should {(expected ? "" : "not ")}overlap");
            // Both bodies leave the world before the next case, so 4000 cases do not pile up in
            // it.
            world.Remove(a.RigidBody);
            world.Remove(b.RigidBody);
        }
    }

    [Fact]
    public void Clear_cases_are_answered_in_closed_form_and_touching_ones_are_left_to_the_general_test()
    {
        var origin = new JVector(0, 0, 0);
        // Radii add up to 2: a distance of 1.9 overlaps, 2.1 is apart, and 2.00005 is too close to
        // the limit to decide here.
        Assert.Equal(TriggerOverlap.Answer.Overlap, TriggerOverlap.Spheres(origin, 1f, new JVector(1.9f, 0, 0), 1f));
        Assert.Equal(TriggerOverlap.Answer.Apart, TriggerOverlap.Spheres(origin, 1f, new JVector(2.1f, 0, 0), 1f));
        Assert.Equal(TriggerOverlap.Answer.Unsure, TriggerOverlap.Spheres(origin, 1f, new JVector(2.00005f, 0, 0), 1f));
    }
}
