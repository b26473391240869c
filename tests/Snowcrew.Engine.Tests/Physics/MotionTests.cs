/*
 * Checks how driven, released, kinematic, launched and re-parented bodies move through the
 * simulation, with expected values worked out from the scene's sizes and speeds. A test builds a
 * world on a PhysicsScene host, runs it for frames or seconds, then reads transforms, velocities,
 * contact calls or raycasts. One frame is one fixed step of 0.02 s, so 1 s is 50 steps, and the
 * drag formula depends on that. Driver pushes a capsule by rewriting its velocity in FixedUpdate,
 * and Crowd assembles the capsule that carries it. Moves made through a transform are checked
 * after the next Step, when the simulation has taken them in.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class MotionTests
{
    /// <summary>Sets its body's velocity every fixed step, as the crowd's steering does, until told to stop.</summary>
    internal sealed class Driver : Component
    {
        public Vec3 Velocity;
        public bool Driving = true;
        /// <summary>
        /// Starts at the lowest float so that the first fixed step replaces it with a real
        /// position.
        /// </summary>
        public float MaxX = float.MinValue;

        /// <summary>
        /// The velocity is overwritten each step, so whatever a contact took from it is put back
        /// until Driving is cleared. MaxX is kept up after that too, and it catches a brief push
        /// into a wall that the final position would hide.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (Driving)
            {
                GetComponent<Rigidbody>()!.Velocity = Velocity;
            }
            MaxX = MathF.Max(MaxX, Transform.Position.X);
        }
    }

    /// <summary>
    /// Makes a capsule whose origin is at its feet: centre 1 less half of height 2 is 0, so
    /// position y 0 stands on ground with its top at 0. Rotation is frozen so that pushes and
    /// friction cannot tip it.
    /// </summary>
    private static (GameObject Go, Rigidbody Body, Driver Driver) Crowd(GameWorld world, Vec3 position, Vec3 velocity)
    {
        var go = world.CreateObject("crowd");
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Center = new Vec3(0, 1, 0);
        var rb = PhysicsScene.Body(go);
        rb.FreezeRotation = true;
        var driver = go.AddComponent<Driver>();
        driver.Velocity = velocity;
        return (go, rb, driver);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    public void A_driven_capsule_slides_along_a_wall_without_sticking_tipping_or_tunnelling(float speed)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        // The near face is at x 2 (2.25 less half of 0.5), and the wall runs from z -10 to 50, so
        // neither speed carries the capsule past its end within the 2 s.
        PhysicsScene.Box(host.World, "wall", new Vec3(2.25f, 1, 20), new Vec3(0.5f, 2, 60));
        var heading = Vector3.Normalize(new Vec3(0.5f, 0, 1));
        var (go, _, driver) = Crowd(host.World, new Vec3(0, 0, 0), heading * speed);

        host.RunSeconds(2f);

        var p = go.Transform.Position;
        // The centre may come no nearer than one radius to the face at x 2, which is x 1.5, with
        // 0.05 allowed for penetration.
        Assert.True(driver.MaxX <= 2f - 0.5f + 0.05f, $"went into the wall to x {driver.MaxX}");
        // Only the part of the speed along the wall counts: at speed 5 the heading's z is 0.894,
        // so 2 s gives 8.94, and the capsule must cover 85% of that, 7.6. Sticking to the wall
        // would fall short of it.
        var along = speed * heading.Z * 2f;
        Assert.True(p.Z > along * 0.85f, $"stuck: z {p.Z} of {along}");
        Assert.InRange(p.Y, -0.05f, 0.1f);
        Assert.True(PhysicsScene.Angle(go.Transform.Rotation, Quaternion.Identity) < 0.01f, "tipped over");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0f, 0.5f)]
    public void A_released_capsule_keeps_its_velocity_apart_from_friction_and_drag(float friction, float drag)
    {
        using var host = PhysicsScene.Host();
        // Ground and capsule get the same coefficient, and the expected speed below uses that one
        // number for the pair.
        PhysicsScene.Ground(host.World).GetComponent<BoxCollider>()!.Friction = friction;
        var (go, rb, driver) = Crowd(host.World, new Vec3(0, 0, 0), new Vec3(0, 0, 8));
        go.GetComponent<CapsuleCollider>()!.Friction = friction;
        rb.Drag = drag;
        host.RunSeconds(0.5f);

        driver.Driving = false;
        host.RunSeconds(1f);

        // Friction takes friction * g off the speed over the second, and drag multiplies it by 1 -
        // drag * 0.02 in each of 50 steps. From 8, friction 0.2 leaves 6.04 and drag 0.5 leaves 8
        // * 0.99^50, about 4.84. No case sets both, so the order of the two lines does not affect
        // the result.
        var expected = 8f - friction * 9.81f * 1f;
        expected *= MathF.Pow(1f - drag * 0.02f, 50);
        Assert.InRange(rb.Velocity.Z, expected - 0.2f, expected + 0.05f);
        Assert.InRange(MathF.Abs(rb.Velocity.X), 0f, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_with_gravity_falls_and_lands()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var prop = PhysicsScene.Box(host.World, "prop", new Vec3(0, 3, 0), new Vec3(1, 1, 1));
        var rb = PhysicsScene.Body(prop, kinematic: true, gravity: false);
        var log = prop.AddComponent<ContactRecorder>();
        // Two seconds without gravity must leave the kinematic body at its height to four
        // decimals, which makes the later fall the result of the switch alone.
        host.RunSeconds(2f);
        Assert.Equal(3f, prop.Transform.Position.Y, 4);

        rb.IsKinematic = false;
        rb.UseGravity = true;
        // Free fall over 0.3 s is about 0.44, to y 2.56, so 2.7 leaves some room. The whole drop
        // of 2.5 takes about 0.71 s, and the next 2 s cover the landing and the settling.
        host.RunSeconds(0.3f);
        Assert.True(prop.Transform.Position.Y < 2.7f, $"did not fall: {prop.Transform.Position.Y}");
        host.RunSeconds(2f);

        Assert.Equal(0.5f, prop.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
        // Exactly one entry: the landing is reported once, and resting on the ground adds no more.
        Assert.Equal(["collision ground"], log.Calls);
    }

    [Fact]
    public void A_knocked_hill_prop_stops_being_a_trigger_and_flies()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var prop = PhysicsScene.Box(host.World, "prop", new Vec3(0, 0.5f, 0), new Vec3(1, 1, 1));
        var collider = prop.GetComponent<BoxCollider>()!;
        collider.IsTrigger = true;
        var rb = PhysicsScene.Body(prop, kinematic: true, gravity: false);
        host.RunFrames(5);

        // The collider turns solid and the body dynamic before the velocities are written, all
        // between two steps, so the next step sees the complete change.
        collider.IsTrigger = false;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.Velocity = new Vec3(0, 10, 10);
        rb.AngularVelocity = new Vec3(0, 10, 10);
        host.RunSeconds(0.5f);

        // Without drag, 0.5 s at 10 gives z 5 and, after gravity, y about 4.3; the limits of 3 and
        // 2 only need a clear flight.
        Assert.True(prop.Transform.Position.Z > 3f, $"z {prop.Transform.Position.Z}");
        Assert.True(prop.Transform.Position.Y > 2f, $"y {prop.Transform.Position.Y}");
        // Undamped, 14.1 rad/s for 0.5 s is 7.07 rad, more than a full turn. Angle reports the
        // shortest rotation, about 0.79, so a different spin or duration could land near zero and
        // fail although the prop spun.
        Assert.True(PhysicsScene.Angle(prop.Transform.Rotation, Quaternion.Identity) > 0.5f, "did not spin");
    }

    [Fact]
    public void Fragments_launched_at_five_units_a_second_fly_and_settle_on_the_ground()
    {
        // Two runs in fresh worlds must end in exactly equal positions, with no tolerance, so the
        // simulation has to be repeatable.
        var first = Shatter();
        var second = Shatter();
        Assert.Equal(first, second);

        static Vec3[] Shatter()
        {
            using var host = PhysicsScene.Host();
            PhysicsScene.Ground(host.World);
            var holder = host.World.CreateObject("cells");
            holder.Transform.Position = new Vec3(0, 1.5f, 0);
            var cells = new List<Rigidbody>();
            for (var x = 0; x < 3; x++)
            {
                for (var y = 0; y < 3; y++)
                {
                    // Cells of 0.3 at a spacing of 0.4 leave gaps of 0.1, so they do not start in
                    // contact. The z offset of 0.2 keeps even the middle cell away from the hit
                    // point and so gives it a direction.
                    var local = new Vec3((x - 1) * 0.4f, (y - 1) * 0.4f, 0.2f);
                    var cell = PhysicsScene.Box(host.World, "cell", holder.Transform.TransformPoint(local), new Vec3(0.3f, 0.3f, 0.3f), holder.Transform);
                    var rb = PhysicsScene.Body(cell, kinematic: false, gravity: false);
                    cells.Add(rb);
                }
            }
            host.Step();
            var hit = new Vec3(0, 1.5f, 0);
            var starts = new List<Vec3>();
            foreach (var rb in cells)
            {
                rb.UseGravity = true;
                var away = rb.Transform.Position - hit;
                // Normalizing a zero vector would give NaN, so a cell right at the hit point would
                // get no push.
                rb.Velocity = away.Length() > 1e-5f ? Vector3.Normalize(away) * 5f : Vec3.Zero;
                rb.Transform.SetParent(null);
                // Read after the cell has left its parent, so the distance checked below is flight
                // and nothing else.
                starts.Add(rb.Transform.Position);
            }

            host.RunSeconds(0.1f);
            for (var i = 0; i < cells.Count; i++)
            {
                // 5 units a second for 0.1 s is 0.5, of which 0.4 is required.
                Assert.True(Vec3.Distance(cells[i].Transform.Position, starts[i]) > 0.4f, $"cell {i} did not fly");
            }

            host.RunSeconds(4f);
            var ends = new Vec3[cells.Count];
            for (var i = 0; i < cells.Count; i++)
            {
                var p = cells[i].Transform.Position;
                // A cell lying flat has its centre at 0.15 and one on top of another at 0.45, so
                // the range accepts small piles but not a cell in the air or below the ground.
                Assert.InRange(p.Y, 0.1f, 0.8f);
                Assert.True(cells[i].Velocity.Length() < 0.1f, $"cell {i} still moving at {cells[i].Velocity}");
                ends[i] = p;
            }
            return ends;
        }
    }

    [Fact]
    public void A_child_collider_moves_with_its_body_and_a_moved_static_collider_is_followed()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var body = host.World.CreateObject("body");
        body.Transform.Position = new Vec3(0, 3, 0);
        PhysicsScene.Body(body);
        // The only collider sits 0.5 below the body's origin. It comes to rest centred at 0.5,
        // which puts the body at 1.
        PhysicsScene.Box(host.World, "foot", new Vec3(0, 2.5f, 0), new Vec3(1, 1, 1), body.Transform);
        host.RunSeconds(2f);
        Assert.Equal(1f, body.Transform.Position.Y, 1);

        var shelf = PhysicsScene.Box(host.World, "shelf", new Vec3(20, 0.5f, 0), new Vec3(4, 1, 4));
        host.Step();
        Assert.True(host.World.Physics.Raycast(new Vec3(20, 5, 0), -Vec3.UnitY, 10f, out var before));
        Assert.Equal("shelf", before.Collider.GameObject.Name);
        Assert.Equal(1f, before.Point.Y, 3);

        shelf.Transform.Position = new Vec3(0, 0.5f, 30);
        host.Step();
        // The same ray now has to pass the place the shelf left and reach the ground, which spans
        // 100 units each way.
        Assert.True(host.World.Physics.Raycast(new Vec3(20, 5, 0), -Vec3.UnitY, 10f, out var after));
        Assert.Equal("ground", after.Collider.GameObject.Name);
        Assert.Equal(Vec3.UnitY, after.Normal);
    }

    [Fact]
    public void A_body_collider_moved_under_another_child_follows_every_move_of_that_unread_child()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var body = world.CreateObject("body");
        PhysicsScene.Body(body, kinematic: true, gravity: false);
        var elbow = world.CreateObject("elbow", body.Transform);
        var hand = PhysicsScene.Box(world, "hand", new Vec3(0, 0, 0), new Vec3(1, 1, 1), body.Transform);
        host.Step();
        // Hand, elbow and body share the origin here, so from now on the hand's place is given by
        // the elbow's.
        hand.Transform.SetParent(elbow.Transform);
        host.Step();
        for (var z = 5; z <= 15; z += 5)
        {
            // Nothing reads the elbow's pose between its moves: each must still reach the hand.
            elbow.Transform.LocalPosition = new Vec3(0, 0, z);
            host.Step();
            Assert.True(world.Physics.Raycast(new Vec3(0, 5, z), -Vec3.UnitY, 10f, out var hit), $"nothing at z {z}");
            Assert.Equal("hand", hit.Collider.GameObject.Name);
            // The scene has no ground, so a hit at the previous place could only be a hand left
            // behind; its half size of 0.5 is far less than the move of 5.
            Assert.False(world.Physics.Raycast(new Vec3(0, 5, z - 5), -Vec3.UnitY, 10f, out _), $"the hand stayed at z {z - 5}");
        }
    }

    [Fact]
    public void A_collider_under_turned_and_scaled_parents_follows_its_bodys_turns_and_its_own_moves()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var body = world.CreateObject("body");
        body.Transform.Position = new Vec3(5, 0, 5);
        body.Transform.LocalScale = new Vec3(2, 2, 2);
        PhysicsScene.Body(body, kinematic: true, gravity: false);
        var arm = world.CreateObject("arm", body.Transform);
        arm.Transform.LocalPosition = new Vec3(1, 0, 0);
        arm.Transform.LocalEulerAngles = new Vec3(0, 90, 0);
        arm.Transform.LocalScale = new Vec3(1, 1, 0.5f);
        var hand = world.CreateObject("hand", arm.Transform);
        hand.Transform.LocalPosition = new Vec3(0, 0, 2);
        var box = hand.AddComponent<BoxCollider>();
        box.Size = new Vec3(0.5f, 0.5f, 0.5f);
        box.Center = new Vec3(0, 0.5f, 0);

        // Steps once, then drops a ray onto the box from 10 above its expected centre. The top is
        // 0.5 above that centre, because half of size 0.5 is 0.25 and the body doubles it. The
        // turns are all about the vertical, so the top face stays level.
        void AssertBoxAtItsTransform()
        {
            host.Step();
            var centre = hand.Transform.TransformPoint(box.Center);
            Assert.True(world.Physics.Raycast(centre + new Vec3(0, 10, 0), -Vec3.UnitY, 20f, out var hit));
            Assert.Equal("hand", hit.Collider.GameObject.Name);
            Assert.True(PhysicsScene.Near(hit.Point, centre + new Vec3(0, 0.5f, 0), 1e-3f), $"hit {hit.Point}, centre {centre}");
        }

        AssertBoxAtItsTransform();
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, 0.7f);
        body.Transform.Position = new Vec3(-3, 1, 4);
        AssertBoxAtItsTransform();
        hand.Transform.LocalPosition = new Vec3(0, 0, -2);
        AssertBoxAtItsTransform();
        // Changes the collider alone, with no transform touched: under the body's scale of 2 the
        // box's centre goes from 1 to 2 above the hand.
        box.Center = new Vec3(0, 1, 0);
        AssertBoxAtItsTransform();
    }
}
