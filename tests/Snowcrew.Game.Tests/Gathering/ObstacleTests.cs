/*
 * Checks how obstacles patrol, break and clear snow. Build assembles one obstacle with its
 * colliders, whole model, hidden parts and target point, and fills its private fields by name
 * before Begin starts the level. The tests then advance the clock, call DestroyObstacle directly
 * where a break is wanted, and read the outcome from the returned Rig. A GameController is added
 * in each test, and its MoneyMode decides which way an obstacle breaks.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class ObstacleTests
{
    /// <summary>
    /// Keeps hold of the pieces Build makes, so a test can look at a collider, model or part
    /// without searching the hierarchy.
    /// </summary>
    private sealed record Rig(Obstacle Obstacle, BoxCollider Damage, BoxCollider SnowTrigger, MeshRenderer Model, GameObject Cells, Rigidbody[] Parts, GameObject Decor);

    /// <summary>
    /// Without a target the point is put on the obstacle itself, which suits the types that do not
    /// patrol. The field names passed to Set must match those in Obstacle.
    /// </summary>
    private static Rig Build(LevelFixture f, ObstacleType type, Vec3 at, float movingTime = 2f, Vec3? target = null)
    {
        var obstacle = f.Add<Obstacle>("Plough");
        obstacle.Type = type;
        obstacle.Transform.Position = at;
        var body = obstacle.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var snowTrigger = obstacle.GameObject.AddComponent<BoxCollider>();
        snowTrigger.IsTrigger = true;
        snowTrigger.Size = new Vec3(2f, 2f, 2f);
        // Starts switched off, because the snow test checks that the obstacle itself turns it on,
        // and only later.
        snowTrigger.Enabled = false;
        var hurt = f.Object("Hurt", obstacle.Transform);
        hurt.Tag = "Enemy";
        // Its own body, so snow touching it is not reported to the obstacle's root.
        hurt.AddComponent<Rigidbody>().IsKinematic = true;
        var damage = hurt.AddComponent<BoxCollider>();
        var model = f.Object("Model", obstacle.Transform).AddComponent<MeshRenderer>();
        var decor = f.Object("Lamp", obstacle.Transform);
        var cells = f.Object("Cells", obstacle.Transform);
        var parts = new Rigidbody[3];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = f.Object("Cell" + i, cells.Transform);
            // The three parts stand at x = −1, 0 and 1 at height 0.5, which gives the breaking
            // test simple directions to check.
            part.Transform.LocalPosition = new Vec3(i - 1f, 0.5f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vec3(0.4f, 0.4f, 0.4f);
            parts[i] = part.AddComponent<Rigidbody>();
            // The parts rest without gravity until the break, which must switch gravity on.
            parts[i].IsKinematic = true;
            parts[i].UseGravity = false;
        }
        // The broken parts stay hidden while the obstacle is whole; breaking shows the holder.
        cells.SetActive(false);
        var point = f.Object("Target");
        point.Transform.Position = target ?? at;
        LevelFixture.Set(obstacle, "_snowCollider", snowTrigger);
        LevelFixture.Set(obstacle, "_damageCollider", damage);
        LevelFixture.Set(obstacle, "_wholeModel", model);
        LevelFixture.Set(obstacle, "_cellsHolder", cells);
        LevelFixture.Set(obstacle, "_whatToDeactivate", new[] { decor });
        LevelFixture.Set(obstacle, "_cellsRb", parts);
        LevelFixture.Set(obstacle, "_movingTime", movingTime);
        LevelFixture.Set(obstacle, "_targetPoint", point.Transform);
        return new Rig(obstacle, damage, snowTrigger, model, cells, parts, decor);
    }

    /// <summary>
    /// Four units in 2 s is 2 units a second, so x should be 2 at 1 s, 4 at 2 s, 0 at 4 s and 4
    /// again at 6 s.
    /// </summary>
    [Fact]
    public void A_moving_obstacle_starts_a_leg_every_moving_time_turning_to_face_it()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var rig = Build(f, ObstacleType.Moving, Vec3.Zero, movingTime: 2f, target: new Vec3(4f, 0f, 0f));
        f.Begin();
        f.Host.Step();

        f.Host.RunSeconds(1f);
        Assert.Equal(2f, rig.Obstacle.Transform.Position.X, 1);
        Assert.Equal(90f, rig.Obstacle.Transform.EulerAngles.Y, 1);
        f.Host.RunSeconds(1f);
        Assert.Equal(4f, rig.Obstacle.Transform.Position.X, 1);
        // This leads to 3.05 s, where the way back has reached 4 − 2 × 1.05 = 1.9; compared at
        // zero decimals that rounds to 2. The heading has swung from 90 (+x) to 270 (−x).
        f.Host.RunSeconds(1.05f);
        Assert.Equal(2f, rig.Obstacle.Transform.Position.X, 0);
        Assert.Equal(270f, rig.Obstacle.Transform.EulerAngles.Y, 1);
        f.Host.RunSeconds(0.95f);
        Assert.Equal(0f, rig.Obstacle.Transform.Position.X, 1);
        f.Host.RunSeconds(2f);
        Assert.Equal(4f, rig.Obstacle.Transform.Position.X, 1);
        // Patrolling must leave the configured leg time as it was set.
        Assert.Equal(2f, LevelFixture.Get<float>(rig.Obstacle, "_movingTime"));
    }

    [Fact]
    public void An_obstacle_broken_mid_leg_finishes_it_and_stops()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var rig = Build(f, ObstacleType.Moving, Vec3.Zero, movingTime: 2f, target: new Vec3(4f, 0f, 0f));
        f.Begin();
        f.Host.Step();
        f.Host.RunSeconds(1f);

        rig.Obstacle.DestroyObstacle(new Vec3(0f, 0f, -5f));
        // Four seconds in all would bring an unbroken obstacle back to x = 0, as the patrol test
        // shows. Resting at 4 proves that the started leg ran out and no new one began.
        f.Host.RunSeconds(3f);

        Assert.Equal(4f, rig.Obstacle.Transform.Position.X, 2);
    }

    [Fact]
    public void Breaking_throws_the_parts_toward_the_crowd_then_shrinks_and_hides_them()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var rig = Build(f, ObstacleType.Animating, Vec3.Zero);
        f.Begin();
        f.Host.Step();
        // Build leaves the parts kinematic, so they are freed here first and the velocities below
        // are those of free bodies.
        foreach (var part in rig.Parts)
        {
            part.IsKinematic = false;
        }

        // The point lies exactly on the middle part. The outer two fly inward at 5, while the
        // middle one has no direction to go and keeps zero velocity.
        rig.Obstacle.DestroyObstacle(new Vec3(0f, 0.5f, 0f));

        Assert.False(rig.Damage.Enabled);
        Assert.False(rig.Model.Enabled);
        Assert.True(rig.Cells.ActiveSelf);
        Assert.False(rig.Decor.ActiveSelf);
        // Velocities are read before another frame runs, so gravity has not yet added a downward
        // share.
        Assert.Equal(new Vec3(5f, 0f, 0f), rig.Parts[0].Velocity);
        Assert.Equal(Vec3.Zero, rig.Parts[1].Velocity);
        Assert.Equal(new Vec3(-5f, 0f, 0f), rig.Parts[2].Velocity);
        Assert.All(rig.Parts, p => Assert.True(p.UseGravity));
        // The parts must leave the obstacle's hierarchy when they are thrown.
        Assert.All(rig.Parts, p => Assert.Null(p.Transform.Parent));
        f.Host.RunSeconds(1.5f);
        // At 1.5 s the shrinking is about halfway, hence the wide range; by 2.2 s the parts must
        // be inactive.
        Assert.InRange(rig.Parts[1].Transform.LocalScale.X, 0.3f, 0.7f);
        f.Host.RunSeconds(0.7f);
        Assert.All(rig.Parts, p => Assert.False(p.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Money mode takes another path: the model stays enabled and is scaled down to zero, while the
    /// part holder remains hidden and the decor remains visible.
    /// </summary>
    [Fact]
    public void In_a_money_level_the_whole_model_shrinks_and_no_parts_show()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller").MoneyMode = true;
        var rig = Build(f, ObstacleType.Static, Vec3.Zero);
        f.Begin();
        f.Host.Step();

        rig.Obstacle.DestroyObstacle(Vec3.Zero);
        f.Host.RunSeconds(1.1f);

        Assert.False(rig.Damage.Enabled);
        Assert.Equal(Vec3.Zero, rig.Model.Transform.LocalScale);
        Assert.True(rig.Model.Enabled);
        Assert.False(rig.Cells.ActiveSelf);
        Assert.True(rig.Decor.ActiveSelf);
    }

    /// <summary>
    /// The snow lies at (0.3, 0, 0.2), inside the trigger box that reaches 1 unit each way. Just
    /// under a tenth of a second in, every type still has its trigger off and the snow in place;
    /// 0.1 s later only the static one has switched it on and removed the snow.
    /// </summary>
    [Theory]
    [InlineData(ObstacleType.Static, false)]
    [InlineData(ObstacleType.Moving, true)]
    [InlineData(ObstacleType.Animating, true)]
    public void Only_a_static_obstacle_clears_the_snow_laid_inside_it_from_a_tenth_of_a_second_on(ObstacleType type, bool kept)
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var rig = Build(f, type, Vec3.Zero);
        var snow = f.World.Pool.Spawn(SnowTemplate(f));
        snow.Transform.Position = new Vec3(0.3f, 0f, 0.2f);
        f.Begin();
        f.Host.Step();
        f.Host.RunSeconds(0.06f);
        Assert.True(snow.ActiveSelf);
        Assert.False(rig.SnowTrigger.Enabled);

        f.Host.RunSeconds(0.1f);

        Assert.Equal(!kept, rig.SnowTrigger.Enabled);
        Assert.Equal(kept, snow.ActiveSelf);
    }

    /// <summary>
    /// Inactive template for the pool to copy; the tag and the trigger collider are what mark a
    /// copy as snow.
    /// </summary>
    private static GameObject SnowTemplate(LevelFixture f)
    {
        var t = f.World.CreateObject("SnowLump");
        t.Tag = "Snow";
        t.AddComponent<SphereCollider>().IsTrigger = true;
        t.SetActive(false);
        return t;
    }
}
