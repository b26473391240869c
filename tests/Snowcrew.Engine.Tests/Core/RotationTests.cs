/*
 * Pins down the engine's angle conventions: degrees, heading 0 along +Z and 90 along +X, positive
 * pitch looking down, and angles read back from 0 up to 360. The first tests call Rotation and
 * MathUtil directly. The last two build objects in a headless host and check that Transform
 * follows the same conventions through parenting, orbiting and looking at a point.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Tests.Core;

public class RotationTests
{
    /// <summary>
    /// Heading 0 is +Z and grows towards +X, so -X reads as 270 and not as -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(0f, 0f, -1f, 180f)]
    public void Heading_of_a_direction(float x, float y, float z, float heading) =>
        Assert.Equal(heading, MathUtil.Heading(new Vec3(x, y, z)), 3);

    [Theory]
    [InlineData(-15f, 0f, 0f, 345f, 0f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var read = Rotation.ToEuler(Rotation.FromEuler(x, y, z));
        Assert.Equal(ex, read.X, 3);
        Assert.Equal(ey, read.Y, 3);
        Assert.Equal(ez, read.Z, 3);
    }

    [Fact]
    public void Written_angles_give_back_the_same_orientation()
    {
        // The fixed seed repeats the same 500 orientations on every run, with angles up to two
        // full turns either way.
        var gen = new GameRandom(7);
        for (var i = 0; i < 500; i++)
        {
            var q = Rotation.FromEuler(gen.Range(-720f, 720f), gen.Range(-720f, 720f), gen.Range(-720f, 720f));
            var back = Rotation.FromEuler(Rotation.ToEuler(q));
            // A quaternion and its negation are the same orientation, so the sign of the dot
            // product is dropped. Angles are not compared, as different triples can describe one
            // orientation.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, back)) > 0.9999f, $"case {i}");
        }
    }

    [Fact]
    public void Yaw_90_faces_plus_x_and_pitch_down_is_positive_x()
    {
        var f = Vec3.Transform(Rotation.Forward, Rotation.FromEuler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        var down = Vec3.Transform(Rotation.Forward, Rotation.FromEuler(30, 0, 0));
        Assert.True(down.Y < 0);
    }

    [Fact]
    public void Shortest_way_angle_interpolation()
    {
        // The short way from 350 to 10 is +20, so halfway is 350 + 10 = 360, which is not wrapped
        // to 0.
        Assert.Equal(360f, MathUtil.LerpAngle(350f, 10f, 0.5f), 3);
        Assert.Equal(20f, MathUtil.DeltaAngle(350f, 10f), 3);
        Assert.Equal(-20f, MathUtil.DeltaAngle(10f, 350f), 3);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_the_world_pose()
    {
        using var host = GameHost.Headless();
        var parent = host.World.CreateObject("p").Transform;
        var child = host.World.CreateObject("c").Transform;
        parent.Position = new Vec3(1, 2, 3);
        parent.EulerAngles = new Vec3(0, 90, 0);
        // With false the child keeps its local rotation, so it takes on the parent's yaw of 90, as
        // the last assertion needs. Its local +Z then points along world +X, putting it at (1 + 1,
        // 2, 3).
        child.SetParent(parent, false);
        child.LocalPosition = new Vec3(0, 0, 1);
        AssertNear(new Vec3(2, 2, 3), child.Position);
        child.SetParent(null, true);
        AssertNear(new Vec3(2, 2, 3), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 3);
    }

    [Fact]
    public void Rotate_around_a_point_and_look_at()
    {
        using var host = GameHost.Headless();
        var t = host.World.CreateObject("t").Transform;
        t.Position = new Vec3(1, 0, 0);
        // A yaw of 90 takes +Z to +X and therefore +X to -Z, which carries (1, 0, 0) to (0, 0,
        // -1).
        t.RotateAround(Vec3.Zero, Rotation.Up, 90f);
        AssertNear(new Vec3(0, 0, -1), t.Position);
        // The target has the same Z as the object, so the direction is pure +X and the heading is
        // 90.
        t.LookAt(new Vec3(5, 0, -1));
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
