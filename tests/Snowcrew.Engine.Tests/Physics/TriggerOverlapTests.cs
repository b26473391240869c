using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class TriggerOverlapTests
{
    public enum Kind
    {
        Sphere,
        Box,
        Capsule,
    }

    [Theory]
    [InlineData(Kind.Sphere, Kind.Sphere)]
    [InlineData(Kind.Sphere, Kind.Box)]
    [InlineData(Kind.Box, Kind.Sphere)]
    [InlineData(Kind.Box, Kind.Box)]
    [InlineData(Kind.Capsule, Kind.Box)]
    // Turned about the vertical only, as most placed content is: edges parallel across the boxes.
    [InlineData(Kind.Box, Kind.Box, true)]
    public void Every_answer_is_the_general_tests_for_shapes_turned_placed_and_nested_at_random(Kind first, Kind second, bool upright = false)
    {
        using var world = new World();
        var random = new Random(7);
        for (var i = 0; i < 4000; i++)
        {
            var a = Place(world, first, random, onBody: false, upright);
            var b = Place(world, second, random, onBody: true, upright);
            var expected = NarrowPhase.Overlap(a, b, a.RigidBody.Data.Orientation, b.RigidBody.Data.Orientation, a.RigidBody.Data.Position, b.RigidBody.Data.Position);
            Assert.True(expected == TriggerOverlap.Test(a, b), $"case {i}: {first} and {second} should {(expected ? "" : "not ")}overlap");
            world.Remove(a.RigidBody);
            world.Remove(b.RigidBody);
        }
    }

    [Fact]
    public void Clear_cases_are_answered_in_closed_form_and_touching_ones_are_left_to_the_general_test()
    {
        var origin = new JVector(0, 0, 0);
        Assert.Equal(TriggerOverlap.Answer.Overlap, TriggerOverlap.Spheres(origin, 1f, new JVector(1.9f, 0, 0), 1f));
        Assert.Equal(TriggerOverlap.Answer.Apart, TriggerOverlap.Spheres(origin, 1f, new JVector(2.1f, 0, 0), 1f));
        Assert.Equal(TriggerOverlap.Answer.Unsure, TriggerOverlap.Spheres(origin, 1f, new JVector(2.00005f, 0, 0), 1f));
    }

    private static RigidBodyShape Place(World world, Kind kind, Random random, bool onBody, bool upright)
    {
        var body = world.CreateRigidBody();
        body.MotionType = onBody ? MotionType.Kinematic : MotionType.Static;
        RigidBodyShape shape = kind switch
        {
            Kind.Sphere => new SphereShape(Size(random)),
            Kind.Box => new BoxShape(Size(random), Size(random), Size(random)),
            _ => new CapsuleShape(Size(random), Size(random)),
        };
        if (onBody)
        {
            shape = new TransformedShape(shape, Vector(random, 0.5f), JMatrix.CreateFromQuaternion(Turn(random, upright)));
        }
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Orientation = Turn(random, upright);
        // Mostly near each other, many of them close to touching.
        body.Position = Vector(random, onBody ? 2.5f : 0.2f);
        return shape;
    }

    private static float Size(Random random) => 0.05f + (float)random.NextDouble() * 1.5f;

    private static JVector Vector(Random random, float reach) =>
        new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    private static JQuaternion Turn(Random random, bool upright)
    {
        if (upright)
        {
            return System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, (float)(random.NextDouble() * 2 * System.Math.PI));
        }
        var q = new System.Numerics.Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        return System.Numerics.Quaternion.Normalize(q);
    }
}
