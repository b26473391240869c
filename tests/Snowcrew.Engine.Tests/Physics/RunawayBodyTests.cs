/*
 * Checks that a body or static collider whose pose the simulation cannot hold is switched off with
 * one logged error, while the rest of the world plays on. Each test collects error lines from the
 * start, runs two normal frames, does the damage and runs on. A falling rock and a per-frame
 * counter serve as witnesses that the other objects continue. The last test is the opposite case,
 * where a parent scaled to zero must cause neither an error nor a removal.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class RunawayBodyTests
{
    /// <summary>Counts its per-frame calls, to show the frame went on.</summary>
    internal sealed class Ticker : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// The first push is itself finite: one step of 0.02 s moves the body about 6.8e36, which a
    /// float still holds, though its square overflows.
    /// </summary>
    public static TheoryData<string, Vec3> Pushes => new()
    {
        { "largest velocity", new Vec3(float.MaxValue, 0, 0) },
        { "infinite velocity", new Vec3(float.PositiveInfinity, 0, 0) },
        { "not a number", new Vec3(float.NaN, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_body_whose_pose_stops_being_finite_leaves_with_one_error_naming_it_and_the_rest_plays_on(string push, Vec3 velocity)
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var lines = ErrorLines(world);
        PhysicsScene.Ground(world);
        var parent = world.CreateObject("Crowd");
        var runaway = PhysicsScene.Box(world, "Ball", new Vec3(0, 1, 0), Vec3.One, parent.Transform);
        var body = PhysicsScene.Body(runaway, gravity: false);
        var bystander = PhysicsScene.Body(PhysicsScene.Box(world, "Rock", new Vec3(5, 3, 0), Vec3.One), gravity: true);
        var ticker = world.CreateObject("Ticker").AddComponent<Ticker>();
        host.RunFrames(2);
        // With gravity off and the ball clear of the ground, this is its last good position, and
        // the transform must still hold it exactly after the removal.
        var start = runaway.Transform.Position;

        body.Velocity = velocity;
        host.RunFrames(20);

        // Twenty frames follow the push, so a single line also shows that the error is not
        // repeated each frame.
        var error = Assert.Single(lines);
        Assert.Contains("\"Crowd/Ball\"", error);
        Assert.False(body.Enabled, push);
        Assert.True(float.IsFinite(runaway.Transform.Position.X), $"{push}: {runaway.Transform.Position}");
        Assert.Equal(start, runaway.Transform.Position);
        // 2 frames before the push and 20 after: no frame was cut short before its updates.
        Assert.Equal(22, ticker.Updates);
        Assert.True(bystander.Transform.Position.Y < 3f, "the other body still falls");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    public void A_static_collider_moved_where_the_simulation_cannot_hold_it_leaves_with_one_error(float x)
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var lines = ErrorLines(world);
        PhysicsScene.Ground(world);
        var wall = PhysicsScene.Box(world, "Wall", new Vec3(3, 1, 0), Vec3.One);
        var faller = PhysicsScene.Body(PhysicsScene.Box(world, "Rock", new Vec3(0, 3, 0), Vec3.One));
        host.RunFrames(2);

        wall.Transform.Position = new Vec3(x, 1, 0);
        host.RunFrames(20);

        Assert.Contains("\"Wall\"", Assert.Single(lines));
        // A static collider has no Rigidbody to disable, so the collider itself is switched off.
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(faller.Transform.Position.Y < 3f, "the other body still falls");
    }

    [Fact]
    public void A_body_whose_parent_shrinks_to_nothing_stays_in_the_simulation_with_a_finite_pose()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var lines = ErrorLines(world);
        PhysicsScene.Ground(world);
        var prop = world.CreateObject("Prop");
        var cell = PhysicsScene.Box(world, "Cell", new Vec3(0, 2, 0), Vec3.One, prop.Transform);
        var body = PhysicsScene.Body(cell, gravity: true);
        host.RunFrames(2);

        // A world position cannot be turned into a local one by dividing by a zero scale, so the
        // falling cell's local pose is what could stop being finite.
        prop.Transform.LocalScale = Vec3.Zero;
        host.RunFrames(10);

        Assert.Empty(lines);
        Assert.True(body.Enabled);
        // One NaN or infinity in any component makes the sum non-finite, so a single test covers
        // all three.
        Assert.True(float.IsFinite(cell.Transform.LocalPosition.X + cell.Transform.LocalPosition.Y + cell.Transform.LocalPosition.Z),
            $"{cell.Transform.LocalPosition}");
    }

    /// <summary>The error lines the world's log writes from now on.</summary>
    private static List<string> ErrorLines(GameWorld world)
    {
        // The returned list keeps filling as the world runs, so call this before the step that
        // should log.
        var lines = new List<string>();
        world.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                lines.Add(line);
            }
        };
        return lines;
    }
}
