using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

/// <summary>The rolling ball against real hill props: knocked away once, or broken once.</summary>
public class SnowBallContactTests
{
    private static GameObject AddProp(HillLevel level, string tag, float z)
    {
        var prop = level.F.Object("Prop");
        prop.Tag = tag;
        prop.Transform.Position = new Vec3(0.5f, 0f, z);
        var body = prop.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = prop.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return prop;
    }

    [Fact]
    public void A_knocked_prop_flies_up_and_away_and_counts_once()
    {
        using var level = new HillLevel(ballScale: 3f);
        var prop = AddProp(level, "HillObstacle", 3f);
        level.Begin();
        level.Controller.StartGame();
        Assert.True(level.F.Host.RunUntil(() => prop.CompareTag(GameObject.Untagged), 1f));

        var body = prop.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.False(prop.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(body.Velocity.Y > 5f, $"velocity {body.Velocity}");
        Assert.True(body.Velocity.Z > 0f, $"velocity {body.Velocity}");

        level.F.Host.RunSeconds(0.5f);
        Assert.True(prop.Transform.Position.Y > 1f);
    }

    [Fact]
    public void Knocking_a_prop_away_on_a_warm_level_allocates_nothing_in_any_frame()
    {
        // Big enough to roll on well past the last prop: the roll's end is not what this measures.
        using var level = new HillLevel(ballScale: 8f);
        var ground = level.F.Object("Ground");
        ground.Transform.Position = new Vec3(0f, -1f, 20f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(40f, 1f, 80f);
        // Three knocked together warm every path up, the simulation's own lists included.
        var warm = new[] { AddProp(level, "HillObstacle", 2f), AddProp(level, "HillObstacle", 2.5f), AddProp(level, "HillObstacle", 3f) };
        // Then one alone, knocked and landed as the measured one will be; that one is far enough
        // down the slope that the others have come to rest before the ball gets there.
        var alone = AddProp(level, "HillObstacle", 18f);
        var measured = AddProp(level, "HillObstacle", 42f);
        level.Begin();
        level.Controller.StartGame();
        Assert.True(level.F.Host.RunUntil(() => warm.All(p => p.CompareTag(GameObject.Untagged)), 1f));
        Assert.True(level.F.Host.RunUntil(() => alone.CompareTag(GameObject.Untagged), 3f));
        level.F.Host.RunSeconds(2.1f);

        var worst = 0L;
        // The knock, the flight and the landing on the ground.
        for (var frame = 0; frame < 100; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.F.Host.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(measured.CompareTag(GameObject.Untagged), "the ball should have knocked the last prop");
        Assert.NotEqual(Vec3.Zero, measured.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(0L, worst);
    }

    [Fact]
    public void A_breakable_prop_breaks_once_and_props_before_the_roll_are_left_alone()
    {
        using var level = new HillLevel(ballScale: 3f);
        var prop = AddProp(level, "HillObstacleDestroy", 3f);
        var whole = level.F.Object("Whole", prop.Transform);
        var cells = level.F.Object("Cells", prop.Transform);
        cells.SetActive(false);
        var destroyable = prop.AddComponent<Destroyable>();
        LevelFixture.Set(destroyable, "_wholeModel", whole);
        LevelFixture.Set(destroyable, "_cellsContainer", cells);
        level.Begin();
        level.F.Host.RunSeconds(0.5f);
        Assert.True(prop.CompareTag("HillObstacleDestroy"));

        level.Controller.StartGame();
        Assert.True(level.F.Host.RunUntil(() => prop.CompareTag(GameObject.Untagged), 1f));
        Assert.False(whole.ActiveSelf);
        Assert.True(cells.ActiveSelf);
    }
}
